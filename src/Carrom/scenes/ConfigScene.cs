using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using SkiaSharp;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>
/// The match set-up screen: side one on the left, side two on the right, each a flag group over a
/// formation group; the match length between them at the bottom; back and start in the corners.
/// In tournament mode the controller hides side two and the length and moves side one to the middle.
/// </summary>
public static class ConfigScene
{
    private const float GroupZ = -1f;
    private const float SideX = 9.8f;
    private const float FlagGroupY = 4.5f;
    private const float FormationGroupY = -4.3f;
    private const float BarWidth = 6.6f;

    private static readonly SKColor PowerColour = new(0xF0, 0x6A, 0x2A);
    private static readonly SKColor TimeColour = new(0x3A, 0xA8, 0xF0);

    private sealed record FlagGroup(GameObject Root, GameObject Flag, LocalLabel Heading, LocalLabel Name, GameObject PowerBar, GameObject TimeBar);

    public static void Build(Scene scene)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();
        // What a right-to-left reader sees mirrored: the sides, the corner buttons, the bars and their captions.
        var mirror = new List<GameObject>();
        var flip = new List<GameObject>();

        var quickMatch = Title(scene, texts, "QuickMatchTitle", FrontendTexts.VersusComputer);
        var versus = Title(scene, texts, "VsModeTitle", FrontendTexts.TwoPlayers);
        var tournament = TournamentBadge(scene, texts, mirror);
        // Beside the player's side, in the half the cup leaves free of side two.
        var cupCard = CupCard.Build(scene, texts, new Vector3(13.6f, -3.7f, GroupZ), mirror);

        var p1Flag = FlagSelection(scene, texts, "p1", FrontendTexts.YourTeam, new Vector3(-SideX, FlagGroupY, GroupZ), mirror, flip);
        var p2Flag = FlagSelection(scene, texts, "p2", FrontendTexts.Opponent, new Vector3(SideX, FlagGroupY, GroupZ), mirror, flip);
        // The "VS" hangs on side two's group, so that it goes when the tournament hides that side.
        var vs = texts.Add(scene, "VsLabel", FrontendTexts.Versus, new Vector3(-SideX, 0.9f, 0), 1.6f, GoldText, p2Flag.Root, bold: true);
        mirror.AddRange([vs.En.GameObject, vs.Ar.GameObject]);
        var p1Formation = FormationChoice(scene, texts, "p1", new Vector3(-SideX, FormationGroupY, GroupZ));
        var p2Formation = FormationChoice(scene, texts, "p2", new Vector3(SideX, FormationGroupY, GroupZ));
        var time = LengthChoice(scene, texts);
        var level = LevelChoice(scene, texts);
        var rules = PlateChoice(scene, texts, "rulesSel", "rulesBtnLeft", "rulesBtnRight", new Vector3(0, 1.6f, GroupZ));
        var quick = PlateChoice(scene, texts, "quickSel", "quickBtnLeft", "quickBtnRight", new Vector3(0, -0.6f, GroupZ));
        var rulesButton = TextButton(scene, texts, "Btn-Rules", OfficialTexts.RulesButton, new Vector3(-10.4f, -8.99f, GroupZ), new Vector2(4.6f, 1.9f), Blue, 0.75f);
        var rulesPanel = HelpPanel.BuildOfficialRules(scene, texts);

        var back = TextButton(scene, texts, "Btn-Back", FrontendTexts.Back, new Vector3(-16.2f, -8.99f, GroupZ), new Vector2(5f, 1.9f), Grey, 0.75f);
        var start = TextButton(scene, texts, "Btn-Start", FrontendTexts.Start, new Vector3(16.21f, -8.99f, GroupZ), new Vector2(5.6f, 2.1f), Green, 0.9f);

