using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;
using Carrom.Tests.Frontend;

namespace Carrom.Tests.Match;

/// <summary>
/// No part of the match's interface covers another. The game draws a 1920 × 1080 virtual screen
/// that every window shows whole and undistorted (letterboxed), so a layout that is clear on the
/// virtual screen is clear on 16:9, 4:3 and 21:9 windows alike.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly TextRasterizer _text = new(Carrom.GameLauncher.FontFolder);

    public void Dispose() => _text.Dispose();

    /// <summary>What stands on its own on the wood around the board, and the board itself.</summary>
    private static readonly string[] Blocks =
        ["BoardFrame", "Side1Panel", "Side2Panel", "HintCard", "MatchTimeCaption", "MatchTimeLeft", "ShootButton", "ShootButton2", "PauseBtn"];

    /// <summary>What a side panel carries, by the panel's prefix and its names.</summary>
    private static string[] PanelParts(int side) => side == 1
        ? ["Side1Flag", "Side1CountryName", "playerOneName", "ScoreCaption", "playerGoalsText", "ClockCaption", "p1TimeBarBack", "Side1Turn"]
        : ["Side2Flag", "Side2CountryName", "playerTwoName", "cpuNameAr", "playerTwoNameAr", "ScoreCaption", "opponentGoalsText", "ClockCaption", "p2TimeBarBack", "Side2Turn", "CpuBadge"];

    private const float PixelsPerUnit = 100f;

    private readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public bool Inside(Box o) => Min.X >= o.Min.X && Min.Y >= o.Min.Y && Max.X <= o.Max.X && Max.Y <= o.Max.Y;
    }

    /// <summary>A picture's drawn rectangle, or a centred label's, measured with the game's own fonts.</summary>
    private Box BoxOf(GameObject obj)
    {
        var at = new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y);
        Vector2 size;
        if (obj.GetComponent<TextLabel>() is { } label)
        {
            // A line's advance by its em height: the ink, without the picture's transparent margin.
            var lines = label.Text.Split('\n').Length;
            size = new Vector2(_text.MeasureWidth(label.Text, label.Size * PixelsPerUnit, label.Bold) / PixelsPerUnit, lines * label.Size);
        }
        else
        {
            var s = obj.Transform.LossyScale;
            size = new Vector2(s.X, s.Y);
        }
        return new Box(obj.Name, at - size / 2, at + size / 2);
    }

    /// <summary>Every shown object whose name starts with one of <paramref name="names"/> (both labels of a text pair included).</summary>
    private static IEnumerable<GameObject> Shown(MatchFixture m, string[] names, float? nearX = null) =>
        m.Scene.Objects.Where(o => o.ActiveInHierarchy && names.Any(n => o.Name == n || o.Name == n + "-en" || o.Name == n + "-ar"))
            .Where(o => nearX is null || Math.Sign(o.Transform.Position.X) == Math.Sign(nearX.Value));

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, true)]
    public void No_part_of_the_match_screen_covers_another(int mode, int turn, bool arabic)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.GameMode, mode));
        m.State.language_option = arabic ? 1 : 0;
        m.Harness.RunSeconds(1.6f);
        if (turn == 2) m.Manager.setNewRound(1);
        m.Harness.RunFrames(2);
        // Both shoot buttons' places are checked whatever the turn: each shows on its own side's turns.
        m.Harness.Find("ShootButton").SetActive(true);
        if (mode == 1) m.Harness.Find("ShootButton2").SetActive(true);

        var blocks = Shown(m, Blocks).Select(BoxOf).ToList();
        var screen = new Box("screen", new Vector2(-19.55f, 1.195f - 11f), new Vector2(19.55f, 1.195f + 11f));
        foreach (var b in blocks) Assert.True(b.Inside(screen), $"{b.Name} leaves the screen");
        // The two shoot buttons share one place: only one ever shows.
        var clashes = Pairs(blocks).Where(p => p.A.Overlaps(p.B) && !IsShootPair(p)).Select(p => $"{p.A.Name} / {p.B.Name}");
        Assert.Empty(clashes);

        // The hint stands under side one's panel, wherever the language puts it; the clock and SHOOT under the other's.
        var own = Column(m, "Side1Panel");
        Assert.Equal(own, Column(m, "HintCard"));
        Assert.All(new[] { "Side2Panel", "ShootButton", "ShootButton2", "MatchTimeLeft" }, n => Assert.Equal(-own, Column(m, n)));

        foreach (var side in new[] { 1, 2 })
        {
            var panel = BoxOf(m.Harness.Find($"Side{side}Panel"));
            var x = m.Harness.Find($"Side{side}Panel").Transform.Position.X;
            var parts = Shown(m, PanelParts(side), x).Select(BoxOf).ToList();
            foreach (var p in parts) Assert.True(p.Inside(panel), $"{p.Name} leaves its panel");
            Assert.Empty(Pairs(parts).Where(p => p.A.Overlaps(p.B)).Select(p => $"{p.A.Name} / {p.B.Name}"));
        }
    }

    /// <summary>Which half of the screen an object shows in: −1 the left, 1 the right.</summary>
    private static int Column(MatchFixture m, string name) => Math.Sign(m.Harness.ScreenOf(name).X - 960);

    private static bool IsShootPair((Box A, Box B) p) => p.A.Name.StartsWith("ShootButton", StringComparison.Ordinal) && p.B.Name.StartsWith("ShootButton", StringComparison.Ordinal);

    private static IEnumerable<(Box A, Box B)> Pairs(List<Box> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                yield return (boxes[i], boxes[j]);
    }

    [Fact]
    public void The_end_panel_holds_its_picture_lines_and_buttons_without_an_empty_band()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.State.WhiteGeeti = 40;
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        m.Harness.RunFrames(2);
        var card = BoxOf(m.Harness.Find("GameStatusPlaneBacking"));
        var picture = BoxOf(m.Harness.Find("StatusPicture-en"));
        // The pause panel has a restart button of the same name: this is the end panel's.
        var buttons = BoxOf(m.Scene.Objects.Single(o => o.Name == "RestartBtn" && o.Transform.Parent?.GameObject.Name == "GameStatusPlane"));
        Assert.True(picture.Inside(card) && buttons.Inside(card), "the panel's content leaves its card");
        Assert.InRange(card.Max.Y - picture.Max.Y, 0f, 1f);
        Assert.InRange(buttons.Min.Y - card.Min.Y, 0f, 1.5f);
    }

    [Fact]
    public void The_pause_card_holds_its_buttons_clear_of_its_title_and_its_edges()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Harness.TapKey(Carrom.Platform.Core.Key.P);
        var card = BoxOf(m.Harness.Find("PausePanelBacking"));
        var title = BoxOf(m.Harness.Find("PausePanelTitleText-en"));
        var buttons = new[] { "ResumeBtn", "RestartBtn", "MenuBtn" }
            .Select(n => BoxOf(m.Scene.Objects.Single(o => o.Name == n && o.Transform.Parent?.GameObject.Name == "PausePanel"))).ToList();
        Assert.All(buttons, b => Assert.True(b.Inside(card), $"{b.Name} leaves the card"));
        Assert.True(buttons[0].Max.Y < title.Min.Y, "the first button runs into the title");
        // A margin under the last button like the one between two buttons, not a hairline.
        Assert.True(buttons[^1].Min.Y - card.Min.Y >= 0.5f, $"the last button is {buttons[^1].Min.Y - card.Min.Y:0.00} from the card's edge");
    }
}
