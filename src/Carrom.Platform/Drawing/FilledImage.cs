using Carrom.Platform.Core;

namespace Carrom.Platform.Drawing;

/// <summary>A picture drawn from its left edge up to a filled fraction of its width (a loading bar).</summary>
public sealed class FilledImage : Component
{
    private float _fill = 1f;

    public Texture? Texture { get; set; }
    public ColorF Color { get; set; } = ColorF.White;
    public bool Enabled { get; set; } = true;

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
}
