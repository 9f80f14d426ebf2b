/*
 * Paints the front-end's buttons, cards, badges and diagrams in code and hands them out as
 * textures. A public member turns its arguments into a cache key or reads a lazy value; the
 * cache's delegate turns the key back into arguments and calls the private painter, which draws
 * through Canvas.Paint. Painters layer from back to front, usually shadow, body, highlights and
 * then edge, so the order of their draw calls is part of the picture. They share the gold and dark
 * colours, and the round buttons share one face.
 */
using Carrom.Pieces;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// The pictures only the front-end screens use: arrow buttons, the mode icons, formation diagrams,
/// the language switch and round icon buttons. Each is painted once per process, on first use.
/// </summary>
public static class FrontendPictures
{
    /// <summary>
    /// Booleans travel as 1 or 0, and any other non-zero key would also mean right.
    /// </summary>
    static readonly PictureCache arrows = new(key => ArrowButton(key != 0));
    static readonly PictureCache languageSwitches = new(key => LanguageSwitch(key != 0));
    static readonly PictureCache formations = new(key => Formation((int)key));
    /// <summary>
    /// The key is the character's code, cast back here. A symbol without a drawing is only rejected
    /// inside RoundIcon, when painting is attempted.
    /// </summary>
    static readonly PictureCache roundIcons = new(key => RoundIcon((char)key));
    /// <summary>
    /// Size and colour are packed into one key by PictureKey.Of and unpacked here, so each distinct
    /// combination is a separate picture. Callers that vary the size continuously would fill the
    /// cache.
    /// </summary>
    static readonly PictureCache cards = new(key => PaintCard(PictureKey.Width(key), PictureKey.Height(key), PictureKey.Face(key)));
    /// <summary>
    /// No colour goes into this key, because an owned card's cream and gold are fixed.
    /// </summary>
    static readonly PictureCache ownedCards = new(key => PaintOwnedCard(PictureKey.Width(key), PictureKey.Height(key)));
    /// <summary>
    /// Pictures without arguments need no key, so a Lazy is enough: the painter runs at the first
    /// read of Value and the same texture is returned from then on.
    /// </summary>
    static readonly Lazy<Texture> versusComputer = new(VersusComputer);
    static readonly Lazy<Texture> boughtTick = new(PaintBoughtTick);
    static readonly Lazy<Texture> twoStrikers = new(TwoStrikers);

    /// <summary>A round gold button with a chevron, 128 square.</summary>
    public static Texture Arrow(bool pointsRight) => arrows.Get(pointsRight ? 1 : 0);

    /// <summary>The language switch, 384×128: "English" and "العربية", the current one lit.</summary>
    public static Texture Language(bool arabicCurrent) => languageSwitches.Get(arabicCurrent ? 1 : 0);

    /// <summary>Formation <paramref name="index"/> (0…4) as the men stand at the break, 256 square.</summary>
    public static Texture FormationDiagram(int index) => formations.Get(index);

    /// <summary>A round button carrying one symbol: '?' help, 'x' close, '+' add.</summary>
    public static Texture Icon(char symbol) => roundIcons.Get(symbol);

    /// <summary>A card for the big choices (modes, shop items): a lit face, a bevelled edge and modest corners.</summary>
    public static Texture Card(int width, int height, SKColor face) => cards.Get(PictureKey.Of(width, height, face));

    /// <summary>A shop card already bought: warm cream in a double gold frame.</summary>
    public static Texture OwnedCard(int width, int height) => ownedCards.Get(PictureKey.Of(width, height));

    /// <summary>The green check a bought card wears on its corner, 128 square.</summary>
    public static Texture BoughtTick => boughtTick.Value;

    /// <summary>A striker facing a screen: the single-player mode, 256 square.</summary>
    public static Texture VersusComputerIcon => versusComputer.Value;

    /// <summary>Two strikers meeting: the two-player mode, 256 square.</summary>
    public static Texture TwoPlayersIcon => twoStrikers.Value;

