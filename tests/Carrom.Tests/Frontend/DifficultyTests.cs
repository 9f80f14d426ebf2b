/*
 * Drives the difficulty screen on the headless host, from a tap on a level to the scene it leads
 * to. OpenDifficulty builds a fresh fixture for each test; a level button then stores the
 * computer's level and starts a timed loading card, and the harness runs frames until the scene
 * name changes. The match scene is registered empty, so arriving there by name is what a test
 * waits for.
 */
using Carrom.Platform.Drawing;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

public class DifficultyTests
{
    /// <summary>
    /// GameMode 1 and PlayerFlag 14 are seeded so that a test can show that choosing a level leaves
    /// them as they were.
    /// </summary>
    private static FrontendFixture OpenDifficulty()
    {
        return new FrontendFixture(("GameMode", 1), ("PlayerFlag", 14)).Open(SceneNames.Difficulty);
    }

    private static float Fill(FrontendFixture screen) => screen.Harness.Find("LoadingBar").GetRequired<FilledImage>().FillAmount;

    [Fact]
    public void Easy_shows_the_loading_card_fills_the_bar_a_fifth_a_second_and_starts_the_match_with_the_stored_settings()
    {
        var screen = OpenDifficulty();
        Assert.True(screen.Harness.OperatingSystem.ScreenKeptAwake);
        Assert.False(screen.Shown("LoadingImage"));
        screen.Tap("Btn-Easy");
        Assert.True(screen.Shown("LoadingImage"));

        var seen = new List<float>();
        screen.Harness.RunUntil(() =>
        {
            // The scene is checked before the bar is read, because the empty match scene has no
            // LoadingBar.
            if (screen.SceneName == SceneNames.Game) return true;
            // A level is recorded when it differs from the last one, so the many frames spent at
            // 0.2 add a single entry.
            if (seen.Count == 0 || seen[^1] != Fill(screen)) seen.Add(Fill(screen));
            return false;
        }, 5.2f, "the match");
        // The fifth fifth fills the bar in the very frame whose end loads the match.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f], seen, (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.InRange(screen.Harness.Time.Time, 5f, 5.2f);
        Assert.Equal("video", screen.Harness.Ads.Calls[^1]);
        Assert.Equal((1, 14), (screen.Stored("GameMode"), screen.Stored("PlayerFlag")));
    }

    [Fact]
    public void A_second_easy_tap_runs_a_second_loading_but_the_match_starts_five_seconds_after_the_first()
    {
        var screen = OpenDifficulty();
        screen.Tap("Btn-Easy");
        var firstTap = screen.Harness.Time.Time;
        screen.Harness.RunSeconds(0.5f);
        screen.Tap("Btn-Easy");
        Assert.Equal(2, screen.TapSounds);
        screen.Harness.RunUntil(() => screen.SceneName == SceneNames.Game, 5f, "the match");
        // The second tap comes half a second later. Had it restarted the wait, the match would
        // begin near 5.5 seconds and miss this range.
        Assert.InRange(screen.Harness.Time.Time - firstTap, 5f, 5.1f);
    }

    [Theory]
    [InlineData("Btn-Easy", 1)]
    [InlineData("Btn-Medium", 2)]
    [InlineData("Btn-Hard", 3)]
    public void Each_level_stores_the_computer_s_level_and_starts_the_match(string button, int level)
    {
        var screen = OpenDifficulty();
        screen.Tap(button);
        Assert.Equal(level, screen.Stored("ComputerLevel"));
        Assert.True(screen.Shown("LoadingImage"));
        Assert.Equal(1, screen.TapSounds);
        screen.Harness.RunUntil(() => screen.SceneName == SceneNames.Game, 5.2f, "the match");
    }

    [Fact]
    public void The_other_game_link_says_its_page_is_not_online_yet()
    {
        var screen = OpenDifficulty();
        screen.Tap("Btn-MoreGames3");
        Assert.Empty(screen.Harness.OperatingSystem.Opened);
        Assert.True(screen.Shown("LinkNotice-panel"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Escape_and_the_back_button_lead_back_to_the_menu(string how)
    {
        var screen = OpenDifficulty();
        if (how == "key") screen.Harness.TapKey(Carrom.Platform.Core.Key.Escape);
        else screen.TapAndWait("Btn-Back", 0.6f);
        // The key path has no wait of its own, so one more frame lets the scene change take
        // effect.
        screen.Harness.RunFrames(1);
        Assert.Equal(SceneNames.Menu, screen.SceneName);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Once_a_level_is_loading_the_way_back_is_closed(string how)
    {
        var screen = OpenDifficulty();
        screen.Tap("Btn-Hard");
        if (how == "key") screen.Harness.TapKey(Carrom.Platform.Core.Key.Escape);
        else screen.TapAndWait("Btn-Back", 0.6f);
        // Waiting for any other scene, not for the match, lets a back step that got through end
        // the run at the menu and fail the check below.
        screen.Harness.RunUntil(() => screen.SceneName != SceneNames.Difficulty, 5.2f, "the next scene");
        Assert.Equal(SceneNames.Game, screen.SceneName);
    }
}
