using System.Globalization;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Tournament;
using Microsoft.Data.Sqlite;

namespace Carrom.StoreCrashProbe;

/// <summary>
/// After a kill: the store opens as the game would open it (no damage found, a file not memory),
/// SQLite's integrity check passes, and the coins agree with what was bought and won.
/// Prints one line; exit 0 when everything agrees.
/// </summary>
internal static class ProgressCheck
{
    public static int Run(string directory)
    {
        var log = new RecordingLog();
        int coins, wins, level, items;
        bool granted;
        using (var store = SqliteSettingsStore.Open(directory, log))
        {
            if (store.IsInMemory || log.Lines.Count > 0) return Say("MISMATCH store did not open cleanly: " + string.Join(" / ", log.Lines));
            coins = store.GetInt(SettingsKeys.PlayerMoney);
            wins = store.GetInt(SettingsKeys.PlayerWins);
            level = store.GetInt(SettingsKeys.TorunamentLevel);
            granted = store.HasKey(ProgressLoops.GrantKey);
        }
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(directory, SqliteSettingsStore.FileName), Pooling = false }.ToString()))
        {
            connection.Open();
            var integrity = Scalar(connection, "PRAGMA integrity_check");
            if (integrity != "ok") return Say("MISMATCH integrity_check: " + integrity);
            items = int.Parse(Scalar(connection, $"SELECT count(*) FROM settings WHERE key LIKE '{SettingsKeys.ShopItemPrefix}%' AND value = 1"), CultureInfo.InvariantCulture);
        }

        // Every third win of the loop is a won final, and its prize goes with the reset of the stage.
        var finals = (wins - level) / 3;
        long expected = (granted ? ProgressLoops.Grant : 0) - (long)ProgressLoops.Price * items
            + (long)GlobalGameManager.WinCoins * wins + (long)TournamentBracket.FinalPrize * finals;
        var facts = $"coins={coins} items={items} wins={wins} stage={level}";
        if (coins != expected || level is < 0 or > 3 || (wins - level) % 3 != 0 || (!granted && items > 0))
            return Say($"MISMATCH {facts} expected coins={expected}");
        return Say("ok " + facts);
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static int Say(string line)
    {
        Console.WriteLine(line);
        return line.StartsWith("ok", StringComparison.Ordinal) ? 0 : 1;
    }
}
