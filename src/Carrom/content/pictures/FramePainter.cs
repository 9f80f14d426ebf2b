using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// The polished wooden frame: a square ring 1.2 units wide around the 18.8-unit surface, so the
/// texture spans 21.2 units and its transparent centre is exactly the surface.
/// </summary>
internal static class FramePainter
{
    const int Size = 1024;
    const float FrameUnits = 21.2f;
    const float Inset = Size * (FrameUnits - BoardPainter.SurfaceUnits) / 2 / FrameUnits;
    const float Lip = 16f;

    public static Texture Frame() => Canvas.Paint("frame", Size, Size, canvas =>
    {
        using var grain = WoodGrain.Image(Size, 4 * 64, WoodGrain.Rosewood);
        // Light from the top left: the top and left rails brighter, the others in shade.
        SKColor[] tint = [SKColors.White.WithAlpha(26), SKColors.Black.WithAlpha(34), SKColors.Black.WithAlpha(60), SKColors.White.WithAlpha(10)];
        for (int side = 0; side < 4; side++)
        {
            canvas.Save();
            canvas.RotateDegrees(90 * side, Size / 2f, Size / 2f);
            using var rail = Shapes.Polygon(new SKPoint(0, 0), new SKPoint(Size, 0), new SKPoint(Size - Inset, Inset), new SKPoint(Inset, Inset));
            canvas.Save();
            canvas.ClipPath(rail, SKClipOperation.Intersect, true);
            canvas.DrawImage(grain, new SKRect(0, side * 64, Size, side * 64 + 64), new SKRect(0, 0, Size, Inset), new SKSamplingOptions(SKFilterMode.Linear), null);
            Bevel(canvas);
            using var light = Ink.Fill(tint[side]);
            canvas.DrawRect(0, 0, Size, Inset, light);
            canvas.Restore();
            Mitre(canvas);
            InnerShadow(canvas);
            canvas.Restore();
        }
        using var edge = Ink.Stroke(new SKColor(0x12, 0x07, 0x03, 220), 2.5f);
        canvas.DrawRect(1.25f, 1.25f, Size - 2.5f, Size - 2.5f, edge);
    });

    /// <summary>A rounded rail: bright outer shoulder, body, then a dark roll down into the cushion.</summary>
    static void Bevel(SKCanvas canvas)
    {
        using var bevel = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, Inset),
            [SKColors.Black.WithAlpha(120), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(90), SKColors.White.WithAlpha(60), SKColors.Black.WithAlpha(150)],
            [0f, 0.08f, 0.3f, 0.6f, 0.84f, 0.9f, 1f]);
        canvas.DrawRect(0, 0, Size, Inset, bevel);
        using var gloss = Ink.Stroke(SKColors.White.WithAlpha(45), 2f);
        canvas.DrawLine(Inset * 0.25f, Inset * 0.16f, Size - Inset * 0.25f, Inset * 0.16f, gloss);
    }

    /// <summary>The joint where two rails meet at the top-left corner.</summary>
    static void Mitre(SKCanvas canvas)
    {
        using var joint = Ink.Stroke(new SKColor(0x10, 0x06, 0x02, 170), 1.6f);
        using var catchLight = Ink.Stroke(SKColors.White.WithAlpha(40), 1f);
        canvas.DrawLine(1, 1, Inset, Inset, joint);
        canvas.DrawLine(2.5f, 1, Inset + 1, Inset - 0.5f, catchLight);
    }

    /// <summary>The rail's shadow falling a little way onto the surface.</summary>
    static void InnerShadow(SKCanvas canvas)
    {
        using var shadow = Ink.Linear(new SKPoint(0, Inset), new SKPoint(0, Inset + Lip),
            [SKColors.Black.WithAlpha(130), SKColors.Black.WithAlpha(40), SKColors.Black.WithAlpha(0)], [0f, 0.35f, 1f]);
        using var band = Shapes.Polygon(new SKPoint(Inset, Inset), new SKPoint(Size - Inset, Inset),
            new SKPoint(Size - Inset - Lip, Inset + Lip), new SKPoint(Inset + Lip, Inset + Lip));
        canvas.DrawPath(band, shadow);
    }
}
