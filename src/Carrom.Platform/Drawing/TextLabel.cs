using Carrom.Platform.Core;
using Carrom.Platform.Text;

namespace Carrom.Platform.Drawing;

/// <summary>
/// A line (or lines) of text in world units, drawn at the object's position. The window backend
/// shapes it (Arabic joined, right to left) and caches the picture until the text changes.
/// </summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;

    public ColorF Color { get; set; } = ColorF.White;
    public bool Bold { get; set; }
    /// <summary>Which end of the text stands at the object's position (and, unless <see cref="LineAlign"/> says otherwise, how its lines line up).</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>How the lines line up within the widest one, when not as <see cref="Align"/>: a block centred on its spot whose lines start at one edge.</summary>
    public TextAlign? LineAlign { get; set; }

    internal TextAlign Lines => LineAlign ?? Align;
    public bool Enabled { get; set; } = true;

    /// <summary>Bumped on every change, so the backend knows when to shape again.</summary>
    internal int Version { get; private set; }

    internal object? Cache { get; set; }

    protected internal override Component CloneFor(GameObject target) =>
        new TextLabel { Text = Text, Size = Size, Color = Color, Bold = Bold, Align = Align, LineAlign = LineAlign, Enabled = Enabled };
}
