namespace Carrom.Platform.Drawing;

/// <summary>The look of a surface: a main picture tinted by a colour.</summary>
public sealed class Material
{
    public Texture? MainTexture { get; set; }
    public ColorF Color { get; set; } = ColorF.White;

    public Material Copy() => new() { MainTexture = MainTexture, Color = Color };
}
