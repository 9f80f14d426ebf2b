using System.Collections.Immutable;
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Tournament;
using Carrom.Ui;
using SkiaSharp;

namespace Carrom.Scenes;

/// <summary>
/// The bracket screen: eight flag tiles at the bottom, the winners of each round one row higher,
/// lines joining every pair to the slot its winner takes, and the champion on top under the cup.
/// </summary>
public static class TournamentScene
{
    private const float TileWidth = 3.0f;
    private const float TileHeight = 2.0f;
    /// <summary>
    /// The frame is 0.4 larger than the tile each way, so it shows as a border 0.2 wide on every
    /// side.
    /// </summary>
    private const float FrameWidth = 3.4f;
    private const float FrameHeight = 2.4f;
    private const float SlotSpacing = 4.4f;
    /// <summary>
    /// Measured down from the slot's centre. The frame ends 1.2 below it, so the name's centre lies
    /// 0.25 under the frame; BuildLines uses the same drop to stop its stems short of the name.
    /// </summary>
    private const float NameDrop = 1.45f;
    private const float NameSize = 0.42f;
    private const float LineWidth = 0.09f;

    /// <summary>Heights of rows A (the draw) to D (the champion).</summary>
    private static readonly ImmutableArray<float> RowY = [-6.3f, -2.2f, 1.9f, 6.0f];

    /// <summary>
    /// The camera stands at z = -10, so a larger z lies farther back: lines pass behind frames,
    /// frames behind tiles, and texts and buttons come in front.
    /// </summary>
    private const float BackdropZ = 5f;
    private const float RaysZ = 4.5f;
    private const float TrophyZ = 4f;
    private const float LineZ = 3f;
    private const float FrameZ = 2f;
    private const float TileZ = 1.5f;
    private const float TextZ = 1f;
    private const float ButtonZ = -1f;

    private static readonly ColorF Gold = new(1f, 0.84f, 0.42f);
    private static readonly ColorF Cream = new(0.96f, 0.94f, 0.88f);
    private static readonly ColorF LineColour = new(1f, 0.95f, 0.8f, 0.6f);
    private static readonly ColorF PlayerColour = new(1f, 0.78f, 0.25f);

    public static void Build(Scene scene)
    {
        scene.Camera.Position = new Vector3(0, 0, -10);
        scene.Camera.OrthographicSize = 11f;
        var eng = new List<GameObject>();
        var arab = new List<GameObject>();

        SceneKit.Sprite(scene, "Backdrop", Pictures.Background(0), new Vector3(0, 0, BackdropZ), new Vector2(39.2f, 22.05f));
        BuildCrown(scene);
        BuildHeadings(scene, eng, arab);
        BuildLines(scene);

        var manager = scene.Create("TournamentManager").AddComponent<TournamentManager>();
        manager.GameObject.AddComponent<AudioSource>();
        manager.tapSfx = SharedContent.Sounds.Tap;
        manager.availableFlags = [.. Enumerable.Range(0, Pictures.FlagCount).Select(Pictures.Flag)];
        manager.countryNames = [.. Enumerable.Range(0, Pictures.FlagCount).Select(CountryName)];
        manager.LevelATeams = Row(scene, 0, eng, arab);
        manager.LevelBTeams = Row(scene, 1, eng, arab);
        manager.LevelCTeams = Row(scene, 2, eng, arab);
        manager.LevelDTeams = Row(scene, 3, eng, arab);
        BuildButtons(scene, manager, eng, arab);
        manager.prizeWon = PrizeWon(scene, eng, arab);
        manager.eng_text = [.. eng];
        manager.arab_text = [.. arab];
        // A right-to-left reader finds the whole bracket mirrored: the player's slot far right, the
        // title in the top right corner, the prize in the top left, the exit button bottom right.
        FrontendKit.ReadFromTheRight(scene);
    }

    /// <summary>Centre x of slot <paramref name="slot"/> in a row of <paramref name="count"/> slots: each slot sits above the pair that feeds it.</summary>
    private static float SlotX(int slot, int count) => (slot - (count - 1) / 2f) * SlotSpacing * (8f / count);

    /// <summary>
    /// Halves the count with each row: 8, 4, 2 and 1 for rows 0 to 3.
    /// </summary>
    private static int SlotsIn(int row) => 8 >> row;

    private static LocalText CountryName(int flag)
    {
        var (english, arabic) = Pictures.CountryName(flag);
        return new LocalText(english, arabic);
    }