        Controller(scene, new ConfigController
        {
            p1TeamSel = p1Flag.Root,
            p1FormationSel = p1Formation.Root,
            p2TeamSel = p2Flag.Root,
            p2FormationSel = p2Formation.Root,
            timeSel = time.Root,
            playBtn = start,
            tapSfx = SharedContent.Sounds.Tap,
            availableTeams = [.. Enumerable.Range(0, Pictures.FlagCount).Select(Pictures.Flag)],
            availableFormations = [.. FrontendTexts.Formations],
            availableTimes = [.. FrontendTexts.MatchLengths.Select(t => t.En)],
            p1Team = p1Flag.Flag,
            p2Team = p2Flag.Flag,
            p1PowerBar = p1Flag.PowerBar,
            p1TimeBar = p1Flag.TimeBar,
            p2PowerBar = p2Flag.PowerBar,
            p2TimeBar = p2Flag.TimeBar,
            p1FormationLabel = p1Formation.Label,
            p2FormationLabel = p2Formation.Label,
            gameTimeLabel = time.English,
            VsModeTitle = versus,
            QuickMatchTitle = quickMatch,
            Tournament = tournament,
            CupCard = cupCard,
            Player1 = p1Flag.Name,
            Player2 = p2Flag.Name,
            p1Heading = p1Flag.Heading,
            p2Heading = p2Flag.Heading,
            CountryNames = [.. Enumerable.Range(0, Pictures.FlagCount).Select(i => Pictures.CountryName(i)).Select(n => new LocalText(n.English, n.Arabic))],
            arab_3_min = time.Arabic[0],
            arab_5_min = time.Arabic[1],
            arab_8_min = time.Arabic[2],
            levelSel = level.Root,
            levelLabel = level.Label,
            levelNames = [.. FrontendTexts.ComputerLevels],
            rulesSel = rules.Root,
            rulesLabel = rules.Label,
            quickSel = quick.Root,
            quickLabel = quick.Label,
            rulesPanel = rulesPanel,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
        // After the controller, which places the groups for the mode as it wakes.
        mirror.AddRange([p1Flag.Root, p2Flag.Root, p1Formation.Root, p2Formation.Root, back, start, rulesButton, rules.Root, quick.Root, tournament, cupCard]);
        scene.Create("ReadingDirection").AddComponent(new Ui.RightToLeftRows { mirrored = [.. mirror], flipped = [.. flip] });
    }

    private static int MinutesOf(int lengthIndex) => lengthIndex switch { 0 => 3, 1 => 5, _ => 8 };

    /// <summary>A screen title, hidden until the controller picks the one for the mode.</summary>
    private static GameObject Title(Scene scene, ScreenTexts texts, string name, LocalText text)
    {
        var title = scene.Create(name);
        title.Transform.LocalPosition = new Vector3(0, 9.9f, GroupZ);
        texts.Add(scene, name + "-text", text, Vector3.Zero, 1.1f, GoldText, title, bold: true);
        title.SetActive(false);
        return title;
    }

    /// <summary>The tournament's badge in the top left; in tournament mode it stands beside the match title.</summary>
    private static GameObject TournamentBadge(Scene scene, ScreenTexts texts, List<GameObject> mirror)
    {
        var badge = scene.Create("TournamentTitle");
        badge.Transform.LocalPosition = new Vector3(-14.6f, 9.6f, GroupZ);
        var size = new Vector2(8.6f, 2.2f);
        Place(SceneKit.Sprite(scene, "TournamentTitle-panel", PanelFace(size), Vector3.Zero, size), badge, new Vector3(0, 0, 0.05f), size);
        var cup = PictureOn(scene, badge, "TournamentTitle-cup", Pictures.Trophy, new Vector3(-3.1f, 0, 0), new Vector2(1.8f, 1.8f));
        var text = texts.Add(scene, "TournamentTitle-text", FrontendTexts.Tournament, new Vector3(0.9f, 0, 0), 0.9f, GoldText, badge, bold: true);
        mirror.AddRange([cup, text.En.GameObject, text.Ar.GameObject]);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A side's flag between two arrows, its country's name and its two rating bars.</summary>
    private static FlagGroup FlagSelection(Scene scene, ScreenTexts texts, string side, LocalText heading, Vector3 centre,
        List<GameObject> mirror, List<GameObject> flip)
    {
        var root = scene.Create(side + "TeamSel");
        root.Transform.LocalPosition = centre;
        var title = texts.Add(scene, side + "-heading", heading, new Vector3(0, 3.95f, 0), 0.75f, GoldText, root, bold: true);

        var frame = new Vector2(7f, 4.9f);
        Place(SceneKit.Sprite(scene, side + "-flagFrame", PanelFace(frame), Vector3.Zero, frame), root, new Vector3(0, 0.9f, 0.1f), frame);
        var flag = Place(SceneKit.Sprite(scene, side + "Team", Pictures.Flag(0), Vector3.Zero, new Vector2(6.15f, 4.1f)), root, new Vector3(0, 0.9f, 0));
        Place(SceneKit.Button(scene, side + "-TBL", FrontendPictures.Arrow(pointsRight: false), Vector3.Zero, new Vector2(1.8f, 1.8f)), root, new Vector3(-4.7f, 0.9f, 0));
        Place(SceneKit.Button(scene, side + "-TBR", FrontendPictures.Arrow(pointsRight: true), Vector3.Zero, new Vector2(1.8f, 1.8f)), root, new Vector3(4.7f, 0.9f, 0));

        var name = texts.Add(scene, side + "-country", new LocalText("", ""), new Vector3(0, -2.2f, 0), 0.9f, Cream, root, bold: true);
        var power = RatingBar(scene, texts, root, side + "PowerBar", FrontendTexts.Power, -3.45f, PowerColour, mirror, flip);
        var time = RatingBar(scene, texts, root, side + "TimeBar", FrontendTexts.Time, -4.5f, TimeColour, mirror, flip);
        return new FlagGroup(root, flag, title, name, power, time);
    }

    /// <summary>
    /// A rating bar: a caption, a trough, and the bar itself, whose local x scale is the filled
    /// fraction. It grows from the trough's left end because its picture hangs to the right of it.
    /// </summary>
    private static GameObject RatingBar(Scene scene, ScreenTexts texts, GameObject group, string name, LocalText caption, float y, SKColor colour,
        List<GameObject> mirror, List<GameObject> flip)
    {
        const float height = 0.62f, left = -2.2f;
        var label = texts.Add(scene, name + "-caption", caption, new Vector3(-3.7f, y, 0), 0.55f, Muted, group);
        var trough = Place(SceneKit.Sprite(scene, name + "-trough", Pictures.BarBackground, Vector3.Zero, new Vector2(BarWidth, height)), group,
            new Vector3(left + BarWidth / 2, y, 0.02f));
        var holder = scene.Create(name + "-holder", parent: group);
        holder.Transform.LocalPosition = new Vector3(left, y, 0);
        holder.Transform.LocalScale = new Vector3(BarWidth, height, 1f);
        var bar = scene.Create(name, parent: holder);
        SceneKit.Sprite(scene, name + "-fill", Pictures.BarFill(colour), new Vector3(0.5f, 0, 0), Vector2.One, bar);
        mirror.AddRange([label.En.GameObject, label.Ar.GameObject, trough, holder]);
        flip.Add(holder);
        return bar;
    }

    private static (GameObject Root, LocalLabel Label) FormationChoice(Scene scene, ScreenTexts texts, string side, Vector3 centre)
    {
        var root = Choice(scene, texts, side + "FormationSel", side + "-FBL", side + "-FBR", FrontendTexts.Formation, centre);
        return (root, texts.Add(scene, side + "FormationLabel", new LocalText("", ""), Vector3.Zero, 0.8f, Cream, root, bold: true));
    }

    /// <summary>
    /// The computer's level, narrow enough to sit between the two formation choices; the controller
    /// shows it only when the computer plays, and moves it under side one in tournament mode.
    /// </summary>
    private static (GameObject Root, LocalLabel Label) LevelChoice(Scene scene, ScreenTexts texts)
    {
        var root = Choice(scene, texts, "levelSel", "levelBtnLeft", "levelBtnRight", FrontendTexts.ComputerLevel,
            new Vector3(0, FormationGroupY, GroupZ), plateWidth: 4.2f);
        return (root, texts.Add(scene, "levelLabel", new LocalText("", ""), Vector3.Zero, 0.8f, Cream, root, bold: true));
    }

    /// <summary>
    /// The match length: its English label, and one Arabic label per length, since the controller
    /// shows the Arabic one that matches the length rather than rewriting a text.
    /// </summary>
    private static (GameObject Root, TextLabel English, GameObject[] Arabic) LengthChoice(Scene scene, ScreenTexts texts)
    {
        var root = Choice(scene, texts, "timeSel", "durationBtnLeft", "durationBtnRight", FrontendTexts.MatchLength, new Vector3(0, -7.7f, GroupZ));
        var english = SceneKit.Label(scene, "gameTimeLabel", "", Vector3.Zero, 0.8f, Cream, bold: true);
        Place(english.GameObject, root, new Vector3(0, 0, OnTop));
        texts.AddEnglishOnly(english);
        var arabic = new GameObject[FrontendTexts.MatchLengths.Length];
        for (var i = 0; i < arabic.Length; i++)
        {
            var label = SceneKit.Label(scene, $"arab_{MinutesOf(i)}_min", FrontendTexts.MatchLengths[i].Ar, Vector3.Zero, 0.8f, Cream, bold: true);
            arabic[i] = Place(label.GameObject, root, new Vector3(0, 0, OnTop));
            arabic[i].SetActive(false);
        }
        return (root, english, arabic);
    }
}
