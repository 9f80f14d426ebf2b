using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Carrom.Tests.Match;

/// <summary>
/// A seed plays the same match on every x64 processor: whole matches played by the built game in
/// child processes, with parts of the instruction set turned off as older processors lack them,
/// leave the board fingerprint kept in GoldenPlay.txt. The seeds are ones that play otherwise
/// without AVX2 when the bot's, the easy computer's or the hard computer's turns of the aim use the
/// library's rounding instead of FixedMath's.
/// </summary>
public sealed partial class GoldenPlayTests
{
    /// <summary>The runtime's switches; the empty one is the processor's full set.</summary>
    private static readonly string[] Settings =
        ["", "DOTNET_EnableAVX2=0", "DOTNET_EnableAVX=0", "DOTNET_EnableHWIntrinsic=0", "DOTNET_ReadyToRun=0"];

    [Theory]
    [InlineData("single", 1)]
    [InlineData("two", 5)]
    [InlineData("cup", 1)]
    [InlineData("easy-hard", 1)]
    public async Task A_seed_plays_the_golden_match_whatever_the_instruction_set(string mode, int seed)
    {
        var boards = await Task.WhenAll(Settings.Select(setting => Board(mode, seed, setting)));
        for (var i = 1; i < Settings.Length; i++)
            Assert.True(boards[i] == boards[0], $"{mode} seed {seed} played {boards[i]} with {Settings[i]} and {boards[0]} with the full instruction set");
        GoldenPlay.Check($"match-{mode}-{seed}", boards[0]);
    }

    /// <summary>Plays the whole match in the built game under the setting and returns its summary's board fingerprint.</summary>
    private static async Task<string> Board(string mode, int seed, string setting)
    {
        var data = Directory.CreateTempSubdirectory("carrom-golden-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            // The test run's own switches must not leak into the match that stands for the full set.
            foreach (var name in Settings.Where(s => s.Length > 0).Select(s => s.Split('=')[0])) start.Environment.Remove(name);
            if (setting.Length > 0) start.Environment[setting.Split('=')[0]] = setting.Split('=')[1];
            foreach (var a in Arguments(mode, seed, data.FullName)) start.ArgumentList.Add(a);
            start.ArgumentList.Insert(0, Path.Combine(AppContext.BaseDirectory, "Carrom.dll"));
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = await process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, $"{mode} seed {seed} with '{setting}' exited {process.ExitCode}: {await errors}");
            var board = BoardField().Match(output);
            Assert.True(board.Success, $"no board fingerprint in the summary: {output}");
            return board.Groups[1].Value;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The sweep's way to play each mode (the bot on every human side, no time limit), and the easy computer against the hard one.</summary>
    private static string[] Arguments(string mode, int seed, string dataDir)
    {
        string[] common = ["--headless", "--autoplay", "--until-finished", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--max-frames", "200000", "--set", "GameTime=-1"];
        string[] modeArgs = mode switch
        {
            "single" => ["--set", "GameMode=0", "--set", "IsTournament=0"],
            "two" => ["--set", "GameMode=1", "--set", "IsTournament=0"],
            "easy-hard" => ["--set", "GameMode=0", "--set", "IsTournament=0", "--levels", "easy,hard"],
            "cup" => ["--scene", "Tournament", "--set", "GameMode=0", "--set", "IsTournament=1", "--set", $"PlayerFlag={11 + seed % 10}"],
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
        return [.. common, .. modeArgs];
    }

    [GeneratedRegex("\"board\":\"([0-9a-f]{16})\"")]
    private static partial Regex BoardField();
}
