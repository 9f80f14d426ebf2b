/*
 * Plays a cup's first match from the bracket screen through to its result and back again in one
 * game harness, so that the settings store carries the opponent, the stage and the result from
 * scene to scene.
 */
using Carrom.Autoplay;
using Carrom.Match;
using Carrom.Scenes;
using Carrom.Tests.Harness;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>The player's first cup match played for real on the board, by the bot, through the pointer.</summary>
public sealed class AutoplayedMatchTests
{
    [Fact]
    public void The_bracket_shows_the_result_of_a_real_first_match()
    {
        var h = new GameHarness(seed: 5);
        h.Store.SetInt(IsTournament, 1);
        h.Store.SetInt(PlayerFlag, 15);
        h.Load(SceneNames.Tournament);
        h.RunFrames(2);
        // Slot 1 meets the player's slot 0 in the first round, so this flag is the expected winner
        // if the bot loses.
        var opponent = h.Store.GetInt(TournamentTeams(1));
        h.Tap(h.ScreenOf("BtnStart"));
        h.RunSeconds(0.6f);
        Assert.Equal(SceneNames.Game, h.Scene.Name);

        var bot = new AutoplayBot(h.Runtime);
        // At 60 steps a second the limit is 72000 frames; the bot acts before each step, and a
        // match still running at the limit fails the next assertion.
        for (var i = 0; i < 60 * 60 * 20 && !h.State.Summary.Finished; i++) h.Step(_ => bot.BeforeFrame());
        Assert.True(h.State.Summary.Finished, "the match did not end in 20 game minutes");
        var won = h.State.Summary.Side1 > h.State.Summary.Side2;
        Assert.Equal(won ? 1 : 0, h.Store.GetInt(TorunamentMatchResult));
        Assert.Equal(1, h.Store.GetInt(TorunamentLevel));

        h.RunFrames(2);
        h.Tap(h.ScreenOf("ContinueTournamentBtn"));
        h.RunFrames(2);
        Assert.Equal(SceneNames.Tournament, h.Scene.Name);
        Assert.Equal(won ? 1 : 0, h.Store.GetInt(MatchResultsLevelA(0)));
        var winner = won ? 15 : opponent;
        Assert.Equal(winner, h.Store.GetInt(WinnersLevelA(0)));
        var manager = h.Find("TournamentManager").GetRequired<Carrom.Tournament.TournamentManager>();
        var tile = h.Find("TeamB0").GetRequired<Carrom.Platform.Drawing.MeshRenderer>();
        Assert.True(tile.Enabled);
        Assert.Same(manager.availableFlags[winner], tile.Material.MainTexture);
    }
}