    /// <summary>
    /// Static fields are initialised in textual order, so these two are set after the caches above.
    /// That works because the painters run later; painting from an initialiser above this line
    /// would see unset, transparent colours.
    /// </summary>
    static readonly SKColor Gold = new(0xE2, 0xB8, 0x4A);
    static readonly SKColor Dark = new(0x2A, 0x1A, 0x08);

    /// <summary>
    /// One drawing serves both directions, mirrored about x = 64 by the sign d.
    /// </summary>
    static Texture ArrowButton(bool pointsRight) => Canvas.Paint($"arrow-{(pointsRight ? "right" : "left")}", 128, 128, c =>
    {
        RoundFace(c, 64, 64, 58);
        float d = pointsRight ? 1 : -1;
        using var chevron = Ink.Stroke(Dark, 13f);
        using var path = new SKPathBuilder();
        // With d = 1 the x values run 54, 78, 54 and the tip points right; with d = -1 they run
        // 74, 50, 74 and it points left.
        path.MoveTo(64 - 10 * d, 38);
        path.LineTo(64 + 14 * d, 64);
        path.LineTo(64 - 10 * d, 90);
        using var line = path.Detach();
        c.DrawPath(line, chevron);
    });

    /// <summary>
    /// The name uses the character's number, so '+' becomes icon-43 and no punctuation enters the
    /// name.
    /// </summary>
    static Texture RoundIcon(char symbol) => Canvas.Paint($"icon-{(int)symbol}", 128, 128, c =>
    {
        RoundFace(c, 64, 64, 58);
        using var pen = Ink.Stroke(Dark, 12f);
        switch (symbol)
        {
            case 'x':
                c.DrawLine(42, 42, 86, 86, pen);
                c.DrawLine(86, 42, 42, 86, pen);
                break;
            case '+':
                c.DrawLine(64, 36, 64, 92, pen);
                c.DrawLine(36, 64, 92, 64, pen);
                break;
            case '?':
                // Angles run clockwise from the right because y points down. The arc starts at the
                // left, passes over the top and stops at 50°, lower right, leaving the hook open
                // above the stem.
                c.DrawArc(new SKRect(44, 28, 84, 66), 180, 230, false, pen);
                c.DrawLine(64, 66, 64, 76, pen);
                using (var dot = Ink.Fill(Dark))
                    c.DrawCircle(64, 94, 7.5f, dot);
                break;
            default:
                // A new symbol needs a case here; the exception comes out of the paint callback,
                // after the face has been drawn.
                throw new ArgumentOutOfRangeException(nameof(symbol), symbol, "no such icon");
        }
    });

