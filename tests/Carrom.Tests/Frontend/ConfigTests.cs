/*
 * Exercises the match set-up screen from opening to leaving: choosing flags, formations and match
 * length, the layout for each mode, and what the start button stores. Each test seeds a store,
 * opens the screen, taps named objects while the harness advances time, then reads the
 * controller's counters, the scene objects or the store. Purchases are seeded as shopItem keys and
 * decide where the arrows stop. With a tournament under way or already drawn, opening the screen
 * leads on to the bracket instead.
 */
using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

public class ConfigTests
{
    /// <summary>
    /// A stored 1 means bought. Together the three packs open flags 0 to 10; flags 11 to 20 need no
    /// purchase.
    /// </summary>
    private static readonly (string, int)[] AllFlagPacks = [("shopItem-11", 1), ("shopItem-12", 1), ("shopItem-13", 1)];

    private static FrontendFixture OpenConfig(params (string Key, int Value)[] stored)
    {
        return new FrontendFixture(stored).Open(SceneNames.Config);
    }

    /// <summary>
    /// Side one starts on flag 11 and side two on 12, which is why p2-TBL has one stop with no
    /// packs and p1-TBL has none. Pack 11 opens flags 0 to 3, pack 12 opens 4, 5, 6 and 8, and pack
    /// 13 opens 7, 9 and 10. The last case stores a 2, which does not count as bought.
    /// </summary>
    public static TheoryData<string, (string, int)[], int[]> FlagWalks => new()
    {
        // arrow, packs bought, every flag the arrow stops on from the default, the last one where it halts
        { "p1-TBR", [], [12, 13, 14, 15, 16, 17, 18, 19, 20] },
        { "p1-TBL", [], [] },
        { "p2-TBL", [], [11] },
        { "p1-TBR", AllFlagPacks, [12, 13, 14, 15, 16, 17, 18, 19, 20] },
        { "p1-TBL", AllFlagPacks, [10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0] },
        { "p2-TBL", AllFlagPacks, [11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0] },
        { "p1-TBL", [("shopItem-11", 1)], [3, 2, 1, 0] },
        { "p1-TBL", [("shopItem-12", 1)], [8, 6, 5, 4] },
        { "p2-TBL", [("shopItem-13", 1)], [11, 10, 9, 7] },
        { "p2-TBL", [("shopItem-12", 2)], [11] },
    };

    /// <summary>
    /// A bought pack's flags can be picked for either side; the arrows skip what is not bought and
    /// stop, silent and still, at the last available flag each way.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlagWalks))]
    public void The_flag_arrows_walk_every_available_flag_and_stop_at_both_ends(string arrow, (string, int)[] stored, int[] walk)
    {
        var config = OpenConfig(stored);
        var screen = config.Screen<ConfigController>();
        var sideTwo = arrow.StartsWith("p2", StringComparison.Ordinal);
        int Counter() => sideTwo ? screen.p2TeamCounter : screen.p1TeamCounter;
        var seen = new List<int>();
        // One tap for each expected stop; an empty walk goes straight to the check that the arrow
        // is already at its end.
        foreach (var _ in walk)
        {
            config.TapAndSettle(arrow);
            seen.Add(Counter());
        }
        Assert.Equal(walk, seen);

        var end = Counter();
        var sounds = config.TapSounds;
        var scale = config.Harness.Find(arrow).Transform.LocalScale;
        // One tap past the end. The screen must also stay ready for input afterwards, so a refused
        // tap may not lock it.
        config.Tap(arrow);
        Assert.Equal(end, Counter());
        Assert.Equal(sounds, config.TapSounds);
        Assert.True(screen.CanTap);
        Assert.Equal(scale, config.Harness.Find(arrow).Transform.LocalScale);
        // Compares references: the flag on show has to be the very texture held at that index, not
        // one that looks like it.
        Assert.Same(screen.availableTeams[end], (sideTwo ? screen.p2Team : screen.p1Team).GetRequired<Carrom.Platform.Drawing.MeshRenderer>().Material.MainTexture);
    }

