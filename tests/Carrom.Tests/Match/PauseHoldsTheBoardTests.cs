/*
 * Tries four kinds of board input while the match is paused, then resumes and checks that none of
 * them left a trace, neither a shot nor a moved marker nor a changed shoot button. The theory
 * drives the whole sequence through the harness's pointer and keys, with the pause key closing the
 * gesture in so that it ends before time runs again. A second test does a plain pause and resume
 * and then fires a real shot, so the first cannot pass merely because the board stopped listening
 * for good.
 */
using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Match;

/// <summary>While the pause menu is up nothing on the board takes input, and nothing done then fires on resume.</summary>
public sealed class PauseHoldsTheBoardTests
{
    /// <summary>What a player might do on the board while paused; each is tried with the pause panel up.</summary>
    public static TheoryData<string> Attempts => new() { "shoot button", "aim and release", "slide the marker", "release a pull begun before the pause" };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void Nothing_on_the_board_takes_input_while_paused(string attempt)
    {
        // The attempt string picks both the preparation before the pause and the gesture during
        // it, and an unmatched string falls to the default branch, which expects a pull already in
        // progress.
        var m = new MatchFixture();
        var h = m.Harness;
        h.RunSeconds(1.6f);
        var marker = m.Manager.StrikerPos.Transform.Position;
        // These two attempts need the striker in aiming mode, which the shoot button enters and
        // which hides that button.
        var aimed = attempt is "aim and release" or "release a pull begun before the pause";
        if (aimed) h.Tap(h.ScreenOf("ShootButton"));
        var s = m.Striker.Transform.Position;
        if (attempt == "release a pull begun before the pause")
        {
            h.Press(h.ScreenOf(s));
            h.Drag(h.ScreenOf(s + new Vector3(0, -2f, 0)));
        }
        h.Step(i => i.PressKey(Key.P));
        h.Step(i => i.ReleaseKey(Key.P));
        Assert.Equal(0f, h.Time.TimeScale);
        var shots = m.State.Summary.Shots;

        switch (attempt)
        {
            case "shoot button":
                h.Tap(h.ScreenOf("ShootButton"));
                break;
            case "aim and release":
                h.Press(h.ScreenOf(s));
                Pull(h, s);
                h.Release();
                break;
            case "slide the marker":
                h.Press(h.ScreenOf(marker));
                h.Drag(h.ScreenOf(marker + new Vector3(3f, 0, 0)));
                h.Release();
                break;
            default:
                // The pointer has been down since before the pause, so this case drags and
                // releases without a new press.
                Pull(h, s);
                h.Release();
                break;
        }
        h.TapKey(Key.P);
        // Time must run again here, since a shot or velocity held back by the pause would show up
        // after the resume.
        h.RunSeconds(1f);

        Assert.Equal(1f, h.Time.TimeScale);
        Assert.Equal(shots, m.State.Summary.Shots);
        Assert.Equal(Vector3.Zero, m.StrikerBody.Velocity);
        Assert.True(m.State.canShoot);
        Assert.Equal(marker, m.Manager.StrikerPos.Transform.Position);
        // Without aiming the button must still be showing, which proves that the paused tap on it
        // did nothing; with aiming it must still be hidden.
        Assert.Equal(!aimed, m.Manager.ShootButton.ActiveSelf);
    }

    [Fact]
    public void After_the_resume_the_board_takes_input_again()
    {
        var m = new MatchFixture();
        var h = m.Harness;
        h.RunSeconds(1.6f);
        h.TapKey(Key.P);
        h.TapKey(Key.P);
        h.Tap(h.ScreenOf("ShootButton"));
        var s = m.Striker.Transform.Position;
        h.Press(h.ScreenOf(s));
        Pull(h, s);
        h.Release();
        Assert.True(m.State.shootHappened);
        Assert.True(m.StrikerBody.Velocity.Y > 10, $"velocity {m.StrikerBody.Velocity}");
    }

    /// <summary>
    /// The caller must have pressed on the striker already and must release afterwards. Pulling two
    /// units down the board sends the striker up it, hence the positive Y velocity expected after a
    /// release.
    /// </summary>
    private static void Pull(GameHarness h, Vector3 striker)
    {
        h.Drag(h.ScreenOf(striker + new Vector3(0, -2f, 0)));
        h.Drag(h.ScreenOf(striker + new Vector3(0, -2f, 0)));
    }
}
