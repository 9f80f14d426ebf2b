/*
 * Drives a whole match scene on the headless harness and checks how the match clock starts, runs,
 * stops and ends the game. Match stores the length setting and builds the fixture; Clock, Shown
 * and Caption then read the clock and its labels afresh from that scene. To avoid playing out
 * minutes, the tests write secondsLeft and the scores straight into the live objects and then run
 * frames so that the game reacts. Scores must be written after the start whistle, about 1.6
 * seconds in, because it zeroes them.
 */
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Drawing;

namespace Carrom.Tests.Match;

/// <summary>The match length is a real limit: the turn under way is played out, then the side ahead wins.</summary>
public sealed class MatchClockTests
{
    /// <summary>
    /// The setting is written in the fixture's before callback, which runs ahead of the scene load,
    /// so the match starts with it. The argument is the stored option, not minutes: 0 gives 180
    /// seconds, 1 gives 300 and 2 gives 480.
    /// </summary>
    private static MatchFixture Match(int gameTime, int seed = 7) =>
        new(seed, h => h.Store.SetInt(SettingsKeys.GameTime, gameTime));

    private static MatchClock Clock(MatchFixture m) => m.Manager.matchClock!;

    private static string Shown(MatchFixture m) => m.Harness.Find("MatchTimeLeft").GetRequired<TextLabel>().Text;

    [Theory]
    [InlineData(0, 180f, "3:00", "2:50")]
    [InlineData(1, 300f, "5:00", "4:50")]
    [InlineData(2, 480f, "8:00", "7:50")]
    public void The_stored_length_starts_the_clock_which_counts_down_on_game_time_and_stops_in_a_pause(int stored, float seconds, string atStart, string tenAndAHalfSecondsOn)
    {
        var m = Match(stored);
        var started = m.Harness.Time.Time;
        // The fixture has already run two frames, so the time they took is subtracted from the
        // full length.
        Assert.Equal(seconds - started, Clock(m).secondsLeft, 2);
        Assert.Equal(atStart, Shown(m));
        // Brings the total game time to 10.5 seconds. For the first case 180 - 10.5 = 169.5 is
        // left and the label reads 2:50, so part seconds are rounded up.
        m.Harness.RunSeconds(10.5f - started);
        Assert.Equal(tenAndAHalfSecondsOn, Shown(m));

        // With the time scale at zero the harness still runs frames, but game time stands still,
        // hence the exact comparison below.
        m.Harness.Time.TimeScale = 0f;
        var frozen = Clock(m).secondsLeft;
        m.Harness.RunSeconds(5f);
        Assert.Equal(frozen, Clock(m).secondsLeft);
    }

    [Fact]
    public void Out_of_time_with_side_one_ahead_the_turn_under_way_is_played_out_then_the_match_ends_on_time()
    {
        var m = Match(0);
        // Past the start whistle, which zeroes the scores.
        m.Harness.RunSeconds(1.6f);
        m.State.WhiteGeeti = 20;
        // Half a second is left and a full second is run, so the clock reaches zero during side
        // one's turn.
        Clock(m).secondsLeft = 0.5f;
        m.Harness.RunSeconds(1f);
        Assert.True(Clock(m).TimeUp);
        Assert.Equal("0:00", Shown(m));
        // The person is still on their turn: time up does not take it away.
        Assert.False(m.State.gameIsFinished);
        Assert.True(m.State.playersTurn);

        // Nobody shoots here, so the turn has to finish without a shot before the match can end;
        // 40 seconds is the limit for that.
        m.Harness.RunUntil(() => m.State.gameIsFinished, 40f, "the end of the match");
        Assert.True(m.Manager.gameStatusPlane.ActiveSelf);
        Assert.True(m.State.Summary.Finished);
        Assert.Equal(("side1", true), (m.State.Summary.Winner, m.State.Summary.EndedOnTime));
        Assert.Contains("\"end\":\"time\"", m.State.Summary.ToJson(seed: 7));
    }

    [Fact]
    public void Out_of_time_on_equal_scores_play_goes_on_until_the_score_changes()
    {
        var m = Match(0);
        Clock(m).secondsLeft = 0.5f;
        // Two shot clocks run out and pass the turn: no winner yet, so no end.
        m.Harness.RunUntil(() => m.State.opponentsTurn, 40f, "side two's turn");
        m.Harness.RunSeconds(3f);
        Assert.False(m.State.gameIsFinished);
        // Breaks the tie in favour of side two. Time is already up, so this lead is enough to end
        // the match.
        m.State.opponentGoals = 5;
        m.Harness.RunUntil(() => m.State.gameIsFinished, 40f, "the end of the match");
        Assert.Equal(("side2", true), (m.State.Summary.Winner, m.State.Summary.EndedOnTime));
    }

