using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Ui;
using SkiaSharp;

namespace Carrom.Scenes;

/// <summary>The match's interface: both sides' panels, the banner template, the pause and end panels.</summary>
public static partial class GameScene
{
    private static readonly ColorF Gold = new(1f, 0.84f, 0.45f);
    private const float PanelX = 15.2f;

    /// <summary>
    /// The panels, and below them on the wood: under this screen's own side's panel the hint card, under
    /// the other side's the match clock (the official game's board line, added later, stands there too).
    /// </summary>
    private static void BuildHud(Scene scene, GlobalGameManager manager, List<GameObject> belowPanels)
    {
        var store = scene.Runtime.Store;
        var log = scene.Runtime.Log;
        var sideTwoFlag = Opponent.Sides.SideTwo(store);
        var eng = new List<GameObject>();
        var arab = new List<GameObject>();
        // Everything that belongs to one side's panel; in Arabic the two panels change places together.
        var panels = new List<GameObject>();

        Side(scene, panels, "Side1", -PanelX, Opponent.FlagIndex.Clamp(Opponent.Sides.SideOne(store), log));
        Side(scene, panels, "Side2", PanelX, Opponent.FlagIndex.Clamp(sideTwoFlag, log));

        manager.playerOneName = SceneKit.Label(scene, "playerOneName", "", new Vector3(-PanelX, 5.6f, SceneKit.HudZ), 0.8f, ColorF.White, bold: true);
        manager.playerTwoName = SceneKit.Label(scene, "playerTwoName", "", new Vector3(PanelX, 5.6f, SceneKit.HudZ), 0.8f, ColorF.White, bold: true);
        eng.Add(manager.playerOneName.GameObject);
        eng.Add(manager.playerTwoName.GameObject);
        panels.Add(manager.playerOneName.GameObject);
        panels.Add(manager.playerTwoName.GameObject);
        // Arabic entry 1 (the computer) shows only against the computer, entry 2 only between two players.
        arab.Add(SceneKit.Label(scene, "playerOneNameAr", MatchTexts.PlayerOne.Ar, new Vector3(-PanelX, 5.6f, SceneKit.HudZ), 0.8f, ColorF.White, bold: true).GameObject);
        arab.Add(SceneKit.Label(scene, "cpuNameAr", MatchTexts.Cpu.Ar, new Vector3(PanelX, 5.6f, SceneKit.HudZ), 0.8f, ColorF.White, bold: true).GameObject);
        arab.Add(SceneKit.Label(scene, "playerTwoNameAr", MatchTexts.PlayerTwo.Ar, new Vector3(PanelX, 5.6f, SceneKit.HudZ), 0.8f, ColorF.White, bold: true).GameObject);
        panels.AddRange(arab);

        foreach (var x in new[] { -PanelX, PanelX })
        {
            var (en, ar) = SceneKit.TextPair(scene, "ScoreCaption", MatchTexts.Score, new Vector3(x, 4.3f, SceneKit.HudZ), 0.5f, Gold);
            eng.Add(en);
            arab.Add(ar);
            var (clockEn, clockAr) = SceneKit.TextPair(scene, "ClockCaption", MatchTexts.ShotClock, new Vector3(x, 0.05f, SceneKit.HudZ), 0.42f, Gold);
            eng.Add(clockEn);
            arab.Add(clockAr);
            panels.AddRange([en, ar, clockEn, clockAr]);
        }
        manager.playerGoalsText = SceneKit.Label(scene, "playerGoalsText", "0", new Vector3(-PanelX, 2.6f, SceneKit.HudZ), 2.2f, ColorF.White, bold: true);
        manager.opponentGoalsText = SceneKit.Label(scene, "opponentGoalsText", "0", new Vector3(PanelX, 2.6f, SceneKit.HudZ), 2.2f, ColorF.White, bold: true);
        manager.p1TimeBar = TimeBar(scene, panels, "p1TimeBar", -PanelX);
        manager.p2TimeBar = TimeBar(scene, panels, "p2TimeBar", PanelX);
        panels.Add(manager.playerGoalsText.GameObject);
        panels.Add(manager.opponentGoalsText.GameObject);

        var cpuBadge = SceneKit.Sprite(scene, "CpuBadge", FrontendPictures.VersusComputerIcon, new Vector3(PanelX + 2.75f, 5.6f, SceneKit.HudZ), new Vector2(1.3f), tag: "Opponent");
        cpuBadge.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var sideOneTurn = TurnMarker(scene, "Side1Turn", -PanelX);
        var sideTwoTurn = TurnMarker(scene, "Side2Turn", PanelX);
        scene.Create("TurnIndicator").AddComponent(new TurnIndicator { sideOne = sideOneTurn, sideTwo = sideTwoTurn });
        panels.AddRange([cpuBadge, sideOneTurn, sideTwoTurn]);
        // The board, the match clock and the shoot button keep their places: only the panels swap.
        scene.Create("SidePanelsRows").AddComponent(new RightToLeftRows { mirrored = [.. panels] });

        var clock = scene.Create("MatchClock").AddComponent<MatchClock>();
        manager.matchClock = clock;
        // The official game has no match clock: its board line stands there instead.
        if (!Official(scene))
        {
            var (timeEn, timeAr) = SceneKit.TextPair(scene, "MatchTimeCaption", MatchTexts.MatchTime, new Vector3(PanelX, -4.05f, SceneKit.HudZ), 0.45f, Gold);
            eng.Add(timeEn);
            arab.Add(timeAr);
            clock.caption = new LocalLabel(timeEn.GetRequired<TextLabel>(), timeAr.GetRequired<TextLabel>());
            // Between side two's panel and the shoot buttons beneath it, clear of both.
            clock.label = SceneKit.Label(scene, "MatchTimeLeft", "", new Vector3(PanelX, -5.05f, SceneKit.HudZ), 1.2f, ColorF.White, bold: true);
            belowPanels.AddRange([timeEn, timeAr, clock.label.GameObject]);
        }

        // The hint stands on its own dark card on the wood below side one's panel, clear of the board's frame.
        var hintCard = SceneKit.Sprite(scene, "HintCard", Pictures.Panel(420, 200), new Vector3(-PanelX, -6.6f, 1f), new Vector2(7.2f, 3.4f));
        var hint = SceneKit.TextPair(scene, "Hint", MatchTexts.Hint, new Vector3(-PanelX, -6.6f, SceneKit.HudZ), 0.45f, new ColorF(0.98f, 0.95f, 0.86f));
        eng.Add(hint.En);
        arab.Add(hint.Ar);
        belowPanels.AddRange([hintCard, hint.En, hint.Ar]);
        manager.hint = scene.Create("MatchHint").AddComponent(new MatchHint
        {
            manager = manager,
            label = new LocalLabel(hint.En.GetRequired<TextLabel>(), hint.Ar.GetRequired<TextLabel>()),
        });

        manager.goalPlane = BannerTemplate(scene);
        manager.pocketBanner = scene.Create("PocketBanner").AddComponent(new PocketBanner { template = manager.goalPlane });
        manager.eng_text = [.. eng];
        manager.arab_text = [.. arab];
    }

