/*
 * Drives the match set-up screen through its real buttons and checks the labels, which choosers
 * are visible and what the start button writes to the store. Each test builds its own fixture, so
 * nothing carries over unless a store is handed on.
 */
using Carrom.Frontend;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

/// <summary>The set-up screen's rules: points or official, quick turns for the points game, and the short rules panel.</summary>
public sealed class ConfigRulesTests
{
    [Fact]
    public void Choosing_the_official_game_hides_the_points_game_s_choices_and_is_stored_by_start()
    {
        var config = new FrontendFixture((SettingsKeys.GameMode, 0)).Open(SceneNames.Config);
        Assert.Equal("Rules: Points", config.Harness.Find("rulesSelLabel-en").GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);
        Assert.True(config.Shown("quickSel") && config.Shown("timeSel"));

        config.TapAndSettle("rulesBtnRight");

        Assert.Equal("Rules: Official", config.Harness.Find("rulesSelLabel-en").GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);
        // Both choosers must be gone: either one still showing makes the condition true and fails
        // the test.
        Assert.False(config.Shown("quickSel") || config.Shown("timeSel"));
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        Assert.Equal((1, 0), (config.Stored(SettingsKeys.Rules), config.Stored(SettingsKeys.QuickTurns)));
        Assert.Equal(SceneNames.Game, config.SceneName);
    }

    [Fact]
    public void Quick_turns_are_a_points_game_choice_kept_for_the_next_visit()
    {
        var config = new FrontendFixture((SettingsKeys.GameMode, 1)).Open(SceneNames.Config);
        config.TapAndSettle("quickBtnLeft");
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        Assert.Equal((0, 1), (config.Stored(SettingsKeys.Rules), config.Stored(SettingsKeys.QuickTurns)));

        // The second fixture is built on the first one's store, so the label can read On only if
        // start saved the choice and the new screen loaded it.
        var again = new FrontendFixture(config.Store).Open(SceneNames.Config);
        Assert.Equal("Quick turns: On", again.Harness.Find("quickSelLabel-en").GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);
    }

    [Fact]
    public void The_rules_button_opens_the_short_rules_and_close_shuts_them()
    {
        var config = new FrontendFixture().Open(SceneNames.Config);
        Assert.False(config.Shown("RulesPanel"));
        config.TapAndSettle("Btn-Rules");
        Assert.True(config.Shown("RulesPanel"));
        // The shade over the screen keeps a tap off the start button beneath it.
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        // The full leaving time has passed, so a tap that had reached the start button would have
        // changed the scene by now.
        Assert.Equal(SceneNames.Config, config.SceneName);
        config.TapAndSettle("Btn-RulesClose");
        Assert.False(config.Shown("RulesPanel"));
    }
}
