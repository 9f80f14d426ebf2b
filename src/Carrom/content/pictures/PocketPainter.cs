/*
 * Paints two 256 square textures around the same centre and radius, so the lit halo registers with
 * the hole when both are drawn in the same place. Hole builds up from a dark gradient through a
 * clipped net and its shading to the rim and lip. Light is a soft ring with a clear middle, which
 * leaves the hole visible through it.
 */
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>The pocket hole and the halo shown over a lit pocket.</summary>
internal static class PocketPainter
{
    const int Size = 256;
    const float Centre = Size / 2f;
    const float Radius = 124f;

    public static Texture Hole() => Canvas.Paint("pocket-hole", Size, Size, canvas =>
    {
        using var depth = Ink.Radial(new SKPoint(Centre + 8, Centre + 10), Radius,
            [new SKColor(0x05, 0x03, 0x02), new SKColor(0x14, 0x0C, 0x07), new SKColor(0x2E, 0x1C, 0x10)], [0f, 0.7f, 1f]);
        canvas.DrawCircle(Centre, Centre, Radius, depth);

        // The net sagging below: a mesh that fades toward the dark middle.
        canvas.Save();
        // The clip at about 107 cuts off the cords, which run on to the square's edges, well
        // before the rim.
        using (var inside = Shapes.Circle(Centre, Centre, Radius * 0.86f))
            canvas.ClipPath(inside, SKClipOperation.Intersect, true);
        using var cord = Ink.Stroke(new SKColor(0x8A, 0x6A, 0x48, 70), 2.2f);
        // Steps d through 15 values from -124 to 114. Each gives two crossing diagonals, about 12
        // pixels from their parallel neighbours.
        for (float d = -Radius; d <= Radius; d += 17f)
        {
            canvas.DrawLine(Centre + d - Radius, Centre - Radius, Centre + d + Radius, Centre + Radius, cord);
            canvas.DrawLine(Centre + d + Radius, Centre - Radius, Centre + d - Radius, Centre + Radius, cord);
        }
        // Goes over the cords, so it must follow them: nearly black at the middle, faint at the
        // edge. The clip still holds, so the circle darkens nothing outside the net.
        using var fade = Ink.Radial(new SKPoint(Centre + 6, Centre + 8), Radius * 0.86f,
            [SKColors.Black.WithAlpha(250), SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(40)], [0f, 0.55f, 1f]);
        canvas.DrawCircle(Centre, Centre, Radius, fade);
        canvas.Restore();

        using var rim = Ink.Stroke(new SKColor(0x0A, 0x05, 0x02, 230), 6f);
        // Six wide and centred 3 inside the radius, the rim covers 118 to 124 and ends flush with
        // the hole.
        canvas.DrawCircle(Centre, Centre, Radius - 3, rim);
        // Light from the top left catches the far (bottom-right) lip.
        using var lip = Ink.Stroke(new SKColor(0xD8, 0xB0, 0x80, 110), 3f);
        canvas.DrawArc(new SKRect(Centre - Radius + 7, Centre - Radius + 7, Centre + Radius - 7, Centre + Radius - 7), 10, 80, false, lip);
    });

    public static Texture Light() => Canvas.Paint("pocket-light", Size, Size, canvas =>
    {
        // The two clear stops at the start keep the middle empty out to 0.42 of the radius, about
        // 52 pixels. The glow peaks at 0.74, about 92, and is clear again at the edge. The
        // sparkle's radius of 92 follows that peak.
        using var halo = Ink.Radial(new SKPoint(Centre, Centre), Radius,
            [new SKColor(0xFF, 0xC8, 0x50, 0), new SKColor(0xFF, 0xC8, 0x50, 0), new SKColor(0xFF, 0xD8, 0x70, 120), new SKColor(0xFF, 0xF0, 0xB0, 235), new SKColor(0xFF, 0xB0, 0x30, 90), new SKColor(0xFF, 0x90, 0x20, 0)],
            [0f, 0.42f, 0.64f, 0.74f, 0.86f, 1f]);
        canvas.DrawCircle(Centre, Centre, Radius, halo);
        using var sparkle = Ink.Stroke(SKColors.White.WithAlpha(200), 3f);
        canvas.DrawArc(new SKRect(Centre - 92, Centre - 92, Centre + 92, Centre + 92), 200, 60, false, sparkle);
    });
}