    /// <summary>A glowing "to play" tag under a side's shot clock.</summary>
    private static GameObject TurnMarker(Scene scene, string name, float x)
    {
        var marker = SceneKit.Sprite(scene, name, Pictures.Button(300, 90, new SKColor(0xF2, 0xB1, 0x34)), new Vector3(x, -2.4f, SceneKit.HudZ), new Vector2(3.6f, 1.05f));
        marker.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var caption = scene.Create(name + "Caption", "Untagged", marker);
        caption.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        SceneKit.TextPair(scene, name + "Text", MatchTexts.ToPlay, Vector3.Zero, 0.5f, new ColorF(0.2f, 0.12f, 0.02f), caption, bold: true);
        caption.AddComponent<BilingualText>();
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A side's flag with its country name in both languages.</summary>
    private static void Side(Scene scene, List<GameObject> panels, string name, float x, int flag)
    {
        // The panel stops short of the screen's top corner, where the pause button stands.
        var panel = SceneKit.Sprite(scene, name + "Panel", Pictures.Panel(420, 800), new Vector3(x, 3.25f, 1f), new Vector2(7.2f, 13.6f));
        var flagPicture = SceneKit.Sprite(scene, name + "Flag", Pictures.Flag(flag), new Vector3(x, 8.4f, SceneKit.HudZ), new Vector2(3.6f, 2.4f));
        var (english, arabic) = Pictures.CountryName(flag);
        var country = scene.Create(name + "Country");
        var pair = SceneKit.TextPair(scene, name + "CountryName", new LocalText(english, arabic), new Vector3(x, 6.75f, SceneKit.HudZ), 0.5f, Gold, country);
        country.AddComponent(new BilingualText { english = pair.En, arabic = pair.Ar });
        panels.AddRange([panel, flagPicture, pair.En, pair.Ar]);
    }

    /// <summary>
    /// A shot clock. The object the clock scales starts at (1, 1, 1); its parent gives the bar its
    /// length, and its picture hangs off its left end so that the bar shrinks toward the left. The
    /// holder hangs off a slot at the bar's middle, so that the bar moves with its panel as a whole.
    /// </summary>
    private static GameObject TimeBar(Scene scene, List<GameObject> panels, string name, float x)
    {
        const float length = 5.6f;
        var slot = scene.Create(name + "Slot");
        slot.Transform.LocalPosition = new Vector3(x, -0.9f, SceneKit.HudZ);
        panels.Add(slot);
        var holder = scene.Create(name + "Holder", "Untagged", slot);
        holder.Transform.LocalPosition = new Vector3(-length / 2, 0, 0);
        holder.Transform.LocalScale = new Vector3(length, 0.5f, 1);
        SceneKit.Sprite(scene, name + "Back", Pictures.BarBackground, new Vector3(0.5f, 0, 0.01f), Vector2.One, holder);
        var bar = scene.Create(name, "Untagged", holder);
        SceneKit.Sprite(scene, name + "Fill", Pictures.BarFill(new SKColor(0x4C, 0xD1, 0x6A)), new Vector3(0.5f, 0, 0), Vector2.One, bar);
        return bar;
    }

    private static GameObject BannerTemplate(Scene scene)
    {
        var banner = SceneKit.Sprite(scene, "GoalBanner", Pictures.Banner, new Vector3(30, 0, SceneKit.BannerZ), new Vector2(16f, 4f));
        banner.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // Copies are turned half round about y, which brings the caption's +z in front of the ribbon.
        SceneKit.TextPair(scene, "GoalBannerText", MatchTexts.Pocketed, new Vector3(0, 0, 0.1f), 1.6f, ColorF.White, banner, bold: true);
        banner.AddComponent<BilingualText>();
        banner.SetActive(false);
        return banner;
    }
}