    [Fact]
    public void A_bought_flag_chosen_for_either_side_is_what_the_start_button_stores()
    {
        var config = OpenConfig(AllFlagPacks);
        config.TapAndSettle("p1-TBL");
        config.TapAndSettle("p1-TBL");
        config.TapAndSettle("p2-TBL");
        config.TapAndSettle("p2-TBL");
        config.TapAndSettle("p2-TBL");
        // Side one went 11, 10, 9 and side two 12, 11, 10, 9, so both sides may hold the same
        // flag. Side two's choice is stored under two keys, Player2Flag and OpponentFlag.
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        Assert.Equal((9, 9, 9), (config.Stored("PlayerFlag"), config.Stored("Player2Flag"), config.Stored("OpponentFlag")));
    }

    [Fact]
    public void A_flag_arrow_shows_the_new_flag_its_country_and_full_length_bars_then_presses_the_flag()
    {
        var config = OpenConfig();
        var screen = config.Screen<ConfigController>();
        // Taken before any tap, while the bar still has its opening length, to compare with the
        // redrawn bar at the end.
        var timeAtStart = screen.p1TimeBar.Transform.LocalScale.X;
        config.Tap("p1-TBR");
        Assert.Same(screen.availableTeams[12], screen.p1Team.GetRequired<Carrom.Platform.Drawing.MeshRenderer>().Material.MainTexture);
        Assert.Equal(screen.CountryNames[12], new LocalText(screen.Player1.En.Text, screen.Player1.Ar.Text));
        Assert.Equal(Carrom.Opponent.TeamsManager.getTeamSettings(12).X / 10f, screen.p1PowerBar.Transform.LocalScale.X);

        var flagScale = screen.p1Team.Transform.LocalScale;
        // The 0.07 s delay ends between the third and the sixth frame, so the scale must be
        // unchanged at the first check and larger at the second.
        config.Harness.RunFrames(3);
        Assert.Equal(flagScale, screen.p1Team.Transform.LocalScale);
        config.Harness.RunFrames(3);
        Assert.True(screen.p1Team.Transform.LocalScale.X > flagScale.X, "the flag swells 0.07 s after the arrow");

        config.Harness.RunSeconds(0.4f);
        config.TapAndSettle("p1-TBL");
        Assert.Equal(11, screen.p1TeamCounter);
        // Going to flag 12 and back returns to flag 11, the one shown at opening, so the same team
        // is compared: its bar opens at a third of the length that an arrow gives it.
        Assert.Equal(3 * timeAtStart, screen.p1TimeBar.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// Both sides start on formation 0, and 0 and 1 need no purchase. Shop items 1, 2 and 3 open
    /// formations 2, 3 and 4, so with item 3 alone the right arrow goes 0, 1, 4, 0. A stored 2
    /// again does not count as bought.
    /// </summary>
    public static TheoryData<string, (string, int)[], int[]> FormationWalks => new()
    {
        { "p1-FBR", [], [1, 0, 1] },
        { "p1-FBL", [], [1, 0, 1] },
        { "p1-FBR", [("shopItem-3", 1)], [1, 4, 0] },
        { "p1-FBL", [("shopItem-1", 1)], [2, 1, 0, 2] },
        { "p2-FBR", [("shopItem-1", 1), ("shopItem-2", 1), ("shopItem-3", 1)], [1, 2, 3, 4, 0] },
        { "p2-FBR", [("shopItem-2", 2)], [1, 0] },
    };

    [Theory]
    [MemberData(nameof(FormationWalks))]
    public void The_formation_arrows_wrap_around_and_skip_what_is_not_bought(string arrow, (string, int)[] stored, int[] walk)
    {
        var config = OpenConfig(stored);
        var screen = config.Screen<ConfigController>();
        var label = arrow.StartsWith("p1", StringComparison.Ordinal) ? screen.p1FormationLabel : screen.p2FormationLabel;
        foreach (var expected in walk)
        {
            config.TapAndSettle(arrow);
            Assert.Equal(expected, arrow.StartsWith("p1", StringComparison.Ordinal) ? screen.p1FormationCounter : screen.p2FormationCounter);
            Assert.Equal(FrontendTexts.Formations[expected].En, label.En.Text);
            Assert.Equal(FrontendTexts.Formations[expected].Ar, label.Ar.Text);
        }
    }

    [Theory]
    [InlineData("durationBtnLeft", 0, new[] { 2, 1, 0 })]
    [InlineData("durationBtnRight", 1, new[] { 1, 2, 0 })]
    [InlineData("durationBtnLeft", 1, new[] { 2, 1, 0 })]
    [InlineData("durationBtnRight", 0, new[] { 1, 2, 0 })]
    public void The_match_length_wraps_in_both_directions_and_shows_one_label_in_the_current_language(string arrow, int language, int[] walk)
    {
        var config = OpenConfig();
        // Switched after the screen has opened, so the length shown must follow the language in
        // force when the arrow is tapped.
        config.Harness.State.language_option = language;
        var screen = config.Screen<ConfigController>();
        foreach (var expected in walk)
        {
            config.TapAndSettle(arrow);
            Assert.Equal(expected, screen.timeCounter);
            // The text label holds the English wording in both languages. In Arabic it is hidden
            // and one of three separate objects, matching the counter, is shown in its place.
            Assert.Equal(FrontendTexts.MatchLengths[expected].En, screen.gameTimeLabel.Text);
            Assert.Equal(language == 0, screen.gameTimeLabel.GameObject.ActiveInHierarchy);
            var arabicShown = new[] { screen.arab_3_min, screen.arab_5_min, screen.arab_8_min }.Select(o => o.ActiveInHierarchy).ToArray();
            Assert.Equal(Enumerable.Range(0, 3).Select(i => language == 1 && i == expected), arabicShown);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_tournament_mode_with_a_tournament_under_way_the_screen_goes_straight_to_the_bracket(int level)
    {
        // The key's spelling has to match the one the screen reads; corrected here alone, the
        // stored level would go unnoticed.
        var config = OpenConfig(("GameMode", 0), ("IsTournament", 1), ("TorunamentLevel", level));
        Assert.Equal(SceneNames.Tournament, config.SceneName);
    }

    [Fact]
    public void A_new_tournament_sets_up_side_one_only_and_starts_the_bracket_with_the_hidden_defaults()
    {
        // Flag 5 and match length 2 are planted for the choosers this mode hides, to prove that
        // start overwrites them with the defaults, 12 and 0.
        var config = OpenConfig(("GameMode", 0), ("IsTournament", 1), ("Player2Flag", 5), ("GameTime", 2));
        Assert.Equal(2, config.Harness.Log.Count("Idhr"));
        Assert.True(config.Shown("TournamentTitle") && config.Shown("QuickMatchTitle"));
        Assert.False(config.Shown("VsModeTitle"));
        Assert.False(config.Shown("p2TeamSel") || config.Shown("p2FormationSel") || config.Shown("timeSel"));
        Assert.Equal(new Vector3(0, 4.5f, -1), config.Harness.Find("p1TeamSel").Transform.Position);
        Assert.Equal(new Vector3(0, -4.3f, -1), config.Harness.Find("p1FormationSel").Transform.Position);

        config.TapAndSettle("p1-TBR");
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        Assert.Equal(SceneNames.Tournament, config.SceneName);
        // Side one reaches 12 by one tap from 11; side two's 12 is its untouched default, not a
        // copy of side one's choice.
        Assert.Equal((12, 12, 12, 0, 0), (config.Stored("PlayerFlag"), config.Stored("Player2Flag"), config.Stored("OpponentFlag"),
            config.Stored("Player2Formation"), config.Stored("GameTime")));
    }

    [Theory]
    [InlineData(0, 1, 0, true)]
    [InlineData(0, 1, 1, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 0, 0, false)]
    public void The_cup_card_fills_the_free_half_in_tournament_mode_only_and_changes_sides_in_arabic(int gameMode, int tournament, int language, bool shown)
    {
        var config = new FrontendFixture(("GameMode", gameMode), ("IsTournament", tournament));
        // Set between building the fixture and opening the screen, so that the screen is built in
        // this language; OpenConfig would leave no room for it.
        config.Harness.State.language_option = language;
        config.Open(SceneNames.Config);
        Assert.Equal(shown, config.Shown(CupCard.Name));
        if (!shown) return;

        // Mirrors the expected positions. In English the card is at x = 13.6 with the coin left of
        // the prize text; in Arabic it is at -13.6 with the coin to the right, and multiplying by
        // side lets one comparison serve both.
        var side = language == 0 ? 1f : -1f;
        Assert.Equal(side * 13.6f, config.Harness.Find(CupCard.Name).Transform.Position.X, 3);
        var prizeX = config.Harness.Find(CupCard.Name + "-prize-en").Transform.Position.X;
        // The coin leads the prize line in the reading direction.
        Assert.True(side * (config.Harness.Find(CupCard.Name + "-coin").Transform.Position.X - prizeX) < 0);
        var prize = config.Harness.Find(CupCard.Name + (language == 0 ? "-prize-en" : "-prize-ar"));
        Assert.True(prize.ActiveInHierarchy);
        Assert.Contains("5000", prize.GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);
    }

    [Theory]
    [InlineData(0, 0, "QuickMatchTitle")]
    [InlineData(1, 0, "VsModeTitle")]
    public void The_title_follows_the_stored_mode(int gameMode, int tournament, string title)
    {
        var config = OpenConfig(("GameMode", gameMode), ("IsTournament", tournament));
        var titles = new[] { "QuickMatchTitle", "VsModeTitle", "TournamentTitle" }.Where(config.Shown);
        // Compares the whole list, so a second title showing fails the test as well as a missing
        // one.
        Assert.Equal([title], titles);
    }

    [Theory]
    [InlineData("Btn-Back", SceneNames.Menu)]
    [InlineData("Btn-Start", SceneNames.Game)]
    public void The_corner_buttons_leave_half_a_second_after_the_tap(string button, string destination)
    {
        var config = OpenConfig();
        config.Tap(button);
        // Checks at 0.45 s and at 0.55 s put the scene change between those two moments.
        config.Harness.RunSeconds(0.45f);
        Assert.Equal(SceneNames.Config, config.SceneName);
        config.Harness.RunSeconds(0.1f);
        Assert.Equal(destination, config.SceneName);
    }

    [Fact]
    public void Escape_goes_back_to_the_menu_at_once_and_stores_nothing()
    {
        var config = OpenConfig();
        config.Harness.Step(i => i.PressKey(Key.Escape));
        config.Harness.RunFrames(1);
        Assert.Equal(SceneNames.Menu, config.SceneName);
        // Flag 0 is a valid choice, so the test asks whether the key exists instead of comparing a
        // number.
        Assert.False(config.Store.HasKey("PlayerFlag"));
    }

    [Fact]
    public void The_start_button_logs_the_previous_computer_flag_before_storing_the_new_one()
    {
        var config = OpenConfig(("OpponentFlag", 17));
        config.TapAndSettle("p2-TBR");
        // No wait follows the tap, so the logging and storing must happen at once, not when the
        // scene changes. Side two moves from 12 to 13, and 17 can be logged only if it was read
        // before being overwritten.
        config.Tap("Btn-Start");
        Assert.Contains("17", config.Harness.Log.Lines);
        Assert.Equal(13, config.Stored("OpponentFlag"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cup_already_drawn_takes_the_set_up_straight_to_its_bracket(bool drawn)
    {
        (string, int)[] stored = drawn ? [("IsTournament", 1), ("TournamentTeams0", 15), ("TournamentTeams1", 12)] : [("IsTournament", 1)];
        // No tournament level is stored here: the drawn teams alone must be enough to send the
        // screen on to the bracket.
        var screen = OpenConfig(stored);
        screen.Harness.RunFrames(1);
        Assert.Equal(drawn ? SceneNames.Tournament : SceneNames.Config, screen.SceneName);
    }
}
