/*
 * Paints a match result onto a 1024×512 canvas from one row of a fixed table. Paint looks the row
 * up by index, lays the radiance first, the emblem over it and the caption last, so later layers
 * cover earlier ones. Nothing is kept here between calls; Pictures holds each finished texture
 * under its index and language.
 */
using System.Collections.Immutable;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>The end-of-match pictures: an emblem over a radiance, and the painted caption.</summary>
internal static class OutcomePainter
{
    /// <summary>
    /// Kept by hand equal to the number of rows in outcomes; Pictures republishes it as
    /// OutcomeCount.
    /// </summary>
    public const int Count = 6;
    const int Width = 1024, Height = 512;

    enum Emblem { Cup, Glum, Draw }

    /// <summary>
    /// Ribbon is read only for the Cup emblem; other rows still have to supply a colour.
    /// </summary>
    sealed record Outcome(string English, string Arabic, Emblem Emblem, SKColor Ribbon, Metal Caption);

    /// <summary>
    /// A row's position is the index callers pass, so new rows go at the end: reordering would
    /// change which result an index shows.
    /// </summary>
    static readonly ImmutableArray<Outcome> outcomes =
    [
        new("YOU WIN!", "لقد فزت!", Emblem.Cup, new SKColor(0x2E, 0x9E, 0x4A), Metal.Gold),
        new("CPU WINS", "فاز الكمبيوتر", Emblem.Glum, SKColors.Gray, Metal.Pewter),
        new("PLAYER 1 WINS", "فاز اللاعب 1", Emblem.Cup, new SKColor(0x24, 0x5E, 0xC8), Metal.Gold),
        new("PLAYER 2 WINS", "فاز اللاعب 2", Emblem.Cup, new SKColor(0xC8, 0x24, 0x30), Metal.Gold),
        new("DRAW", "تعادل", Emblem.Draw, SKColors.Gray, Metal.Pewter),
        // Online each screen speaks to its own player, who may have lost to a person rather than the CPU.
        new("YOU LOSE", "لقد خسرت", Emblem.Glum, SKColors.Gray, Metal.Pewter),
    ];

    public static Texture Paint(int index, bool arabic) => Canvas.Paint($"outcome-{index}-{(arabic ? "ar" : "en")}", Width, Height, canvas =>
    {
        var outcome = outcomes[index];
        const float cx = Width / 2f, emblemY = 170f;
        // A draw falls between the two moods: it gets the warm light, but no rays.
        Radiance(canvas, cx, emblemY, outcome.Emblem == Emblem.Glum ? new SKColor(0x90, 0x98, 0xA8) : new SKColor(0xFF, 0xD8, 0x70), outcome.Emblem == Emblem.Cup);
        switch (outcome.Emblem)
        {
            case Emblem.Cup:
                Emblems.Cup(canvas, cx, emblemY, 270, Metal.Gold, outcome.Ribbon);
                break;
            case Emblem.Glum:
                Emblems.GlumMedal(canvas, cx, emblemY + 10, 300);
                break;
            case Emblem.Draw:
                Emblems.CrossedStrikers(canvas, cx, emblemY + 10, 270);
                break;
        }
        Caption(canvas, arabic ? outcome.Arabic : outcome.English, arabic, outcome.Caption);
    });

    static void Radiance(SKCanvas canvas, float cx, float cy, SKColor light, bool rays)
    {
        using var glow = Ink.Radial(new SKPoint(cx, cy), 220, [light.WithAlpha(150), light.WithAlpha(50), light.WithAlpha(0)], [0f, 0.5f, 1f]);
        canvas.DrawCircle(cx, cy, 220, glow);
        if (!rays)
            return;
        using var ray = Ink.Radial(new SKPoint(cx, cy), 250, [light.WithAlpha(110), light.WithAlpha(0)]);
        for (int i = 0; i < 16; i++)
        {
            // Each wedge spans 8 degrees, one every 22.5, so 16 close the circle; i = 1 runs from
            // 18.5 to 26.5 degrees.
            using var wedge = Shapes.Polygon(new SKPoint(cx, cy), Shapes.OnCircle(cx, cy, 250, i * 22.5f - 4), Shapes.OnCircle(cx, cy, 250, i * 22.5f + 4));
            canvas.DrawPath(wedge, ray);
        }
    }

    static void Caption(SKCanvas canvas, string text, bool arabic, Metal metal)
    {
        const float baseline = 452f, size = 96f;
        // The gradient is fixed to the full size, from y 375.2 to 461.6, so a caption shrunk to
        // fit starts partway down it and loses some of the light tone.
        using var fill = Ink.Linear(new SKPoint(0, baseline - size * 0.8f), new SKPoint(0, baseline + size * 0.1f), [metal.Light, metal.Body, metal.Shade], [0f, 0.55f, 1f]);
        // The fill later covers the inner half of this stroke, leaving about 6 pixels showing
        // around the letters.
        using var outline = Ink.Stroke(new SKColor(0x1A, 0x0E, 0x06, 235), 12f);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(150), 6f);
        // Same text, size and width limit as the call below, so both shrink alike and the shadow
        // stays aligned.
        Lettering.Centred(canvas, text, arabic, Width / 2f + 4, baseline + 6, size, Width - 80, shadow);
        Lettering.Centred(canvas, text, arabic, Width / 2f, baseline, size, Width - 80, fill, outline);
    }
}
