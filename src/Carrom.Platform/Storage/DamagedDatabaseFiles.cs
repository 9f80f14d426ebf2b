using System.Collections.Immutable;
using System.Globalization;

namespace Carrom.Platform.Storage;

/// <summary>Moves a damaged database out of the way without ever overwriting or deleting anything.</summary>
internal static class DamagedDatabaseFiles
{
    // SQLite finds a database's companions by these suffixes, so keeping them beside the
    // kept name lets someone open the kept copy later exactly as it was.
    private static readonly ImmutableArray<string> CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> and its companions to a name not yet taken; returns the new path.</summary>
    public static string KeepAside(string path, DateTimeOffset now)
    {
        string keptPath = UnusedName(path + ".damaged-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
        // Companions first: a write-ahead log left behind beside a fresh database would be replayed into it.
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, keptPath + suffix, overwrite: false);
        }
        File.Move(path, keptPath, overwrite: false);
        return keptPath;
    }

    private static string UnusedName(string wanted)
    {
        string candidate = wanted;
        for (int attempt = 2; IsTaken(candidate); attempt++)
            candidate = wanted + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static bool IsTaken(string path) =>
        File.Exists(path) || Directory.Exists(path) || CompanionSuffixes.Any(suffix => File.Exists(path + suffix));
}
