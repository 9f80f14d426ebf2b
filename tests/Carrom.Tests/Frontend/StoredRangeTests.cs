/*
 * Puts values outside a key's range into the store and checks that the game plays as if the
 * default were there, from a whole headless run down to single screens. The harness exposes its
 * raw store but gives the runtime a guarded one, so a test can write an impossible value that the
 * game then reads as the default.
 */
using Carrom.Frontend;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Tests.Tournament;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Frontend;

/// <summary>A value the game could never have stored reads as the key's default, said once in the log.</summary>
public sealed class StoredRangeTests
{
    /// <summary>
    /// The range is 0 to 1, so 2 and -1 are its nearest misses on either side and 99 a distant one.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_headless_match_with_an_impossible_game_mode_is_a_single_player_match_and_says_so(int mode)
    {
        var data = Directory.CreateTempSubdirectory("carrom-ranges-").FullName;
        // The block closes this store before the run, which opens the same data folder through
        // --data-dir.
        using (var store = SqliteSettingsStore.Open(data, new RecordingLog())) store.SetInt(GameMode, mode);
        var (options, _) = CommandLine.Parse(["--headless", "--autoplay", "--until-finished", "--seed", "1", "--max-frames", "100000", "--set", "GameTime=-1", "--data-dir", data]);
        var output = new StringWriter();
        var log = new RecordingLog();

        Assert.Equal(0, GameLauncher.Run(options!, output, log));

        Assert.Contains("\"mode\":0,", output.ToString());
        Assert.Single(log.Shown, l => l == $"settings: the stored GameMode {mode} is outside 0 to 1; it reads as 0");
        // A single-player match stores its win, when side one won it.
        var won = output.ToString().Contains("\"winner\":\"side1\"", StringComparison.Ordinal) ? 1 : 0;
        using var after = SqliteSettingsStore.Open(data, new RecordingLog());
        // Either side may win the run, so the expectation follows the reported winner: (1, 100) if
        // side one won, otherwise (0, 0).
        Assert.Equal((won, 100 * won), (after.GetInt(PlayerWins), after.GetInt(PlayerMoney)));
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_match_won_under_an_impossible_game_mode_stores_the_win_and_its_coins(int mode)
    {
        // The mode is stored through the before hook, so the match state already holds the
        // corrected 0 when the next line checks it.
        var m = new Carrom.Tests.Match.MatchFixture(before: h => h.Store.SetInt(GameMode, mode));
        Assert.Equal(0, m.State.gameMode);
        m.Harness.RunSeconds(1f);
        // The match is ended by hand with side one ahead 90 to 70, which makes the result certain,
        // unlike in the headless run.
        m.State.WhiteGeeti = 90;
        m.State.opponentGoals = 70;
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        m.Harness.RunFrames(2);
        Assert.Equal((1, 100), (Progress.Wins(m.Harness.Store), Progress.Coins(m.Harness.Store)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_cup_at_an_impossible_stage_opens_at_its_start_with_a_working_start_button(int stage)
    {
        var cup = new BracketFixture(5, (TorunamentLevel, stage), (PlayerFlag, 15)).Open();

        Assert.Equal("Start", cup.Caption);
        cup.TapStart();
        cup.Harness.RunSeconds(0.6f);
        Assert.Equal("Game", cup.SceneName);
        // Exactly one such line is allowed, although the stage may be read more than once on the
        // way into the match.
        Assert.Single(cup.Harness.Log.Shown, l => l == $"settings: the stored TorunamentLevel {stage} is outside 0 to 3; it reads as 0");
    }

    [Fact]
    public void Every_key_the_game_reads_has_a_range_and_its_default_lies_in_it()
    {
        // This list is kept by hand apart from the tournament and shop keys, so a new setting is
        // checked only once it is added here.
        var keys = new[] { GameMode, IsTournament, PlayerFlag, Player2Flag, OpponentFlag, PlayerFormation, Player2Formation, OpponentFormation,
            GameTime, PlayerMoney, PlayerWins, TorunamentLevel, TorunamentMatchResult, ComputerLevel }
            .Concat(TournamentKeys()).Concat(StoredRanges.ShopItems.Select(ShopItem));
        // The key is passed as the failure message, so a missing range or a default outside its
        // range names the key at fault.
        Assert.All(keys, key => Assert.True(StoredRanges.Keys.TryGetValue(key, out var range) && range.Holds(range.Default), key));
    }
}
