using System.Runtime.CompilerServices;

namespace Carrom.Tests.Match;

/// <summary>
/// The golden fingerprints of play, kept in GoldenPlay.txt beside this file: one line per case, its
/// name and then the value. When play is changed on purpose, the tests write the new values in
/// place of failing: scripts/update-goldens.sh (which sets CARROM_UPDATE_GOLDENS=1).
/// </summary>
internal static class GoldenPlay
{
    public const string UpdateVariable = "CARROM_UPDATE_GOLDENS";

    private static readonly Lock Writing = new();

    public static bool Updating => Environment.GetEnvironmentVariable(UpdateVariable) == "1";

    /// <summary>The case's golden value, or null when the file has none.</summary>
    public static string? Read(string name) =>
        Lines(Path.Combine(AppContext.BaseDirectory, "Match", "GoldenPlay.txt"))
            .Select(line => line.Split(' ', 2))
            .FirstOrDefault(parts => parts.Length == 2 && parts[0] == name)?[1];

    /// <summary>
    /// Holds the value to the golden one, or, while updating, writes it into the source file (and
    /// the copy the tests read) in place of the old one.
    /// </summary>
    public static void Check(string name, string value)
    {
        if (!Updating)
        {
            var golden = Read(name);
            Assert.True(golden is not null, $"GoldenPlay.txt has no value for {name}: write it with scripts/update-goldens.sh");
            Assert.True(golden == value, $"{name} played {value}, the golden value is {golden}. If play was changed on purpose, rewrite GoldenPlay.txt with scripts/update-goldens.sh");
            return;
        }
        lock (Writing)
        {
            foreach (var file in new[] { SourceFile(), Path.Combine(AppContext.BaseDirectory, "Match", "GoldenPlay.txt") })
            {
                var lines = Lines(file).Where(line => !line.StartsWith(name + " ", StringComparison.Ordinal)).Append($"{name} {value}");
                var comments = lines.Where(line => line.StartsWith('#'));
                File.WriteAllLines(file, comments.Concat(lines.Where(line => !line.StartsWith('#')).Order(StringComparer.Ordinal)));
            }
        }
    }

    private static IEnumerable<string> Lines(string file) =>
        File.Exists(file) ? File.ReadAllLines(file).Where(line => line.Length > 0) : [];

    private static string SourceFile([CallerFilePath] string self = "")
    {
        var file = Path.Combine(Path.GetDirectoryName(self)!, "GoldenPlay.txt");
        return File.Exists(file) ? file : throw new InvalidOperationException($"no golden file beside {self}: update from the source checkout the tests were built from");
    }
}
