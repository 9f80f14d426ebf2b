using System.Numerics;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;

namespace Carrom.Ui;

/// <summary>
/// A screen read in the language's direction: in Arabic each mirrored object stands at its English
/// place mirrored about its parent's middle (the screen's middle for a top-level object), so a row's
/// first item is on the right. A label anchored by its left end is anchored by its right end instead,
/// and a flipped object also turns its x scale round, so that a bar grown from its left end grows
/// from its right one.
/// </summary>
public sealed class RightToLeftRows : Behaviour
{
    public GameObject[] mirrored = [];
    public GameObject[] flipped = [];

    private float[] englishX = [];
    private TextAlign[] englishAlign = [];
    private bool? appliedArabic;

    protected override void Awake()
    {
        englishX = new float[mirrored.Length];
        englishAlign = new TextAlign[mirrored.Length];
        for (var i = 0; i < mirrored.Length; i++)
        {
            englishX[i] = mirrored[i].Transform.LocalPosition.X;
            englishAlign[i] = mirrored[i].GetComponent<TextLabel>()?.Align ?? TextAlign.Center;
        }
        Apply();
    }

    protected override void LateUpdate() => Apply();

    // Only a language switch moves the rows; every other frame there is nothing to do.
    private void Apply()
    {
        var arabic = Runtime.State.IsArabic;
        if (appliedArabic == arabic) return;
        var wasArabic = appliedArabic == true;
        appliedArabic = arabic;
        var side = arabic ? -1f : 1f;
        for (var i = 0; i < mirrored.Length; i++)
        {
            var at = mirrored[i].Transform.LocalPosition;
            mirrored[i].Transform.LocalPosition = new Vector3(side * englishX[i], at.Y, at.Z);
            if (mirrored[i].GetComponent<TextLabel>() is { } label) label.Align = arabic ? Mirror(englishAlign[i]) : englishAlign[i];
        }
        if (wasArabic == arabic) return;
        foreach (var f in flipped)
        {
            var s = f.Transform.LocalScale;
            f.Transform.LocalScale = s with { X = -s.X };
        }
    }

    private static TextAlign Mirror(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
