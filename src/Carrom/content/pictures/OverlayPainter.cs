using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>The aiming aids drawn over the board: arrow, strength circle, turn ring, placement ghost, the mark of a man to move.</summary>
internal static class OverlayPainter
{
    const int Square = 256;
    const float Centre = Square / 2f;

    /// <summary>Points to +x; the scene rotates and stretches it along the shot.</summary>
    public static Texture Arrow() => Canvas.Paint("aim-arrow", 256, 128, canvas =>
    {
        using var builder = new SKPathBuilder();
        // The outline mirrors about y = 64, the middle of the picture: 52 pairs with 76, 46 with
        // 82 and 18 with 110. An edit to one side needs its twin changed too.
        builder.MoveTo(10, 52);
        builder.LineTo(168, 46);
        builder.LineTo(162, 18);
        builder.LineTo(248, 64);
        builder.LineTo(162, 110);
        builder.LineTo(168, 82);
        builder.LineTo(10, 76);
        // The curve rounds the tail and ends on the starting point; with its control point at x =
        // 2 it bulges only as far as x = 6.
        builder.QuadTo(2, 64, 10, 52);
        builder.Close();
        using var arrow = builder.Detach();

        using var glow = Ink.Blurred(SKColors.White.WithAlpha(90), 5f);
        canvas.DrawPath(arrow, glow);
        // Opacity rises along the shot, from 40 at the tail through 150 at x = 153.6 to 210 at the
        // right edge.
        using var body = Ink.Linear(new SKPoint(0, 0), new SKPoint(256, 0), [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(210)], [0f, 0.6f, 1f]);
        canvas.DrawPath(arrow, body);
        using var edge = Ink.Stroke(SKColors.White.WithAlpha(245), 3.5f);
        canvas.DrawPath(arrow, edge);
    });

    public static Texture PowerCircle() => Canvas.Paint("power-circle", Square, Square, canvas =>
    {
        // Two clear stops in a row keep the middle empty out to 84 pixels (0.7 × 120); only the
        // outer band takes the wash.
        using var wash = Ink.Radial(new SKPoint(Centre, Centre), 120, [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(50)], [0f, 0.7f, 1f]);
        canvas.DrawCircle(Centre, Centre, 120, wash);
        using var glow = Ink.Blurred(SKColors.White.WithAlpha(120), 4f);
        // Ink.Blurred returns a filling paint, so without Stroke the glow would cover the whole
        // disc instead of following the ring.
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 8;
        canvas.DrawCircle(Centre, Centre, 116, glow);
        using var ring = Ink.Stroke(SKColors.White.WithAlpha(220), 5f);
        canvas.DrawCircle(Centre, Centre, 116, ring);
        using var tick = Ink.Stroke(SKColors.White.WithAlpha(150), 3f);
        // Ticks stand every 15 degrees and start at radius 100. Every sixth, at 0, 90, 180 and
        // 270, runs in to 88 and is 12 pixels long; the others stop at 95.
        for (int i = 0; i < 24; i++)
            canvas.DrawLine(Shapes.OnCircle(Centre, Centre, 100, i * 15), Shapes.OnCircle(Centre, Centre, i % 6 == 0 ? 88 : 95, i * 15), tick);
    });

    public static Texture SelectionRing() => Canvas.Paint("selection-ring", Square, Square, canvas =>
    {
        using var glow = Ink.Blurred(new SKColor(0xFF, 0xD0, 0x40, 200), 9f);
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 16;
        canvas.DrawCircle(Centre, Centre, 104, glow);
        using var ring = Ink.Stroke(new SKColor(0xFF, 0xE6, 0x8A, 250), 7f);
        // Glow, ring and core share radius 104 and narrow from 16 to 7 to 2.5 pixels, so each
        // leaves the one beneath visible on both sides.
        canvas.DrawCircle(Centre, Centre, 104, ring);
        using var core = Ink.Stroke(SKColors.White.WithAlpha(230), 2.5f);
        canvas.DrawCircle(Centre, Centre, 104, core);
        // Four notches like a bezel, so that the ring reads as "your turn" even when still.
        using var notch = Ink.Fill(new SKColor(0xFF, 0xF2, 0xB8));
        for (int i = 0; i < 4; i++)
        {
            // The offset of 45 puts the notches on the diagonals, at 45, 135, 225 and 315 degrees.
            var at = Shapes.OnCircle(Centre, Centre, 104, 45 + 90 * i);
            canvas.DrawCircle(at, 6, notch);
        }
    });

