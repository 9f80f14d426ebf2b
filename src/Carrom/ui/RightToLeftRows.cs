using System.Numerics;
using Carrom.Frontend;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>
/// Rows of buttons read in the language's direction: in Arabic each one stands at its English
/// place mirrored about the screen's middle, so the row's first button is on the right.
/// </summary>
public sealed class RightToLeftRows : Behaviour
{
    public GameObject[] mirrored = [];

    private float[] englishX = [];
    private bool? appliedArabic;

    protected override void Awake()
    {
        englishX = new float[mirrored.Length];
        for (var i = 0; i < mirrored.Length; i++) englishX[i] = mirrored[i].Transform.LocalPosition.X;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    // Only a language switch moves the rows; every other frame there is nothing to do.
    private void Apply()
    {
        if (appliedArabic == Runtime.State.IsArabic) return;
        appliedArabic = Runtime.State.IsArabic;
        var side = Runtime.State.IsArabic ? -1f : 1f;
        for (var i = 0; i < mirrored.Length; i++)
        {
            var at = mirrored[i].Transform.LocalPosition;
            mirrored[i].Transform.LocalPosition = new Vector3(side * englishX[i], at.Y, at.Z);
        }
    }
}
