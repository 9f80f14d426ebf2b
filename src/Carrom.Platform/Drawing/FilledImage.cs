using Carrom.Platform.Core;

namespace Carrom.Platform.Drawing;

/// <summary>
/// A picture drawn from one edge up to a filled fraction of its width (a loading bar): from the
/// left edge, or from the right one for a reader of a right-to-left language.
/// </summary>
public sealed class FilledImage : Component
{
    private float _fill = 1f;

    public Texture? Texture { get; set; }
    public ColorF Color { get; set; } = ColorF.White;
    public bool Enabled { get; set; } = true;

    /// <summary>The bar fills from its right edge toward the left.</summary>
    public bool FromRight { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
}
