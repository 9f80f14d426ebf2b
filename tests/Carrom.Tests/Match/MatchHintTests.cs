using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Drawing;

namespace Carrom.Tests.Match;

/// <summary>The hint card says what to do at the moment, in both languages, and why a turn passed on time.</summary>
public sealed class MatchHintTests
{
    private static (string En, string Ar) Hint(MatchFixture m) =>
        (m.Harness.Find("Hint-en").GetRequired<TextLabel>().Text, m.Harness.Find("Hint-ar").GetRequired<TextLabel>().Text);

    private static (string, string) Of(LocalText text) => (text.En, text.Ar);

    [Fact]
    public void The_hint_follows_side_one_s_turn_from_sliding_to_pulling_to_waiting()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        Assert.Equal(Of(MatchTexts.Hint), Hint(m));

        // A man right beside the marker hides SHOOT: the hint says why and what to do.
        var marker = m.Manager.StrikerPos.Transform.Position;
        m.Arrange(("WhiteMan1", new Vector2(marker.X + 0.6f, marker.Y)));
        m.Harness.RunFrames(2);
        Assert.False(m.Manager.ShootButton.ActiveInHierarchy);
        Assert.Equal(Of(MatchTexts.HintTooClose), Hint(m));

        m.Arrange(("WhiteMan1", new Vector2(-6f, 6f)));
        m.Manager.ShootButton.SetActive(true);
        m.Manager.OnShootButton();
        m.Harness.RunFrames(1);
        Assert.Equal(Of(MatchTexts.HintPull), Hint(m));

        m.Shoot(new Vector2(0, 0.2f));
        m.Harness.RunFrames(1);
        Assert.Equal(Of(MatchTexts.HintRolling), Hint(m));
        m.Harness.RunUntil(() => m.State.opponentsTurn, 20f, "the computer's turn");
        m.Harness.RunFrames(1);
        Assert.Equal(Of(MatchTexts.HintComputer), Hint(m));
    }

    [Fact]
    public void A_shot_clock_that_runs_out_says_the_turn_passed_for_a_moment()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Manager.p1TimeBarCurrentScale = 0.001f;
        m.Harness.RunFrames(3);
        Assert.True(m.State.opponentsTurn);
        Assert.Equal(Of(MatchTexts.HintOutOfTime), Hint(m));
        // The computer has shot by the time the notice goes.
        m.Harness.RunSeconds(Carrom.Match.MatchHint.OutOfTimeSeconds + 0.1f);
        Assert.NotEqual(Of(MatchTexts.HintOutOfTime), Hint(m));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void At_the_end_the_hint_says_the_match_is_over_not_the_last_thing_it_asked_for(int mode)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.GameMode, mode));
        m.Harness.RunSeconds(1.6f);
        m.ShootAtNothing();
        m.Harness.RunFrames(1);
        Assert.Equal(Of(MatchTexts.HintRolling), Hint(m));
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        // At once, with the end panel: a picture of the finishing frame shows it too.
        Assert.Equal(Of(MatchTexts.HintOver), Hint(m));
        m.Harness.RunFrames(1);
        Assert.Equal(Of(MatchTexts.HintOver), Hint(m));
    }
}