    /// <summary>
    /// The offered options are 0 to 2, so -1 and 3 test the values just outside each end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_length_the_set_up_never_offers_plays_without_a_time_limit(int stored)
    {
        var m = Match(stored);
        m.Harness.RunSeconds(1.6f);
        // Gives side one a lead, so that the match would be decided if time could run out.
        m.State.WhiteGeeti = 20;
        Assert.True(Clock(m).Untimed);
        Assert.Equal("–", Shown(m));
        m.Harness.RunSeconds(60f);
        Assert.False(Clock(m).TimeUp);
        Assert.False(m.State.gameIsFinished);
    }

    [Theory]
    [InlineData(0, "TIME LEFT")]
    [InlineData(1, "الوقت المتبقي")]
    public void The_time_left_is_shown_in_both_languages(int language, string caption)
    {
        var m = Match(1);
        m.State.language_option = language;
        m.Harness.RunFrames(2);
        // Both language lists are searched, but inactive labels are filtered out, so the caption
        // must come from the language now on screen.
        var shown = m.Manager.eng_text.Concat(m.Manager.arab_text)
            .Where(o => o is { ActiveInHierarchy: true } && o.GetComponent<TextLabel>() is not null)
            .Select(o => o!.GetRequired<TextLabel>().Text);
        Assert.Contains(caption, shown);
        Assert.True(m.Harness.Find("MatchTimeLeft").ActiveInHierarchy);
        Assert.Equal("5:00", Shown(m));
        m.State.language_option = 0;
    }

    [Fact]
    public void The_clock_runs_only_while_the_side_to_play_holds_the_striker()
    {
        var m = Match(0);
        m.Harness.RunSeconds(2f);
        var beforeShot = Clock(m).secondsLeft;
        m.Harness.RunSeconds(1f);
        Assert.Equal(beforeShot - 1f, Clock(m).secondsLeft, 1);

        // A shot that pockets nothing: the pieces roll, the judgement waits, then side two's turn.
        m.Arrange(("WhiteMan1", new System.Numerics.Vector2(-6f, 6f)));
        // The lone man is far from the striker's path and the impulse is weak, so nothing falls
        // and the turn passes.
        m.Shoot(new System.Numerics.Vector2(0, 0.2f));
        m.Harness.RunFrames(1);
        var atShot = Clock(m).secondsLeft;
        m.Harness.RunUntil(() => m.State.opponentsTurn, 20f, "side two's turn");
        // Equal to three decimals after the whole roll and judgement: none of that time was
        // charged to the clock.
        Assert.Equal(atShot, Clock(m).secondsLeft, 3);
        m.Harness.RunFrames(30);
        Assert.True(Clock(m).secondsLeft < atShot);
    }

    [Fact]
    public void A_pocketing_stops_the_clock_until_the_same_side_s_next_turn()
    {
        var m = Match(0);
        m.Harness.RunSeconds(2f);
        m.State.shootHappened = true;
        // Starts the after-pocket sequence directly, with shootHappened set as after a real shot,
        // so no piece has to be steered into a pocket.
        m.Manager.StartSequence(m.Manager.managePostGoal("Player"));
        m.Harness.RunFrames(1);
        var atPocket = Clock(m).secondsLeft;
        m.Harness.RunSeconds(5f);
        Assert.Equal(atPocket, Clock(m).secondsLeft, 3);
        m.Harness.RunUntil(() => !m.State.goalHappened, 5f, "the next turn");
        m.Harness.RunFrames(30);
        Assert.True(Clock(m).secondsLeft < atPocket);
    }

    /// <summary>
    /// Reads one language's caption by object name, so both can be checked without switching the
    /// language.
    /// </summary>
    private static string Caption(MatchFixture m, string language) => m.Harness.Find("MatchTimeCaption-" + language).GetRequired<TextLabel>().Text;

    [Fact]
    public void A_tie_at_zero_says_the_next_pocket_wins_in_both_languages_until_the_score_changes()
    {
        var m = Match(0);
        m.Harness.RunSeconds(1.6f);
        Assert.Equal((MatchTexts.MatchTime.En, MatchTexts.MatchTime.Ar), (Caption(m, "en"), Caption(m, "ar")));
        // Time runs out at 0-0, the tie that brings up the special caption.
        Clock(m).secondsLeft = 0.2f;
        m.Harness.RunSeconds(0.5f);
        Assert.Equal((MatchTexts.NextPocketWins.En, MatchTexts.NextPocketWins.Ar), (Caption(m, "en"), Caption(m, "ar")));
        m.State.WhiteGeeti = 10;
        m.Harness.RunFrames(1);
        Assert.Equal(MatchTexts.MatchTime.En, Caption(m, "en"));
    }

    [Fact]
    public void Time_up_with_one_side_ahead_keeps_the_ordinary_caption()
    {
        var m = Match(0);
        m.Harness.RunSeconds(1.6f);
        // The lead is set before time runs out, so the tie caption has no reason to appear.
        m.State.opponentGoals = 5;
        Clock(m).secondsLeft = 0.2f;
        m.Harness.RunSeconds(0.5f);
        Assert.True(Clock(m).TimeUp);
        Assert.Equal(MatchTexts.MatchTime.En, Caption(m, "en"));
    }
}
