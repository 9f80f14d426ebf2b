using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Storage;
using Carrom.Tournament;

namespace Carrom.StoreCrashProbe;

/// <summary>The game's own purchase, match end and prize, run back to back until the process is killed.</summary>
internal static class ProgressLoops
{
    /// <summary>Items the loop buys are numbered from here, clear of the shop's own six.</summary>
    public const int FirstItem = 1000;
    public const int Price = 3;
    /// <summary>Coins granted once, in the same batch as the mark that says so: enough never to run out.</summary>
    public const int Grant = 1_000_000_000;
    public const string GrantKey = "probe-grant";

    public static int Buy(string directory)
    {
        using var store = OpenFile(directory);
        if (store is null) return 1;
        store.Batch(s =>
        {
            if (s.HasKey(GrantKey)) return;
            s.SetInt(GrantKey, Grant);
            Progress.AddCoins(s, Grant);
        });
        var next = FirstItem;
        while (store.GetInt(SettingsKeys.ShopItem(next)) == 1) next++;
        Ready();
        while (true)
        {
            if (ShopPurchase.Buy(store, next, Price, out _) != ShopPurchase.Result.Bought) return 3;
            next++;
        }
    }

    public static int Win(string directory)
    {
        using var store = OpenFile(directory);
        if (store is null) return 1;
        var bracket = new TournamentBracket(store, new GameRandom(1));
        Ready();
        while (true)
        {
            // A kill between the final and its prize leaves stage 3: the prize is taken first thing.
            if (bracket.Stage >= 3) bracket.Start(3);
            MatchRewards.Record(store, sideOneWon: true, cupMatch: true);
        }
    }

    public static int WinOnce(string directory)
    {
        using var store = OpenFile(directory);
        if (store is null) return 1;
        MatchRewards.Record(store, sideOneWon: true, cupMatch: false);
        return store.IsSaving ? 0 : 1;
    }

    private static SqliteSettingsStore? OpenFile(string directory)
    {
        var store = SqliteSettingsStore.Open(directory, new StandardErrorLog());
        if (!store.IsInMemory) return store;
        store.Dispose();
        return null;
    }

    private static void Ready()
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