    /// <summary>The cup over the champion's slot, with slowly turning rays behind it.</summary>
    private static void BuildCrown(Scene scene)
    {
        // Only the rays get the Rotator; the cup is a separate sprite in front of them and stays
        // upright.
        var rays = SceneKit.Sprite(scene, "GloryRays", TournamentPictures.Rays, new Vector3(0, 8.6f, RaysZ), new Vector2(8f));
        var rotator = rays.AddComponent<Rotator>();
        rotator.speed = 12;
        SceneKit.Sprite(scene, "Trophy", Pictures.Trophy, new Vector3(0, 9.05f, TrophyZ), new Vector2(3.4f));
    }

    private static void BuildHeadings(Scene scene, List<GameObject> eng, List<GameObject> arab)
    {
        Pair(scene, "Title", TournamentTexts.Title, new Vector3(-18.9f, 10.0f, TextZ), 1.05f, Gold, eng, arab, bold: true, Platform.Text.TextAlign.Left);
        // The same height as the bars in BuildLines. The inner bars of this row end at x = -2.2
        // and 2.2, so the heading fits in the gap between them; change both formulas together.
        var barA = RowY[0] + TileHeight / 2 + 0.9f;
        var barB = RowY[1] + TileHeight / 2 + 0.9f;
        Pair(scene, "RoundA", TournamentTexts.QuarterFinals, new Vector3(0, barA, TextZ), 0.45f, Cream, eng, arab);
        Pair(scene, "RoundB", TournamentTexts.SemiFinals, new Vector3(0, barB, TextZ), 0.5f, Cream, eng, arab);
        // The final's one bar crosses x = 0, so this heading sits level with the two tiles
        // instead, in the space between them.
        Pair(scene, "RoundC", TournamentTexts.Final, new Vector3(0, RowY[2], TextZ), 0.8f, Gold, eng, arab, bold: true);

        Pair(scene, "PrizeCaption", TournamentTexts.Prize, new Vector3(16.4f, 10.25f, TextZ), 0.45f, Cream, eng, arab);
        SceneKit.Sprite(scene, "PrizeCoin", Pictures.Coin, new Vector3(15.1f, 9.35f, TextZ), new Vector2(1.0f));
        SceneKit.Label(scene, "PrizeAmount", TournamentBracket.FinalPrize.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector3(15.9f, 9.35f, TextZ), 0.85f, Gold, bold: true, align: Platform.Text.TextAlign.Left);
    }

