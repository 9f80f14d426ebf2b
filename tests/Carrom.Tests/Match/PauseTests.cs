/*
 * Covers pausing, resuming and leaving a match, by key and by panel button, together with the
 * two-press restart on R. Tests start from a fixture run for 1.6 seconds, act through the
 * harness's input, and read back the pause page, time scale, volume, adverts and visible panels.
 * Finish puts a match into its ended state directly, for the cases where the pause controls must
 * stay out of the way. After a restart or an exit the scene is a new one, so objects are looked up
 * again by name.
 */
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

public sealed class PauseTests
{
    private static MatchFixture Match()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        return m;
    }

    private static PauseManager Pause(MatchFixture m) => m.Harness.Find("PauseManager").GetRequired<PauseManager>();

    [Fact]
    public void The_back_key_pauses_and_resumes_to_the_time_scale_saved_with_the_volume_back()
    {
        var m = Match();
        var time = m.Harness.Time;
        // A scale other than the normal 1 tells restoring the saved value apart from simply
        // resetting to 1: the second Escape must bring back 0.5.
        time.TimeScale = 0.5f;
        m.Harness.TapKey(Key.Escape);
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(0f, m.Harness.Runtime.Audio.MasterVolume);
        Assert.True(m.Harness.Find("PausePanel").ActiveSelf);
        // Pausing by key leaves this picture hidden, whereas pausing with the button shows it.
        Assert.False(m.Harness.Find("Image2Hide").ActiveSelf);
        var clock = m.Manager.p1TimeBarCurrentScale;
        // Three seconds of frames pass at time scale zero, so an unchanged time bar shows that the
        // player's clock stands still during a pause.
        m.Harness.RunSeconds(3);
        Assert.Equal(clock, m.Manager.p1TimeBarCurrentScale);
        m.Harness.TapKey(Key.Escape);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.Equal(1f, m.Harness.Runtime.Audio.MasterVolume);
        Assert.False(m.Harness.Find("PausePanel").ActiveSelf);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void A_pause_shows_the_same_dimmed_board_and_solid_card_whichever_way_it_came(string how)
    {
        var m = Match();
        if (how == "key") m.Harness.TapKey(Key.P);
        else
        {
            m.Harness.Press(m.Harness.ScreenOf("PauseBtn"));
            m.Harness.Release();
        }
        // What draws: the shade over the board, under the card, and the card itself.
        var shade = m.Harness.Find("PausePanelShade");
        var card = m.Harness.Find("PausePanelBacking");
        Assert.True(shade.ActiveInHierarchy && card.ActiveInHierarchy);
        // A smaller Z is nearer the viewer, so the order from the front is card, shade, pause
        // button. The shade therefore dims the pause button along with the board.
        Assert.True(card.Transform.Position.Z < shade.Transform.Position.Z);
        Assert.True(shade.Transform.Position.Z < m.Harness.Find("PauseBtn").Transform.Position.Z);
        Assert.True(shade.GetRequired<Carrom.Platform.Drawing.MeshRenderer>().Material.Color.A > 0.5f);
    }

    [Fact]
    public void The_pause_button_shows_its_picture_and_resume_hides_it()
    {
        var m = Match();
        m.Harness.Press(m.Harness.ScreenOf("PauseBtn"));
        m.Harness.Release();
        Assert.Equal(PauseManager.Page.PAUSE, Pause(m).currentPage);
        Assert.True(m.Harness.Find("Image2Hide").ActiveSelf);
        // Filtering the calls keeps other kinds of advert from affecting the count.
        Assert.Equal(["interstitial"], m.Harness.Ads.Calls.Where(c => c == "interstitial"));
        m.Harness.Press(m.Harness.ScreenOf("ResumeBtn"));
        m.Harness.Release();
        Assert.Equal(PauseManager.Page.PLAY, Pause(m).currentPage);
        Assert.False(m.Harness.Find("Image2Hide").ActiveSelf);
        Assert.Equal(1f, m.Harness.Time.TimeScale);
        // The pause button is a toggle: resuming with it shows no advert.
        m.Harness.Press(m.Harness.ScreenOf("PauseBtn"));
        m.Harness.Release();
        m.Harness.Press(m.Harness.ScreenOf("PauseBtn"));
        m.Harness.Release();
        Assert.Equal(PauseManager.Page.PLAY, Pause(m).currentPage);
        // Two pauses and two resumes have happened by now, yet the total is two, one for each
        // pause.
        Assert.Equal(["interstitial", "interstitial"], m.Harness.Ads.Calls.Where(c => c == "interstitial"));
    }

    [Fact]
    public void Resume_on_a_running_match_pauses_it()
    {
        var m = Match();
        // The panel is opened by hand while the match still runs, because its resume button has to
        // be on screen to be pressed. The press then pauses, showing that the button toggles on
        // the current page rather than always resuming.
        Pause(m).pausePlane!.SetActive(true);
        m.Harness.Press(m.Harness.ScreenOf("ResumeBtn"));
        Assert.Equal(PauseManager.Page.PAUSE, Pause(m).currentPage);
        Assert.Equal(0f, m.Harness.Time.TimeScale);
    }

    [Fact]
    public void Restart_reloads_the_match_with_both_scores_cleared_at_normal_speed()
    {
        var m = Match();
        m.Harness.TapKey(Key.P);
        // Both scores start nonzero so that the zeros checked below can come only from the
        // restart.
        m.State.WhiteGeeti = 35;
        m.State.opponentGoals = 10;
        var oldScene = m.Scene;
        m.Harness.Press(m.Harness.ScreenOf("RestartBtn"));
        m.Harness.Release();
        // The reloaded match has the same scene name, so comparing references is what proves that
        // a reload took place.
        Assert.NotSame(oldScene, m.Harness.Scene);
        Assert.Equal(SceneNames.Game, m.Harness.Scene.Name);
        Assert.Equal((0, 0), (m.State.WhiteGeeti, m.State.opponentGoals));
        Assert.Equal(1f, m.Harness.Time.TimeScale);
    }

    [Fact]
    public void The_menu_button_leaves_for_the_menu_with_a_video_advert()
    {
        var m = Match();
        m.Harness.TapKey(Key.P);
        m.Harness.Press(m.Harness.ScreenOf("MenuBtn"));
        m.Harness.Release();
        Assert.Equal(SceneNames.Menu, m.Harness.Scene.Name);
        Assert.Contains("video", m.Harness.Ads.Calls);
        // The pause had set the scale to zero, which would freeze the menu if leaving did not put
        // it back.
        Assert.Equal(1f, m.Harness.Time.TimeScale);
    }

    /// <summary>
    /// Ends the match without playing it: the scores and the finished flag must be set before
    /// manageGameFinishState is called, and one frame then runs so that the end panel and the
    /// hidden pause button are in place.
    /// </summary>
    private static void Finish(MatchFixture m)
    {
        m.State.WhiteGeeti = 40;
        m.State.opponentGoals = 10;
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        m.Harness.RunFrames(1);
    }

    [Theory]
    [InlineData("P")]
    [InlineData("Escape")]
    [InlineData("button")]
    public void Once_the_match_is_over_the_pause_keys_and_button_leave_the_end_panel_alone(string how)
    {
        var m = Match();
        Finish(m);
        // Read after the finish and compared later, so the test holds whatever scale the end of
        // the match leaves.
        var scale = m.Harness.Time.TimeScale;
        if (how == "P") m.Harness.TapKey(Key.P);
        else if (how == "Escape") m.Harness.TapKey(Key.Escape);
        else m.Harness.Tap(m.Harness.ScreenOf("PauseBtn"));
        m.Harness.RunFrames(1);
        Assert.False(m.Harness.Find("PausePanel").ActiveSelf);
        Assert.Equal(PauseManager.Page.PLAY, Pause(m).currentPage);
        Assert.Equal(scale, m.Harness.Time.TimeScale);
        Assert.True(m.Manager.gameStatusPlane.ActiveSelf);
        Assert.False(m.Harness.Find("PauseBtn").ActiveInHierarchy, "the pause button still shows over the end panel");
    }

    [Fact]
    public void The_pause_button_that_went_with_the_end_panel_is_back_on_the_restarted_match()
    {
        var m = Match();
        Finish(m);
        // The name alone is not enough, as the pause panel has a restart button too; the parent
        // singles out the one on the end panel, and Single fails if there is not exactly one.
        m.Harness.Tap(m.Harness.ScreenOf(m.Scene.Objects.Single(o => o.Name == "RestartBtn" && o.Transform.Parent?.GameObject.Name == "GameStatusPlane").Transform.Position));
        m.Harness.RunFrames(2);
        Assert.False(m.Manager.gameStatusPlane.ActiveSelf);
        Assert.True(m.Harness.Find("PauseBtn").ActiveInHierarchy);
    }

    /// <summary>
    /// Searches afresh on every call, so it also works after a restart has replaced the scene.
    /// </summary>
    private static bool NoticeShown(MatchFixture m) => m.Harness.Find("RestartNotice").ActiveInHierarchy;

    /// <summary>
    /// The paused case runs the same steps at time scale zero, so asking and restarting must not
    /// depend on game time moving.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_R_only_asks_and_a_second_within_two_seconds_restarts(bool paused)
    {
        var m = Match();
        if (paused) m.Harness.TapKey(Key.P);
        var scene = m.Scene;
        Assert.False(NoticeShown(m));
        m.Harness.TapKey(Key.R);
        Assert.Same(scene, m.Harness.Scene);
        Assert.True(NoticeShown(m));
        // At 1.8 seconds the two-second window is still open, so the next R counts as the
        // confirmation.
        m.Harness.RunSeconds(1.8f);
        Assert.True(NoticeShown(m));
        m.Harness.TapKey(Key.R);
        m.Harness.RunFrames(1);
        Assert.NotSame(scene, m.Harness.Scene);
        Assert.Equal(SceneNames.Game, m.Harness.Scene.Name);
        Assert.False(NoticeShown(m));
    }

    [Fact]
    public void An_R_after_the_notice_has_gone_asks_again_instead_of_restarting()
    {
        var m = Match();
        var scene = m.Scene;
        m.Harness.TapKey(Key.R);
        // At 2.1 seconds the window has just closed, so the next R is a first press again: same
        // scene, notice shown anew.
        m.Harness.RunSeconds(2.1f);
        Assert.False(NoticeShown(m));
        m.Harness.TapKey(Key.R);
        m.Harness.RunFrames(1);
        Assert.Same(scene, m.Harness.Scene);
        Assert.True(NoticeShown(m));
    }

    [Fact]
    public void The_restart_notice_reads_in_the_language_shown()
    {
        var m = Match();
        // Option 1 selects Arabic and is set before the key press. The notice has one caption
        // object per language, and the test checks that the English one is hidden as well as that
        // the Arabic one shows.
        m.State.language_option = 1;
        m.Harness.TapKey(Key.R);
        Assert.True(m.Harness.Find("RestartNoticeCaption-ar").ActiveInHierarchy);
        Assert.False(m.Harness.Find("RestartNoticeCaption-en").ActiveInHierarchy);
        Assert.Equal(MatchTexts.PressRAgain.Ar, m.Harness.Find("RestartNoticeCaption-ar").GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);
    }
}
