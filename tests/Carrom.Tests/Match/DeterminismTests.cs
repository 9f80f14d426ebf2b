using System.Globalization;
using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Services;

namespace Carrom.Tests.Match;

/// <summary>The same seed plays the same match: the same summary line, and the board after a fixed opening shot bit for bit.</summary>
public sealed class DeterminismTests
{
    [Fact]
    public void The_same_seed_gives_the_same_summary_line_and_another_seed_another_match()
    {
        var first = Play(21);
        Assert.StartsWith("{\"result\":\"finished\"", first);
        Assert.Equal(first, Play(21));
        Assert.NotEqual(first, Play(22));
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.4f, 6f)]
    public void A_fixed_opening_shot_leaves_the_board_the_same_every_time(float sideways, float seconds)
    {
        var hashes = new[] { 7, 7, 8 }.Select(seed => BoardAfterOpeningShot(seed, sideways, seconds)).ToList();
        Assert.Equal(hashes[0], hashes[1]);
        // No random draw touches the physics: the seed changes nothing here.
        Assert.Equal(hashes[0], hashes[2]);
        Assert.NotEqual(BoardAfterOpeningShot(7, 0f, 0.05f), hashes[0]);
        // The fingerprint has no per-process seed: the same value in every run, on every machine.
        GoldenPlay.Check(string.Create(CultureInfo.InvariantCulture, $"opening-{sideways}-{seconds}"), hashes[0]);
    }

    /// <summary>Side one breaks from the middle of its baseline with a fixed impulse; the places of the 19 pieces and the striker are hashed bit by bit.</summary>
    private static string BoardAfterOpeningShot(int seed, float sideways, float seconds)
    {
        var m = PocketDrop.QuietMatch(seed: seed);
        m.Striker.Transform.Position = new Vector3(0, Carrom.Pieces.FormationManager.SideOneBaselineY, Carrom.Scenes.BoardGeometry.StrikerDepth);
        m.Shoot(new Vector2(sideways, 1) * 250f);
        m.Harness.RunSeconds(seconds);
        var hash = new BoardHash();
        foreach (var piece in m.Manager.geetiyan.Append(m.Striker)) hash.Add(piece);
        return hash.Hex;
    }

    /// <summary>One whole headless match played by the bot, as the command line runs it; returns its summary line.</summary>
    private static string Play(int seed)
    {
        var data = Directory.CreateTempSubdirectory("carrom-determinism-");
        try
        {
            var (options, error) = CommandLine.Parse(["--headless", "--autoplay", "--until-finished", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", data.FullName, "--set", "GameTime=-1", "--max-frames", "200000"]);
            Assert.Null(error);
            var output = new StringWriter();
            Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options!, output, new RecordingLog()));
            return output.ToString().Trim();
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
