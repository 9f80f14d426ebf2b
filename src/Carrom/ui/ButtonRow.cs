using System.Numerics;
using Carrom.Frontend;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>
/// Lays the shown buttons of a row out centred, whatever their number, in reading order: left to
/// right in English, right to left in Arabic.
/// </summary>
public sealed class ButtonRow : Behaviour
{
    public GameObject[] buttons = [];

    /// <summary>World units between the centres of neighbouring buttons, and the row's height on its parent.</summary>
    public float spacing;
    public float y;

    protected override void LateUpdate()
    {
        var shown = 0;
        foreach (var b in buttons) if (b.ActiveSelf) shown++;
        var step = Runtime.State.IsArabic ? -spacing : spacing;
        var x = -step * (shown - 1) / 2f;
        foreach (var b in buttons)
        {
            if (!b.ActiveSelf) continue;
            b.Transform.LocalPosition = new Vector3(x, y, b.Transform.LocalPosition.Z);
            x += step;
        }
    }
}
