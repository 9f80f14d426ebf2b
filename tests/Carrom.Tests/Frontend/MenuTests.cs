/*
 * Tests the main menu by tapping its named objects and reading the settings, the scene name and
 * the recorded host calls. A mode button stores its choice during the tap, while scene changes,
 * the help panel and the link notice follow after a wait of about a second, so several tests look
 * both before and after it. The language markers work faster: the option flips in the tap and the
 * labels follow a frame later. Tests that need another language or a stopped clock set it on the
 * fixture before they open the menu.
 */
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Tests.Frontend;

public class MenuTests
{
    private static FrontendFixture OpenMenu(params (string Key, int Value)[] stored)
    {
        return new FrontendFixture(stored).Open(SceneNames.Menu);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the settings travel as key=value strings:
    /// "PlayerWins=7" is split into the pair PlayerWins and 7. The empty array is a store without
    /// keys, where both counters show 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "0", "0")]
    [InlineData(new[] { "PlayerWins=7", "PlayerMoney=1250" }, "7", "1250")]
    public void The_counters_show_the_stored_wins_and_coins(string[] stored, string wins, string coins)
    {
        var menu = OpenMenu([.. stored.Select(s => (s.Split('=')[0], int.Parse(s.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture)))]);
        Assert.Equal(wins, menu.Screen<MenuController>().playerWins.Text);
        Assert.Equal(coins, menu.Screen<MenuController>().playerMoney.Text);
    }

    [Theory]
    [InlineData("gameMode_1", 0, 0)]
    [InlineData("gameMode_2", 1, 0)]
    [InlineData("gameMode_3", 0, 1)]
    public void A_mode_button_stores_the_mode_at_once_and_opens_the_set_up_a_second_later(string button, int gameMode, int tournament)
    {
        // No mode button writes 5, so the values read after the tap must come from the tap itself.
        // TorunamentLevel 2 puts a tournament under way, which the button has to leave alone.
        var menu = OpenMenu(("GameMode", 5), ("IsTournament", 5), ("TorunamentLevel", 2));
        menu.Tap(button);
        Assert.Equal((gameMode, tournament), (menu.Stored("GameMode"), menu.Stored("IsTournament")));
        Assert.Equal(1, menu.TapSounds);
        // The two runs of 0.95 and 0.1 seconds straddle the one-second wait: still the menu just
        // before it, and the set-up loaded by 1.05.
        menu.Harness.RunSeconds(0.95f);
        Assert.Equal(SceneNames.Menu, menu.SceneName);
        menu.Harness.RunSeconds(0.1f);
        // The set-up screen itself moves on to the bracket when a tournament is under way.
        Assert.True(menu.Harness.Log.Contains("Scene loaded: Config"));
        Assert.Equal(2, menu.Stored("TorunamentLevel"));
    }

    [Theory]
    [InlineData("Btn-01", SceneNames.Shop)]
    [InlineData("Btn-02", SceneNames.BuyCoinPack)]
    [InlineData("Status_2", SceneNames.BuyCoinPack)]
    [InlineData("Btn-Play", SceneNames.Difficulty)]
    public void The_other_buttons_open_their_screen_a_second_later_and_store_nothing(string button, string destination)
    {
        var menu = OpenMenu();
        menu.TapAndWait(button, MenuController.ActionWait);
        Assert.Equal(destination, menu.SceneName);
        // HasKey tells a key that was never written from one that holds 0.
        Assert.False(menu.Store.HasKey("GameMode") || menu.Store.HasKey("IsTournament"));
    }

    [Fact]
    public void Quick_play_shows_an_interstitial_on_its_way_to_the_difficulty_screen()
    {
        var menu = OpenMenu();
        menu.TapAndWait("Btn-Play", MenuController.ActionWait);
        // The list holds the calls of the whole run in order, from opening the menu to arriving,
        // so an extra or missing advert fails too.
        Assert.Equal(["banner", "banner", "interstitial"], menu.Harness.Ads.Calls);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_process_after_the_wait()
    {
        var menu = OpenMenu();
        menu.Tap("Btn-03");
        Assert.False(menu.Harness.Runtime.QuitRequested);
        menu.Harness.RunSeconds(1.05f);
        Assert.True(menu.Harness.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_rows_of_buttons_read_right_to_left_in_arabic_from_the_frame_after_the_switch(int taps)
    {
        var menu = OpenMenu();
        // The English order, left to right: single player, two players, tournament; shop first on the bottom row.
        float X(string name) => menu.Harness.Find(name).Transform.Position.X;
        Assert.True(X("gameMode_1") < X("gameMode_2") && X("gameMode_2") < X("gameMode_3"));
        Assert.True(X("Btn-01") < X("Btn-03") && X("Btn-RateUs") < X("Btn-Privacy"));
        var english = new[] { X("gameMode_1"), X("Btn-01"), X("Btn-RateUs") };
        // The eng marker shows while the language is English and the arb marker while it is
        // Arabic, so even steps tap the first and odd steps the second.
        for (var k = 0; k < taps; k++) menu.TapAndWait(k % 2 == 0 ? "lang-option-eng" : "lang-option-arb", 1f);
        menu.Harness.RunFrames(1);
        var side = menu.Harness.State.IsArabic ? -1f : 1f;
        // The mirror line is x = 0: a button at -3 must stand at 3 after one tap and at -3 again
        // after two.
        Assert.Equal(english.Select(x => side * x), new[] { X("gameMode_1"), X("Btn-01"), X("Btn-RateUs") });
    }

    [Theory]
    [InlineData(new[] { "lang-option-eng" }, 1)]
    [InlineData(new[] { "lang-option-eng", "lang-option-arb" }, 0)]
    [InlineData(new[] { "lang-option-eng", "lang-option-arb", "lang-option-eng" }, 1)]
    public void Every_tap_on_a_language_marker_flips_the_language_and_the_texts_on_the_next_frame(string[] taps, int language)
    {
        var menu = OpenMenu();
        var screen = menu.Screen<MenuController>();
        foreach (var marker in taps)
        {
            var before = menu.Harness.State.language_option;
            menu.Tap(marker);
            // The option toggles between 0 and 1 within the tap, before the frame that updates the
            // labels.
            Assert.Equal(1 - before, menu.Harness.State.language_option);
            menu.Harness.RunFrames(1);
            // A value of 0 before the tap means the menu is leaving English, so the Arabic labels
            // must now be on; coming from 1 they must be off.
            Assert.All(screen.arab_text, t => Assert.Equal(before == 0, t.ActiveSelf));
            // The press animation holds the next tap back for a moment, as on every button.
            menu.Harness.RunSeconds(0.4f);
        }
        Assert.Equal(language, menu.Harness.State.language_option);
        Assert.Equal(language == 0, screen.lang_opt_eng.ActiveSelf);
        Assert.Equal(language == 1, screen.lang_opt_arb.ActiveSelf);
        Assert.All(screen.eng_text, t => Assert.Equal(language == 0, t.ActiveSelf));
        Assert.All(screen.arab_text, t => Assert.Equal(language == 1, t.ActiveSelf));
    }

    [Fact]
    public void Every_menu_text_has_an_arabic_twin_that_differs_from_it()
    {
        var screen = OpenMenu().Screen<MenuController>();
        // Zip stops at the end of the shorter array, so without equal lengths an unpaired label
        // would go unchecked.
        Assert.Equal(screen.eng_text.Length, screen.arab_text.Length);
        Assert.All(screen.eng_text.Zip(screen.arab_text), pair =>
        {
            var en = pair.First.GetRequired<Carrom.Platform.Drawing.TextLabel>().Text;
            var ar = pair.Second.GetRequired<Carrom.Platform.Drawing.TextLabel>().Text;
            Assert.NotEqual(en, ar);
            // This range is Unicode's Arabic block. One such character is enough, so digits,
            // spaces or Latin letters may stand beside it.
            Assert.Contains(ar, c => c is >= '\u0600' and <= '\u06FF');
        });
    }

    [Fact]
    public void The_menu_opened_in_arabic_shows_the_arabic_marker()
    {
        var menu = new FrontendFixture();
        // The language is set before the scene loads, so the menu has to pick it up on opening,
        // without a tap on a marker.
        menu.Harness.State.language_option = 1;
        menu.Open(SceneNames.Menu);
        Assert.True(menu.Shown("lang-option-arb"));
        Assert.False(menu.Shown("lang-option-eng"));
    }

    [Fact]
    public void The_help_panel_opens_after_a_video_advert_ignores_taps_on_its_shade_and_closes()
    {
        var menu = OpenMenu();
        Assert.False(menu.Shown("HelpPanel"));
        menu.TapAndWait("Btn-Help", MenuController.ActionWait);
        Assert.True(menu.Shown("HelpPanel"));
        Assert.Equal("video", menu.Harness.Ads.Calls[^1]);

        // The count is taken after the help button's own sound, so an equal count later shows that
        // the covered mode button did not react.
        var sounds = menu.TapSounds;
        menu.TapAndWait("gameMode_2", MenuController.ActionWait);
        Assert.Equal(SceneNames.Menu, menu.SceneName);
        Assert.Equal(sounds, menu.TapSounds);
        Assert.False(menu.Store.HasKey("GameMode"));

        menu.TapAndWait("Btn-HelpClose", MenuController.ActionWait);
        Assert.False(menu.Shown("HelpPanel"));
    }

    [Theory]
    [InlineData("Btn-RateUs", "https://carrom.example/games/carrom/rate")]
    [InlineData("Btn-MoreGames", "https://carrom.example/developer")]
    [InlineData("Btn-MoreGames2", "https://carrom.example/games/ludo")]
    [InlineData("Btn-Privacy", "https://carrom.example/privacy")]
    public void The_link_buttons_say_their_page_is_not_online_yet_instead_of_opening_a_placeholder(string button, string address)
    {
        Assert.True(LinkNotice.IsPlaceholder(address));
        var menu = OpenMenu();
        menu.Tap(button);
        // The notice obeys the button's wait as well: hidden right after the tap, and up by 1.05
        // seconds.
        Assert.False(menu.Shown("LinkNotice-panel"));
        menu.Harness.RunSeconds(1.05f);
        Assert.Empty(menu.Harness.OperatingSystem.Opened);
        Assert.True(menu.Shown("LinkNotice-text-en"));
        Assert.Equal(FrontendTexts.LinkNotOnline.En, menu.Harness.Find("LinkNotice-text-en").GetRequired<TextLabel>().Text);
        // The notice has already been up for a moment, so a further ShowSeconds carries the clock
        // past its end.
        menu.Harness.RunSeconds(LinkNotice.ShowSeconds);
        Assert.False(menu.Shown("LinkNotice-panel"));
    }

    [Fact]
    public void The_menu_restarts_a_clock_a_paused_match_left_stopped_and_keeps_the_screen_awake()
    {
        var menu = new FrontendFixture();
        // A scale of 0 stops the scaled clock, and 0.05 is a fixed step other than the normal one.
        // Opening the menu must put back both, to 1 and 0.02.
        menu.Harness.Time.TimeScale = 0f;
        menu.Harness.Time.FixedDeltaTime = 0.05f;
        menu.Open(SceneNames.Menu);
        Assert.Equal((1f, 0.02f), (menu.Harness.Time.TimeScale, menu.Harness.Time.FixedDeltaTime));
        Assert.True(menu.Harness.OperatingSystem.ScreenKeptAwake);
        // Reaching the shop shows that a button's delayed action still completes after such a
        // start.
        menu.TapAndWait("Btn-01", MenuController.ActionWait);
        Assert.Equal(SceneNames.Shop, menu.SceneName);
    }
}
