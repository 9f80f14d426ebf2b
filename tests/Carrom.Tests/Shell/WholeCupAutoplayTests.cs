using System.Globalization;
using System.Text.RegularExpressions;
using Carrom.Platform.Services;

namespace Carrom.Tests.Shell;

/// <summary>
/// A run that opens on the bracket with the bot plays the whole cup in one process: every cup match,
/// the "continue" button after each, and the bracket's last button, to the prize or the knock-out.
/// </summary>
public sealed partial class WholeCupAutoplayTests
{
    [GeneratedRegex("\"(?<key>[a-zA-Z0-9]+)\":\"?(?<value>-?[0-9a-zA-Z.]+)")]
    private static partial Regex Field();

    private static Dictionary<string, string> Fields(string line) =>
        Field().Matches(line).ToDictionary(m => m.Groups["key"].Value, m => m.Groups["value"].Value);

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, false)] // an empty data folder: opening on the bracket is choosing the cup
    public void A_whole_cup_pays_its_prize_once_to_a_winner_and_is_reset_with_its_bracket_finished(int seed, bool cupKeyGiven)
    {
        var data = Directory.CreateTempSubdirectory("carrom-cup-");
        try
        {
            string[] cupKey = cupKeyGiven ? ["--set", "IsTournament=1"] : [];
            var (options, _) = CommandLine.Parse(["--headless", "--autoplay", "--until-finished", "--scene", "Tournament", "--max-frames", "200000",
                .. cupKey, "--set", "GameTime=-1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName]);
            var output = new StringWriter();
            Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options!, output, new RecordingLog()));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var matches = lines.Where(l => l.Contains("\"result\":\"finished\"", StringComparison.Ordinal)).Select(Fields).ToList();
            var cup = Fields(Assert.Single(lines, l => l.Contains("\"result\":\"cup\"", StringComparison.Ordinal)));

            var won = cup["won"] == "true";
            var rounds = int.Parse(cup["rounds"], CultureInfo.InvariantCulture);
            Assert.Equal(rounds, matches.Count);
            Assert.InRange(rounds, 1, 3);
            // The cup goes on while the player wins: every match but the last was won, the last decides.
            Assert.All(matches.SkipLast(1), m => Assert.Equal("side1", m["winner"]));
            Assert.Equal(won, rounds == 3 && matches[^1]["winner"] == "side1");
            var wins = matches.Count(m => m["winner"] == "side1");
            var coins = int.Parse(cup["coinsAtEnd"], CultureInfo.InvariantCulture) - int.Parse(cup["coinsAtStart"], CultureInfo.InvariantCulture);
            Assert.Equal(wins * 100 + (won ? 5000 : 0), coins);
            Assert.Equal(won ? "5000" : "0", cup["prize"]);
            Assert.Equal("0", cup["cupKeysLeft"]);
            var champion = int.Parse(cup["champion"], CultureInfo.InvariantCulture);
            Assert.InRange(champion, 11, 20);
            Assert.Equal(won, champion == 11);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