    /// <summary>
    /// The mark of a man a person may move: a bright dashed ring with a chevron pointing out on
    /// each of four sides, "drag me anywhere", unlike the striker's solid gold turn ring.
    /// </summary>
    public static Texture MoveMark() => Canvas.Paint("move-mark", Square, Square, canvas =>
    {
        var cyan = new SKColor(0x6C, 0xE6, 0xFF);
        using var glow = Ink.Blurred(cyan.WithAlpha(170), 8f);
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 14;
        canvas.DrawCircle(Centre, Centre, 84, glow);
        // A dark edge under the dashes: white alone is lost on the pale wood.
        using var edge = Ink.Stroke(new SKColor(0x10, 0x30, 0x48, 200), 11f);
        canvas.DrawCircle(Centre, Centre, 84, edge);
        using var ring = Ink.Stroke(SKColors.White.WithAlpha(250), 6f);
        using (var dashes = SKPathEffect.CreateDash([22f, 11f], 0))
        {
            ring.PathEffect = dashes;
            canvas.DrawCircle(Centre, Centre, 84, ring);
        }
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(170), 3f);
        shadow.Style = SKPaintStyle.Stroke;
        shadow.StrokeWidth = 14;
        using var chevron = Ink.Stroke(cyan, 9f);
        for (int i = 0; i < 4; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(90 * i, Centre, Centre);
            using var builder = new SKPathBuilder();
            builder.MoveTo(Centre - 20, Centre - 98);
            builder.LineTo(Centre, Centre - 120);
            builder.LineTo(Centre + 20, Centre - 98);
            using var path = builder.Detach();
            canvas.DrawPath(path, shadow);
            canvas.DrawPath(path, chevron);
            canvas.Restore();
        }
    });

    /// <summary>A ghost striker flanked by chevrons pointing along the baseline.</summary>
    public static Texture PlacementMarker() => Canvas.Paint("placement-marker", Square, Square, canvas =>
    {
        const float r = 70;
        using var ghost = Ink.Radial(new SKPoint(Centre - 20, Centre - 22), r * 1.3f, [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(80)]);
        canvas.DrawCircle(Centre, Centre, r, ghost);
        using var rim = Ink.Stroke(SKColors.White.WithAlpha(235), 4f);
        canvas.DrawCircle(Centre, Centre, r - 2, rim);
        // A dark edge outside the white one: on the red end circles a white ghost alone reads as
        // pink and is lost.
        using var edge = Ink.Stroke(new SKColor(0x1E, 0x12, 0x08, 225), 5f);
        canvas.DrawCircle(Centre, Centre, r + 2.5f, edge);
        using var ring = Ink.Stroke(SKColors.White.WithAlpha(160), 3f);
        canvas.DrawCircle(Centre, Centre, r * 0.6f, ring);

        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 3f);
        shadow.Style = SKPaintStyle.Stroke;
        shadow.StrokeWidth = 10;
        using var chevron = Ink.Stroke(SKColors.White.WithAlpha(240), 9f);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int k = 0; k < 2; k++)
            {
                float tip = Centre + side * (r + 30 + k * 20), back = tip - side * 16;
                using var builder = new SKPathBuilder();
                builder.MoveTo(back, Centre - 18);
                builder.LineTo(tip, Centre);
                builder.LineTo(back, Centre + 18);
                using var path = builder.Detach();
                canvas.DrawPath(path, shadow);
                chevron.Color = SKColors.White.WithAlpha((byte)(240 - k * 90));
                canvas.DrawPath(path, chevron);
            }
        }
    });
}
