using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Ui;
using SkiaSharp;

namespace Carrom.Scenes;

/// <summary>The pause button and panel, and the end-of-match panel.</summary>
public static partial class GameScene
{
    /// <summary>The pause and end panels; returns the end panel's restart and menu buttons, which an online match changes.</summary>
    private static (GameObject Restart, GameObject Menu) BuildPanels(Scene scene, GlobalGameManager manager)
    {
        var pause = scene.Create("PauseManager").AddComponent<PauseManager>();
        var pauseButton = SceneKit.Button(scene, "PauseBtn", Pictures.Button(160, 160, new SKColor(0x2E, 0x4A, 0x7A)), new Vector3(18.1f, 11.35f, SceneKit.HudZ), new Vector2(1.5f, 1.5f));
        SceneKit.Label(scene, "PauseGlyph", "II", new Vector3(0, 0, -0.1f), 0.7f, ColorF.White, pauseButton, bold: true);
        manager.pauseButton = pauseButton;

        // Each panel carries its own shade, so that a pause looks the same from the P key and from the
        // button; the picture the button shows is an empty holder the pause menu still switches.
        var buttonPicture = scene.Create("Image2Hide");
        buttonPicture.SetActive(false);
        pause.Image2Hide = buttonPicture;

        // The three buttons stand evenly between the title and the card's bottom edge, clear of both.
        var pausePlane = Panel(scene, "PausePanel", MatchTexts.Paused, 9f);
        PanelButton(scene, pausePlane, "ResumeBtn", MatchTexts.Resume, new Vector2(0, 1.0f), new SKColor(0x3B, 0x9C, 0x4E));
        PanelButton(scene, pausePlane, "RestartBtn", MatchTexts.Restart, new Vector2(0, -1.0f), new SKColor(0xD9, 0x8E, 0x2B));
        PanelButton(scene, pausePlane, "MenuBtn", MatchTexts.Menu, new Vector2(0, -3.0f), new SKColor(0x2E, 0x4A, 0x7A));
        pause.pausePlane = pausePlane;

        // Over every panel, so that it reads the same on the board, the pause card and the end card.
        var notice = SceneKit.Sprite(scene, "RestartNotice", Pictures.Panel(700, 110), new Vector3(BoardGeometry.Centre.X, BoardGeometry.Centre.Y + 6.5f, SceneKit.PanelZ - 1f), new Vector2(12.5f, 1.9f));
        var noticeText = scene.Create("RestartNoticeText", "Untagged", notice);
        noticeText.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        SceneKit.TextPair(scene, "RestartNoticeCaption", MatchTexts.PressRAgain, Vector3.Zero, 0.6f, Gold, noticeText, bold: true);
        noticeText.AddComponent<BilingualText>();
        pause.GameObject.AddComponent(new RestartKey { notice = notice });

        // Sized to what it holds: the picture, three lines and the row of buttons, without an empty band.
        var end = Panel(scene, "GameStatusPlane", new LocalText("", ""), 14.4f);
        manager.gameStatusPlane = end;
        manager.statusModes = [.. Enumerable.Range(0, Pictures.OutcomeCount).Select(i => Pictures.Outcome(i, arabic: false))];
        manager.statusModes_arab = [.. Enumerable.Range(0, Pictures.OutcomeCount).Select(i => Pictures.Outcome(i, arabic: true))];
        var outcome = scene.Create("StatusPictures", "Untagged", end);
        outcome.Transform.LocalPosition = new Vector3(0, 3.6f, -0.1f);
        manager.statusTextureObject = SceneKit.Sprite(scene, "StatusPicture-en", manager.statusModes[4], Vector3.Zero, new Vector2(12f, 6f), outcome);
        manager.statusTexture_arab = SceneKit.Sprite(scene, "StatusPicture-ar", manager.statusModes_arab[4], Vector3.Zero, new Vector2(12f, 6f), outcome);
        outcome.AddComponent<BilingualText>();
        // The layout and the account run on an object shown from the start, so that they have
        // started by the frame the panel appears and settle it before that frame is drawn.
        var layout = scene.Create("GameStatusLayout");
        layout.AddComponent(new EndPanelAccount
        {
            coins = EndLine(scene, end, "RewardCoins", new Vector2(0, 0.1f), 0.62f, Gold, bold: true),
            tally = EndLine(scene, end, "RewardTally", new Vector2(0, -1.2f), 0.5f, ColorF.White, bold: false),
            cup = EndLine(scene, end, "RewardCup", new Vector2(0, -2.5f), 0.5f, Gold, bold: false),
        });
        // Placed as a row of three; the row centres whichever of them show.
        const float rowY = -5.2f, spacing = 4.5f;
        var restart = PanelButton(scene, end, "RestartBtn", MatchTexts.Restart, new Vector2(-spacing, rowY), new SKColor(0xD9, 0x8E, 0x2B));
        var menu = PanelButton(scene, end, "MenuBtn", MatchTexts.Menu, new Vector2(0, rowY), new SKColor(0x2E, 0x4A, 0x7A));
        manager.continueTournamentBtn = PanelButton(scene, end, "ContinueTournamentBtn", MatchTexts.ContinueTournament, new Vector2(spacing, rowY), new SKColor(0x3B, 0x9C, 0x4E));
        layout.AddComponent(new ButtonRow { buttons = [restart, menu, manager.continueTournamentBtn], y = rowY, spacing = spacing });
        return (restart, menu);
    }