    /// <summary>A domed gold disc with a dark rim and a glint, lit from the top left.</summary>
    static void RoundFace(SKCanvas c, float cx, float cy, float r)
    {
        // Offset right and down, opposite the highlight, so that the light appears to come from
        // the top left.
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 3f);
        c.DrawCircle(cx + 1.5f, cy + 3f, r, shadow);
        using var face = Ink.Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f, [Ink.Lighter(Gold, 0.55f), Gold, Ink.Darker(Gold, 0.35f)], [0f, 0.5f, 1f]);
        c.DrawCircle(cx, cy, r, face);
        // A 3-wide stroke centred at r - 1.5 ends exactly at r, so the rim does not enlarge the
        // button.
        using var rim = Ink.Stroke(Ink.Darker(Gold, 0.55f), 3f);
        c.DrawCircle(cx, cy, r - 1.5f, rim);
        using var glint = Ink.Linear(new SKPoint(cx, cy - r), new SKPoint(cx, cy), [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)]);
        c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.92f, cx + r * 0.7f, cy - r * 0.1f), glint);
    }

    /// <summary>
    /// The name holds the size and the colour, everything that changes the picture.
    /// </summary>
    static Texture PaintCard(int width, int height, SKColor face) => Canvas.Paint($"card-{width}x{height}-{face}", width, height, c =>
    {
        const float margin = 12f;
        // The card is smaller than its texture, with more room below than above for the dropped
        // shadow. At 200×100 it spans 12 to 188 across and 7.2 to 83.2 down, with corners of
        // radius 8.
        var rect = new SKRect(margin, margin * 0.6f, width - margin, height - margin * 1.4f);
        float radius = MathF.Min(width, height) * 0.08f;
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 6f);
        c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 6, rect.Right, rect.Bottom + 6), radius, radius, shadow);
        using var body = Ink.Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [Ink.Lighter(face, 0.22f), face, Ink.Darker(face, 0.22f)], [0f, 0.45f, 1f]);
        c.DrawRoundRect(rect, radius, radius, body);
        using var sheen = Ink.Radial(new SKPoint(rect.Left + rect.Width * 0.3f, rect.Top), rect.Width * 0.8f, [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)]);
        c.DrawRoundRect(rect, radius, radius, sheen);
        // Inset by 5, this line covers 3.5 to 6.5 pixels inside the edge and so stays clear of the
        // border, which reaches only 2 pixels in.
        using var bevel = Ink.Stroke(Ink.Lighter(face, 0.5f).WithAlpha(160), 3f);
        c.DrawRoundRect(new SKRect(rect.Left + 5, rect.Top + 5, rect.Right - 5, rect.Bottom - 5), radius * 0.8f, radius * 0.8f, bevel);
        using var border = Ink.Stroke(Ink.Darker(face, 0.5f), 4f);
        c.DrawRoundRect(rect, radius, radius, border);
    });

    /// <summary>
    /// Uses the same margins and corner radius as PaintCard, so at equal sizes an owned card covers
    /// the same area as an unbought one. Change the two together.
    /// </summary>
    static Texture PaintOwnedCard(int width, int height) => Canvas.Paint($"owned-card-{width}x{height}", width, height, c =>
    {
        const float margin = 12f;
        var face = new SKColor(0xF7, 0xE6, 0xBC);
        var rect = new SKRect(margin, margin * 0.6f, width - margin, height - margin * 1.4f);
        float radius = MathF.Min(width, height) * 0.08f;
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 6f);
        c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 6, rect.Right, rect.Bottom + 6), radius, radius, shadow);
        // The glow has no offset and goes under the opaque body, so only the part spilling past
        // the edge remains visible.
        using var glow = Ink.Blurred(Gold.WithAlpha(150), 10f);
        c.DrawRoundRect(rect, radius, radius, glow);
        using var body = Ink.Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [Ink.Lighter(face, 0.3f), face, Ink.Darker(face, 0.12f)], [0f, 0.45f, 1f]);
        c.DrawRoundRect(rect, radius, radius, body);
        using var frame = Ink.Linear(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom), [Ink.Lighter(Gold, 0.4f), Gold, Ink.Darker(Gold, 0.3f)]);
        // The gradient paint is turned into a stroke here, so the frame itself shades from light
        // at the top left to dark at the bottom right.
        frame.Style = SKPaintStyle.Stroke;
        frame.StrokeWidth = 9f;
        c.DrawRoundRect(rect, radius, radius, frame);
        using var hairline = Ink.Stroke(Ink.Darker(Gold, 0.2f), 2f);
        // The frame reaches 4.5 pixels inside the edge and this line starts at 13, leaving a strip
        // of cream between them that makes the frame look double.
        var inner = new SKRect(rect.Left + 14, rect.Top + 14, rect.Right - 14, rect.Bottom - 14);
        c.DrawRoundRect(inner, radius * 0.7f, radius * 0.7f, hairline);
    });

    /// <summary>
    /// The bought badge, 128 square: a green disc with a white check. It is its own picture, laid on
    /// the card above the item's pictures, so that no flag covers it.
    /// </summary>
    static Texture PaintBoughtTick() => Canvas.Paint("bought-tick", 128, 128, c =>
    {
        const float badge = 52f;
        var green = new SKColor(0x2E, 0xA0, 0x4C);
        // Raised 2 pixels above the middle to leave room for the shadow: the badge ends at y = 114
        // and its shadow at 117 before blurring, within the 128.
        var centre = new SKPoint(64, 62);
        using var badgeShadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 4f);
        c.DrawCircle(centre.X, centre.Y + 3, badge, badgeShadow);
        using var disc = Ink.Linear(new SKPoint(0, centre.Y - badge), new SKPoint(0, centre.Y + badge), [Ink.Lighter(green, 0.3f), green, Ink.Darker(green, 0.3f)], [0f, 0.5f, 1f]);
        c.DrawCircle(centre, badge, disc);
        using var ring = Ink.Stroke(Gold, 4f);
        c.DrawCircle(centre, badge, ring);
        using var tick = Ink.Stroke(SKColors.White, badge * 0.22f);
        // Round caps and joins soften the two ends and the elbow of the thick stroke, about 11
        // pixels wide.
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var check = new SKPathBuilder();
        // The check runs from about (41, 63) down to (59, 81) and up to (89, 44), inside the disc
        // of radius 52.
        check.MoveTo(centre.X - badge * 0.45f, centre.Y + badge * 0.02f);
        check.LineTo(centre.X - badge * 0.1f, centre.Y + badge * 0.36f);
        check.LineTo(centre.X + badge * 0.48f, centre.Y - badge * 0.34f);
        using var checkPath = check.Detach();
        c.DrawPath(checkPath, tick);
    });

    /// <summary>
    /// Both names keep their places whichever language is current; only the gold knob and the text
    /// colours change sides.
    /// </summary>
    static Texture LanguageSwitch(bool arabicCurrent) => Canvas.Paint($"language-{(arabicCurrent ? "ar" : "en")}", 384, 128, c =>
    {
        // The track is 108 high, so a corner radius of 54 rounds its ends into half circles.
        var track = new SKRect(6, 10, 378, 118);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 4f);
        c.DrawRoundRect(new SKRect(track.Left, track.Top + 4, track.Right, track.Bottom + 4), 54, 54, shadow);
        using var body = Ink.Fill(new SKColor(0x14, 0x10, 0x18, 230));
        c.DrawRoundRect(track, 54, 54, body);
        using var edge = Ink.Stroke(Gold, 3f);
        c.DrawRoundRect(track, 54, 54, edge);

        // The two knob positions meet at x = 192, the middle, and each leaves 6 pixels to the
        // track's edge. At 96 high, radius 48 makes the knob a pill too.
        var lit = arabicCurrent ? new SKRect(192, 16, 372, 112) : new SKRect(12, 16, 192, 112);
        using var knob = Ink.Linear(new SKPoint(0, lit.Top), new SKPoint(0, lit.Bottom), [Ink.Lighter(Gold, 0.45f), Gold, Ink.Darker(Gold, 0.25f)], [0f, 0.5f, 1f]);
        c.DrawRoundRect(lit, 48, 48, knob);

        using var dark = Ink.Fill(Dark);
        using var pale = Ink.Fill(new SKColor(0xE8, 0xE0, 0xD0, 200));
        // The centres 102 and 282 are the midpoints of the two knob positions, so moving a knob
        // means moving its word. Dark text goes on the gold, pale text on the dark track.
        Lettering.Centred(c, "English", false, 102, 78, 38, 160, arabicCurrent ? pale : dark);
        Lettering.Centred(c, "العربية", true, 282, 80, 40, 160, arabicCurrent ? dark : pale);
    });

    /// <summary>
    /// The screen is finished first because the striker overlaps its lower left corner and has to
    /// stand in front of it.
    /// </summary>
    static Texture VersusComputer() => Canvas.Paint("mode-versus-computer", 256, 256, c =>
    {
        var screen = new SKRect(96, 36, 236, 136);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 5f);
        c.DrawRoundRect(new SKRect(screen.Left + 3, screen.Top + 6, screen.Right + 3, screen.Bottom + 6), 12, 12, shadow);
        using var casing = Ink.Linear(new SKPoint(0, screen.Top), new SKPoint(0, screen.Bottom), [new SKColor(0x5A, 0x60, 0x6C), new SKColor(0x2A, 0x2E, 0x36)]);
        c.DrawRoundRect(screen, 12, 12, casing);
        using var glass = Ink.Linear(new SKPoint(0, 46), new SKPoint(0, 126), [new SKColor(0x3C, 0xC8, 0xF0), new SKColor(0x10, 0x50, 0x90)]);
        c.DrawRoundRect(new SKRect(106, 46, 226, 126), 6, 6, glass);
        using var stand = Ink.Fill(new SKColor(0x3A, 0x3E, 0x46));
        c.DrawRect(new SKRect(156, 136, 176, 156), stand);
        // Starts 2 pixels above the neck's end so that no gap shows between them.
        c.DrawRoundRect(new SKRect(130, 154, 202, 166), 5, 5, stand);
        using var eyes = Ink.Fill(SKColors.White.WithAlpha(230));
        c.DrawCircle(146, 80, 8, eyes);
        c.DrawCircle(186, 80, 8, eyes);
        using var mouth = Ink.Stroke(SKColors.White.WithAlpha(230), 5f);
        // Sweeping from 20° through 160° follows the lower half of the oval, which makes the mouth
        // a smile.
        c.DrawArc(new SKRect(146, 82, 186, 110), 20, 140, false, mouth);

        // The shadow paint is reused, placed 4 right and 6 below the striker, and drawn before it
        // so that it falls on the screen as well.
        c.DrawCircle(80, 182, 56, shadow);
        PiecePainter.DrawStriker(c, 76, 176, 56);
    });

    /// <summary>Two strikers side by side, one a little behind the other, a spark between them.</summary>
    static Texture TwoStrikers() => Canvas.Paint("mode-two-players", 256, 256, c =>
    {
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 5f);
        c.DrawCircle(86, 150, 58, shadow);
        PiecePainter.DrawStriker(c, 82, 142, 58);
        // The centres are about 96 pixels apart and the radii add up to 116, so the discs overlap.
        // Drawing this shadow after the first striker lets it fall across that one and puts the
        // second in front.
        c.DrawCircle(178, 124, 58, shadow);
        PiecePainter.DrawStriker(c, 174, 116, 58);
        using var spark = Ink.Fill(new SKColor(0xFF, 0xE0, 0x70));
        using var star = Shapes.Star(128, 214, 8, 26, 9);
        c.DrawPath(star, spark);
    });

    /// <summary>A piece's radius in the diagrams and the distance between neighbours, in pixels of the 256-pixel picture.</summary>
    const float ManRadius = 10f, Step = 23f;

    /// <summary>
    /// Takes the layout from OpeningFormations and only scales and colours it, so the diagram
    /// follows any change to those spots. The index goes to Spots unchecked here.
    /// </summary>
    static Texture Formation(int index) => Canvas.Paint($"formation-{index}", 256, 256, c =>
    {
        using var board = Ink.Linear(new SKPoint(0, 0), new SKPoint(256, 256), [new SKColor(0xF4, 0xDC, 0xA8), new SKColor(0xDC, 0xB8, 0x78)]);
        c.DrawRoundRect(new SKRect(8, 8, 248, 248), 18, 18, board);
        using var frame = Ink.Stroke(new SKColor(0x6A, 0x3A, 0x16), 8f);
        c.DrawRoundRect(new SKRect(8, 8, 248, 248), 18, 18, frame);
        using var circle = Ink.Stroke(new SKColor(0x8A, 0x20, 0x20, 150), 2.5f);
        c.DrawCircle(128, 128, 96, circle);
        // The board's y runs up, the picture's down.
        var spots = OpeningFormations.Spots(index);
        // Counts down so that spot 0, the crimson piece, is painted last and lies on top wherever
        // shadows or edges touch.
        for (int i = spots.Count - 1; i >= 0; i--)
        {
            // Spot 0 is settled before IsWhite is asked, since it belongs to neither colour.
            var tones = i == 0 ? PiecePainter.Crimson : OpeningFormations.IsWhite(i) ? PiecePainter.Ivory : PiecePainter.Ebony;
            // Spot (0, 1) lands at (128, 105), one step above the centre. Neighbours 23 apart with
            // radius 10 keep a gap of 3 pixels.
            PiecePainter.DrawMan(c, 128 + spots[i].X * Step, 128 - spots[i].Y * Step, ManRadius, tones, goldInlay: i == 0);
        }
    });
}
