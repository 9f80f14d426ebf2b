/*
 * Reaches the match scene by five different paths, wins the match there, and checks whether the
 * cup took notice. Each path arrives with "IsTournament" stored as 1, so that flag cannot tell a
 * cup match from a quick one; only how the match was started differs. FinishWon ends the match by
 * hand, and the test then looks at the continue button, the stage, the stored result and the
 * coins. Open, TapAndWait and QuickPlay drive the screens and check the scene on the way.
 */
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Tests.Harness;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>Only a match the bracket started (or a restart of one) counts for the cup, whatever "IsTournament" says.</summary>
public sealed class CupMatchOriginTests
{
    /// <summary>
    /// The texts are more than labels: the test switches on them and looks at their endings, so
    /// rewording one here without the test sends it down another path.
    /// </summary>
    public static TheoryData<string, bool> Paths => new()
    {
        { "tournament set-up, Escape, quick play", false },
        { "bracket, Escape, quick play", false },
        { "bracket start", true },
        { "bracket start, then R restarts the match", true },
        { "bracket start, the match ends, then R replays it", false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_match_counts_for_the_cup_only_when_the_bracket_started_it(string path, bool cupMatch)
    {
        var h = new GameHarness(seed: 3);
        h.Store.SetInt(PlayerFlag, 15);
        // A known starting purse, so that the last assertion can show exactly one win was paid.
        h.Store.SetInt(PlayerMoney, 100);
        switch (path)
        {
            case "tournament set-up, Escape, quick play":
                Open(h, SceneNames.Menu);
                // This path never stores "IsTournament" itself; the flag expected further down has
                // to come from choosing this mode.
                TapAndWait(h, "gameMode_3", Carrom.Frontend.MenuController.ActionWait);
                Assert.Equal(SceneNames.Config, h.Scene.Name);
                h.TapKey(Key.Escape);
                h.RunFrames(1);
                QuickPlay(h);
                break;
            case "bracket, Escape, quick play":
                // Here the flag is stored directly, as the bracket is opened without passing the
                // menu.
                h.Store.SetInt(IsTournament, 1);
                Open(h, SceneNames.Tournament);
                h.TapKey(Key.Escape);
                h.RunFrames(1);
                QuickPlay(h);
                break;
            default:
                h.Store.SetInt(IsTournament, 1);
                Open(h, SceneNames.Tournament);
                TapAndWait(h, "BtnStart", 0.5f);
                // The three paths that begin with "bracket start" share this branch and part by
                // the ending of their text.
                if (path.EndsWith("restarts the match", StringComparison.Ordinal))
                {
                    h.RunSeconds(1f);
                    h.TapKey(Key.R);
                    h.TapKey(Key.R);
                    h.RunFrames(1);
                }
                if (path.EndsWith("replays it", StringComparison.Ordinal))
                {
                    FinishWon(h);
                    // Proves the first match did count for the cup before its replay is tried.
                    Assert.Equal(1, h.Store.GetInt(TorunamentLevel));
                    // Puts purse, stage and result back to their values before the first match.
                    // Without this the final checks would see that match's traces, such as stage
                    // 1, and not just the replay's.
                    h.Store.SetInt(PlayerMoney, 100);
                    h.Store.SetInt(TorunamentLevel, 0);
                    h.Store.DeleteKey(TorunamentMatchResult);
                    h.TapKey(Key.R);
                    h.TapKey(Key.R);
                    h.RunFrames(1);
                }
                break;
        }
        // All five paths meet here in the same scene with the same flag, which leaves the origin
        // of the match as the difference under test.
        Assert.Equal(SceneNames.Game, h.Scene.Name);
        Assert.Equal(1, h.Store.GetInt(IsTournament));

        var manager = FinishWon(h);

        Assert.Equal(cupMatch, manager.continueTournamentBtn.ActiveSelf);
        // A cup match moves the stage from 0 to 1; any other match leaves it at 0.
        Assert.Equal(cupMatch ? 1 : 0, h.Store.GetInt(TorunamentLevel));
        Assert.Equal(cupMatch, h.Store.HasKey(TorunamentMatchResult));
        // The winner's coins are paid in every path, whether or not the cup counts the match.
        Assert.Equal(100 + GlobalGameManager.WinCoins, h.Store.GetInt(PlayerMoney));
    }

    /// <summary>Plays the match in the window to its end, side one ahead 90 to 70.</summary>
    private static GlobalGameManager FinishWon(GameHarness h)
    {
        h.RunSeconds(1.6f);
        // The score is written straight into the game state, and the finish is then called
        // directly, so no shots have to be played.
        h.State.WhiteGeeti = 90;
        h.State.opponentGoals = 70;
        h.State.gameIsFinished = true;
        var manager = h.Scene.FindWithTag("GameController")!.GetRequired<GlobalGameManager>();
        manager.manageGameFinishState();
        return manager;
    }

    private static void Open(GameHarness h, string scene)
    {
        h.Load(scene);
        h.RunFrames(1);
    }

    /// <summary>
    /// The extra 0.05 s carries the clock past the end of the button's delay, not just up to it.
    /// </summary>
    private static void TapAndWait(GameHarness h, string button, float seconds)
    {
        h.Tap(h.ScreenOf(button));
        h.RunSeconds(seconds + 0.05f);
    }

    /// <summary>The menu's play button, then Easy on the difficulty screen, until the match scene is up.</summary>
    private static void QuickPlay(GameHarness h)
    {
        // Also confirms that Escape brought the player back to the menu on the paths that used it.
        Assert.Equal(SceneNames.Menu, h.Scene.Name);
        TapAndWait(h, "Btn-Play", Carrom.Frontend.MenuController.ActionWait);
        Assert.Equal(SceneNames.Difficulty, h.Scene.Name);
        h.Tap(h.ScreenOf("Btn-Easy"));
        // Waits for the scene itself, up to a limit of 10, since the loading bar stands between
        // the tap and the match.
        h.RunUntil(() => h.Scene.Name == SceneNames.Game, 10, "the match after the loading bar");
    }
}