    /// <summary>A line of the end panel that the match's rewards fill in, in both languages.</summary>
    private static LocalLabel EndLine(Scene scene, GameObject panel, string name, Vector2 offset, float size, ColorF colour, bool bold)
    {
        var holder = scene.Create(name, "Untagged", panel);
        holder.Transform.LocalPosition = new Vector3(offset, -0.1f);
        var (en, ar) = SceneKit.TextPair(scene, name + "Text", new LocalText("", ""), Vector3.Zero, size, colour, holder, bold);
        holder.AddComponent<BilingualText>();
        return new LocalLabel(en.GetRequired<TextLabel>(), ar.GetRequired<TextLabel>());
    }

    /// <summary>An unscaled holder, so that what sits on the panel is placed and sized in world units.</summary>
    private static GameObject Panel(Scene scene, string name, LocalText title, float height)
    {
        var panel = scene.Create(name);
        panel.Transform.LocalPosition = new Vector3(BoardGeometry.Centre, SceneKit.PanelZ);
        // The board dims behind a solid card. The shade takes no taps: the pause button stays a toggle.
        SceneKit.Sprite(scene, name + "Shade", null, new Vector3(0, 0, SceneKit.ShadeZ - SceneKit.PanelZ), new Vector2(40f, 23f), panel,
            color: new ColorF(0.03f, 0.02f, 0.05f, 0.72f));
        SceneKit.Sprite(scene, name + "Backing", Pictures.Panel(800, (int)(height * 55)), Vector3.Zero, new Vector2(14.5f, height), panel);
        if (title.En.Length > 0)
        {
            var caption = scene.Create(name + "Title", "Untagged", panel);
            caption.Transform.LocalPosition = new Vector3(0, height / 2 - 1.3f, -0.1f);
            SceneKit.TextPair(scene, name + "TitleText", title, Vector3.Zero, 1.1f, Gold, caption, bold: true);
            caption.AddComponent<BilingualText>();
        }
        panel.SetActive(false);
        return panel;
    }

    private static GameObject PanelButton(Scene scene, GameObject panel, string name, LocalText caption, Vector2 offset, SKColor face)
    {
        var button = SceneKit.Button(scene, name, Pictures.Button(380, 130, face), new Vector3(offset, -0.2f), new Vector2(3.9f, 1.35f), panel);
        var text = scene.Create(name + "Caption", "Untagged", button);
        text.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        SceneKit.TextPair(scene, name + "CaptionText", caption, Vector3.Zero, 0.5f, ColorF.White, text, bold: true);
        text.AddComponent<BilingualText>();
        return button;
    }
}
