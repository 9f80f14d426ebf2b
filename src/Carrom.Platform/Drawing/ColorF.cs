namespace Carrom.Platform.Drawing;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1);

    public ColorF WithAlpha(float a) => this with { A = a };
}
