/*
 * Paints standalone pictures, each inside its own Canvas.Paint callback. Coin draws its whole
 * design here, while Trophy adds a glow and leaves the cup to Emblems. AppIcon supplies the shared
 * shadow, rounded clip, gloss and border, and picks the artwork in between from AppIcons by index.
 */
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>The coin, the trophy, and the tiles that advertise our other games.</summary>
internal static class PromoPainter
{
    /// <summary>
    /// Must agree with the cases in AppIcon, which accepts 0 to 3; a new icon needs a new case as
    /// well as a higher count.
    /// </summary>
    public const int AppIconCount = 4;

    public static Texture Coin() => Canvas.Paint("coin", 128, 128, canvas =>
    {
        var gold = Metal.Gold;
        using var face = Ink.Radial(new SKPoint(48, 44), 80, [gold.Light, gold.Body, gold.Shade], [0f, 0.55f, 1f]);
        canvas.DrawCircle(64, 64, 61, face);
        using var reeding = Ink.Stroke(Ink.Darker(gold.Shade, 0.2f).WithAlpha(160), 1.6f);
        // Sixty ticks at 6 degree steps close the full circle.
        for (int i = 0; i < 60; i++)
            canvas.DrawLine(Shapes.OnCircle(64, 64, 56, i * 6), Shapes.OnCircle(64, 64, 60, i * 6), reeding);
        using var ring = Ink.Stroke(gold.Shade, 2.5f);
        canvas.DrawCircle(64, 64, 48, ring);
        using var ringLight = Ink.Stroke(gold.Light.WithAlpha(200), 1.5f);
        canvas.DrawCircle(65.5f, 65.5f, 48, ringLight);

        // Embossed: a shade below and right, a glint above and left, then the face.
        using var starShade = Ink.Fill(gold.Shade);
        using var starLight = Ink.Fill(gold.Light);
        using var starFace = Ink.Linear(new SKPoint(40, 30), new SKPoint(88, 98), [gold.Light, gold.Body]);
        // The order matters, since the face goes last and covers all but the slivers that the
        // offsets leave showing: 2.5 down and right for the shade, 1.5 up and left for the glint.
        foreach (var (dx, paint) in new[] { (2.5f, starShade), (-1.5f, starLight), (0f, starFace) })
        {
            // An upright five-pointed star reaches 34 above its centre but about 27.5 below, so
            // its centre sits at 66 rather than 64 to look balanced.
            using var star = Shapes.Star(64 + dx, 66 + dx, 5, 34, 34 * Shapes.RegularFivePointInner);
            canvas.DrawPath(star, paint);
        }
        using var edge = Ink.Stroke(Ink.Darker(gold.Shade, 0.4f), 2f);
        canvas.DrawCircle(64, 64, 61, edge);
    });

    public static Texture Trophy() => Canvas.Paint("trophy", 256, 256, canvas =>
    {
        using var glow = Ink.Radial(new SKPoint(128, 120), 125, [new SKColor(0xFF, 0xE0, 0x80, 110), new SKColor(0xFF, 0xE0, 0x80, 0)]);
        canvas.DrawCircle(128, 120, 125, glow);
        Emblems.Cup(canvas, 128, 128, 236, Metal.Gold, new SKColor(0xC8, 0x24, 0x30));
    });

    public static Texture AppIcon(int k) => Canvas.Paint($"app-icon-{k}", 256, 256, canvas =>
    {
        var tile = new SKRect(8, 6, 248, 246);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 4f);
        // Drawn before the clip is set, because the shadow has to show outside the tile.
        canvas.DrawRoundRect(new SKRect(tile.Left, tile.Top + 4, tile.Right, tile.Bottom + 4), 52, 52, shadow);
        canvas.Save();
        using (var rounded = new SKPathBuilder())
        {
            rounded.AddRoundRect(tile, 52, 52, SKPathDirection.Clockwise);
            using var clip = rounded.Detach();
            // Lets the artwork fill a plain square and still come out with the tile's rounded
            // corners.
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        switch (k)
        {
            case 0: AppIcons.PoolMasters(canvas); break;
            case 1: AppIcons.ChessStreet(canvas); break;
            case 2: AppIcons.LudoRoyale(canvas); break;
            case 3: AppIcons.SnakeRush(canvas); break;
            // An index outside 0 to 3 throws from within the paint callback, once the shadow has
            // been drawn and the clip set.
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "there are four app icons");
        }
        // Still under the clip, so a plain rectangle takes the tile's rounded top. It fades to
        // nothing at 128, which leaves no line across the artwork.
        using var gloss = Ink.Linear(new SKPoint(0, tile.Top), new SKPoint(0, 128), [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)]);
        canvas.DrawRect(new SKRect(tile.Left, tile.Top, tile.Right, 128), gloss);
        canvas.Restore();
        using var border = Ink.Stroke(SKColors.White.WithAlpha(120), 3f);
        // Follows Restore because half of the 3 pixel stroke lies outside the tile, where the clip
        // would cut it away.
        canvas.DrawRoundRect(tile, 52, 52, border);
    });
}
