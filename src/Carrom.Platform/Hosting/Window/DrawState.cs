using System.Numerics;
using Carrom.Platform.Core;
using Raylib_cs;

namespace Carrom.Platform.Hosting.Window;

internal enum Shape { Picture, Disc, Rectangle }

/// <summary>
/// What one drawable puts on the virtual screen this frame, enough to tell whether it changed.
/// <paramref name="Content"/> tells a label's texts apart: a texture freed and made again may come
/// back with the same id. <paramref name="Z"/> keeps two still pictures that swap depth from counting as still.
/// </summary>
internal readonly record struct DrawState(
    Component Component, Shape Shape, Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Degrees, Color Tint,
    bool Opaque, int Content, float Z)
{
    // Bilinear filtering reaches a pixel past a picture's edge; two more keep rounding out of it.
    private const float EdgePadding = 2f;

    public static bool Same(in DrawState a, in DrawState b) =>
        ReferenceEquals(a.Component, b.Component) && a.Shape == b.Shape && a.Texture.Id == b.Texture.Id && a.Content == b.Content &&
        a.Z == b.Z && SameRect(a.Source, b.Source) && SameRect(a.Dest, b.Dest) && a.Origin == b.Origin && a.Degrees == b.Degrees &&
        a.Tint.R == b.Tint.R && a.Tint.G == b.Tint.G && a.Tint.B == b.Tint.B && a.Tint.A == b.Tint.A;

    /// <summary>The upright box of virtual-screen pixels this drawable can touch.</summary>
    public ScreenBox Bounds()
    {
        if (Shape == Shape.Disc)
        {
            var r = Dest.Width / 2f + EdgePadding;
            return new ScreenBox(Dest.X - r, Dest.Y - r, Dest.X + r, Dest.Y + r);
        }
        // Raylib turns a picture about its origin, placed at the destination's corner.
        float left = -Origin.X, top = -Origin.Y, right = left + Dest.Width, bottom = top + Dest.Height;
        if (Degrees == 0)
            return new ScreenBox(Dest.X + left - EdgePadding, Dest.Y + top - EdgePadding, Dest.X + right + EdgePadding, Dest.Y + bottom + EdgePadding);
        var (sin, cos) = MathF.SinCos(Degrees * MathF.PI / 180f);
        var box = ScreenBox.Empty;
        box = box.Include(Dest.X + left * cos - top * sin, Dest.Y + left * sin + top * cos);
        box = box.Include(Dest.X + right * cos - top * sin, Dest.Y + right * sin + top * cos);
        box = box.Include(Dest.X + left * cos - bottom * sin, Dest.Y + left * sin + bottom * cos);
        box = box.Include(Dest.X + right * cos - bottom * sin, Dest.Y + right * sin + bottom * cos);
        return box.Grow(EdgePadding);
    }

    /// <summary>Draws it into whatever raylib draws into now.</summary>
    public void Draw()
    {
        switch (Shape)
        {
            case Shape.Picture when Opaque && Tint.A == 255:
                DrawOpaque(Texture, Source, Dest, Origin, Degrees, Tint);
                break;
            case Shape.Picture:
                Raylib.DrawTexturePro(Texture, Source, Dest, Origin, Degrees, Tint);
                break;
            case Shape.Disc:
                Raylib.DrawCircleV(new Vector2(Dest.X, Dest.Y), Dest.Width / 2f, Tint);
                break;
            default:
                Raylib.DrawRectanglePro(Dest, Origin, Degrees, Tint);
                break;
        }
    }

    public static void DrawOpaque(Texture2D texture, Rectangle source, Rectangle dest) =>
        DrawOpaque(texture, source, dest, Vector2.Zero, 0, Color.White);

    /// <summary>A picture without a single see-through pixel skips blending: the software renderer fills it far faster.</summary>
    private static void DrawOpaque(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float degrees, Color tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, origin, degrees, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}

/// <summary>An upright box in virtual-screen pixels, edges included.</summary>
internal readonly record struct ScreenBox(float Left, float Top, float Right, float Bottom)
{
    public static readonly ScreenBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public static readonly ScreenBox Screen = new(0, 0, VirtualScreen.Width, VirtualScreen.Height);

    public bool Overlaps(in ScreenBox other) =>
        Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public ScreenBox Union(in ScreenBox other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public ScreenBox Include(float x, float y) => new(MathF.Min(Left, x), MathF.Min(Top, y), MathF.Max(Right, x), MathF.Max(Bottom, y));

    public ScreenBox Grow(float by) => new(Left - by, Top - by, Right + by, Bottom + by);
}