    /// <summary>What the player won, beside the champion's slot; hidden until the final is won.</summary>
    private static GameObject PrizeWon(Scene scene, List<GameObject> eng, List<GameObject> arab)
    {
        var holder = scene.Create("PrizeWon");
        holder.Transform.LocalPosition = new Vector3(-9.6f, RowY[3], TextZ);
        Pair(scene, "PrizeWonTitle", TournamentTexts.CupWon, new Vector3(0, 0.55f, 0), 1.0f, Gold, eng, arab, bold: true, parent: holder);
        var prize = TournamentBracket.FinalPrize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var amount = new LocalText(string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.PrizeWon.En, prize),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.PrizeWon.Ar, prize));
        Pair(scene, "PrizeWonAmount", amount, new Vector3(0, -0.6f, 0), 0.8f, Cream, eng, arab, bold: true, parent: holder);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>For every pair of a row: a stub up from each slot, a bar across, and a stem up to the slot its winner takes.</summary>
    private static void BuildLines(Scene scene)
    {
        // Stops before the champion's row, which feeds no other; row + 1 is therefore a valid
        // index in RowY.
        for (var row = 0; row < 3; row++)
        {
            var count = SlotsIn(row);
            var stubFrom = RowY[row] + FrameHeight / 2;
            var bar = RowY[row] + TileHeight / 2 + 0.9f;
            // Ends just under the name below the next slot, not at its frame. For row 0 the stub
            // runs from -5.1 to the bar at -4.4, and the stem from there to about -3.9.
            var stemTo = RowY[row + 1] - NameDrop - NameSize * 0.6f;
            for (var pair = 0; pair < count / 2; pair++)
            {
                float left = SlotX(2 * pair, count), right = SlotX(2 * pair + 1, count), middle = (left + right) / 2;
                Line(scene, new Vector2(left, stubFrom), new Vector2(left, bar));
                Line(scene, new Vector2(right, stubFrom), new Vector2(right, bar));
                Line(scene, new Vector2(left, bar), new Vector2(right, bar));
                Line(scene, new Vector2(middle, bar), new Vector2(middle, stemTo));
            }
        }
    }

    private static void Line(Scene scene, Vector2 from, Vector2 to)
    {
        var centre = (from + to) / 2;
        // Adding the width on both axes gives a straight line its thickness and lengthens it by
        // half a width at each end, which closes the corners. It suits only level or upright
        // lines: a slanted one would become a filled box.
        var size = new Vector2(MathF.Abs(to.X - from.X) + LineWidth, MathF.Abs(to.Y - from.Y) + LineWidth);
        SceneKit.Sprite(scene, "BracketLine", null, new Vector3(centre, LineZ), size, color: LineColour);
    }

    private static GameObject[] Row(Scene scene, int row, List<GameObject> eng, List<GameObject> arab)
    {
        var count = SlotsIn(row);
        var tiles = new GameObject[count];
        for (var slot = 0; slot < count; slot++)
        {
            // Row letter and slot number, such as TeamA0 for the first tile of the draw and TeamD0
            // for the champion.
            var name = $"Team{(char)('A' + row)}{slot}";
            var position = new Vector3(SlotX(slot, count), RowY[row], TileZ);
            var frame = SceneKit.Sprite(scene, name + "Frame", TournamentPictures.SlotFrame, position with { Z = FrameZ }, new Vector2(FrameWidth, FrameHeight));
            var tile = SceneKit.Sprite(scene, name, null, position, new Vector2(TileWidth, TileHeight));
            // Every slot waits for its side; the screen switches the drawing on when it shows one.
            tile.GetRequired<MeshRenderer>().Enabled = false;
            var namePosition = new Vector3(position.X, position.Y - NameDrop, TextZ);
            // Both names start empty and share one spot; TeamTile gets them to fill in, and the
            // lists let the manager reach them by language.
            var nameEn = SceneKit.Label(scene, name + "Name-en", "", namePosition, NameSize, Cream, bold: true);
            var nameAr = SceneKit.Label(scene, name + "Name-ar", "", namePosition, NameSize, Cream, bold: true);
            eng.Add(nameEn.GameObject);
            arab.Add(nameAr.GameObject);
            tile.AddComponent(new TeamTile
            {
                nameEn = nameEn,
                nameAr = nameAr,
                frame = frame.GetRequired<MeshRenderer>(),
                playerColour = PlayerColour,
            });
            tiles[slot] = tile;
        }
        return tiles;
    }

    private static void BuildButtons(Scene scene, TournamentManager manager, List<GameObject> eng, List<GameObject> arab)
    {
        // The beat sits on a holder so that it never fights the press animation over the button's own scale.
        var beat = scene.Create("BtnStartBeat");
        beat.Transform.LocalPosition = new Vector3(0, -9.55f, ButtonZ);
        beat.AddComponent(new HeartBeatAnimationEffect { intensity = 1.06f });
        var start = SceneKit.Button(scene, "BtnStart", Pictures.Button(600, 160, new SKColor(0x2E, 0xA0, 0x4C)), Vector3.Zero, new Vector2(6.2f, 1.65f), beat);
        // Off until the stage is known: a stage the screen cannot show offers nothing to start.
        start.GetRequired<BoxCollider>().Enabled = false;
        manager.btnStart = start;
        var (captionEn, captionAr) = SceneKit.TextPair(scene, "BtnStartText", new LocalText("", ""), new Vector3(0, 0.03f, -0.5f), 0.72f, ColorF.White, start, bold: true);
        eng.Add(captionEn);
        arab.Add(captionAr);
        manager.btnStartText = new Frontend.LocalLabel(captionEn.GetRequired<TextLabel>(), captionAr.GetRequired<TextLabel>());

        var exit = SceneKit.Button(scene, "BtnExit", Pictures.Button(460, 140, new SKColor(0xB8, 0x3A, 0x32)),
            new Vector3(-16.3f, -9.55f, ButtonZ), new Vector2(4.4f, 1.35f));
        manager.btnExit = exit;
        Pair(scene, "BtnExitText", TournamentTexts.ExitButton, new Vector3(0, 0.03f, -0.5f), 0.6f, ColorF.White, eng, arab, bold: true, parent: exit);
    }

    /// <summary>
    /// Makes the two labels through SceneKit.TextPair, which leaves the Arabic one inactive, and
    /// records each in its language's list.
    /// </summary>
    private static void Pair(Scene scene, string name, LocalText text, Vector3 position, float size, ColorF color,
        List<GameObject> eng, List<GameObject> arab, bool bold = false, Platform.Text.TextAlign align = Platform.Text.TextAlign.Center,
        GameObject? parent = null)
    {
        var (en, ar) = SceneKit.TextPair(scene, name, text, position, size, color, parent, bold, align);
        eng.Add(en);
        arab.Add(ar);
    }
}
