using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>The pictures only the tournament bracket uses: the frame of a bracket slot and the glory rays behind the cup.</summary>
public static class TournamentPictures
{
    static readonly Lazy<Texture> slotFrame = new(PaintSlotFrame);
    static readonly Lazy<Texture> rays = new(PaintRays);

    /// <summary>
    /// A rounded frame, 340×240, with a white rim (so that a tint colours the rim) and a dark glass
    /// inside that shows while the slot is still empty.
    /// </summary>
    public static Texture SlotFrame => slotFrame.Value;

    /// <summary>Sixteen soft golden rays around a glow, 512 square; the same after any half turn.</summary>
    public static Texture Rays => rays.Value;

    static Texture PaintSlotFrame() => Canvas.Paint("bracket-slot-frame", 340, 240, canvas =>
    {
        var outer = new SKRect(6, 6, 334, 234);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 5f);
        canvas.DrawRoundRect(new SKRect(outer.Left + 2, outer.Top + 5, outer.Right + 2, outer.Bottom + 5), 22, 22, shadow);
        using var rim = Ink.Linear(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
            [SKColors.White, new SKColor(0xD8, 0xD8, 0xD8)]);
        canvas.DrawRoundRect(outer, 22, 22, rim);
        var inner = new SKRect(18, 18, 322, 222);
        using var glass = Ink.Linear(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
            [new SKColor(0x1C, 0x2A, 0x22, 235), new SKColor(0x0A, 0x12, 0x0E, 245)]);
        canvas.DrawRoundRect(inner, 10, 10, glass);
        using var mark = Ink.Stroke(SKColors.White.WithAlpha(50), 6f);
        using var question = Ink.Fill(SKColors.White.WithAlpha(45));
        using var path = new SKPathBuilder();
        path.MoveTo(148, 100);
        path.CubicTo(148, 78, 192, 78, 192, 102);
        path.CubicTo(192, 120, 170, 118, 170, 138);
        using var hook = path.Detach();
        canvas.DrawPath(hook, mark);
        canvas.DrawCircle(170, 156, 5, question);
    });

    static Texture PaintRays() => Canvas.Paint("glory-rays", 512, 512, canvas =>
    {
        const float c = 256f;
        using var glow = Ink.Radial(new SKPoint(c, c), 250, [new SKColor(0xFF, 0xE6, 0x90, 150), new SKColor(0xFF, 0xD0, 0x60, 0)]);
        canvas.DrawCircle(c, c, 250, glow);
        using var ray = Ink.Radial(new SKPoint(c, c), 250, [new SKColor(0xFF, 0xF0, 0xB0, 140), new SKColor(0xFF, 0xD8, 0x70, 0)]);
        for (int k = 0; k < 16; k++)
        {
            float a = k * 22.5f;
            using var wedge = Shapes.Polygon(new SKPoint(c, c), Shapes.OnCircle(c, c, 250, a - 5f), Shapes.OnCircle(c, c, 250, a + 5f));
            canvas.DrawPath(wedge, ray);
        }
    });
}
