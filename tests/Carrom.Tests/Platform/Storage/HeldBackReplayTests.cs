using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Storage;

/// <summary>
/// Two windows of the game on one folder, one of them refused writes for a while: what it held back
/// is replayed as what it was (a win added, a purchase made) on the values the other one stored
/// meanwhile, never written over them as the values it had in memory.
/// </summary>
public sealed class HeldBackReplayTests : IDisposable
{
    private const int Price = 250;
    private readonly TemporaryFolder _folder = new();

    [Fact]
    public void Wins_and_a_purchase_held_back_add_to_what_the_other_window_stored_meanwhile()
    {
        using var refused = Open();
        using var other = Open();
        refused.ExecuteOnFile("PRAGMA query_only = 1");

        MatchRewards.Record(refused, sideOneWon: true, cupMatch: false);
        MatchRewards.Record(refused, sideOneWon: true, cupMatch: false);
        Assert.Equal(ShopPurchase.Result.TooDear, ShopPurchase.Buy(refused, 3, Price, out _));
        for (var i = 0; i < 3; i++) MatchRewards.Record(other, sideOneWon: true, cupMatch: false);
        // What this window sees meanwhile is its own progress.
        Assert.Equal((2, 200), (Progress.Wins(refused), Progress.Coins(refused)));
        Assert.Equal(ShopPurchase.Result.TooDear, ShopPurchase.Buy(refused, 4, Price, out _));
        MatchRewards.Record(refused, sideOneWon: true, cupMatch: false);
        Assert.Equal(ShopPurchase.Result.Bought, ShopPurchase.Buy(refused, 5, Price, out var seen));
        Assert.Equal(50, seen);
        Assert.False(refused.IsSaving);

        refused.ExecuteOnFile("PRAGMA query_only = 0");
        Assert.True(refused.TrySavePending());

        // Six wins in all; the purchase replayed on 600 coins leaves 350, and the refused tries stay refused.
        using var after = Open();
        Assert.Equal((6, 600 - Price, 1, 0, 0), (Progress.Wins(after), Progress.Coins(after),
            after.GetInt(SettingsKeys.ShopItem(5)), after.GetInt(SettingsKeys.ShopItem(3)), after.GetInt(SettingsKeys.ShopItem(4))));
        Assert.Equal((6, 600 - Price), (Progress.Wins(refused), Progress.Coins(refused)));
    }

    [Fact]
    public void A_purchase_held_back_is_not_made_when_the_coins_were_spent_meanwhile()
    {
        using (var start = Open()) Progress.AddCoins(start, 300);
        using var refused = Open();
        using var other = Open();
        refused.ExecuteOnFile("PRAGMA query_only = 1");

        Assert.Equal(ShopPurchase.Result.Bought, ShopPurchase.Buy(refused, 1, Price, out _));
        Assert.Equal(ShopPurchase.Result.Bought, ShopPurchase.Buy(other, 2, Price, out _));
        refused.ExecuteOnFile("PRAGMA query_only = 0");
        Assert.True(refused.TrySavePending());

        // Replayed as a purchase, it finds 50 coins and buys nothing: coins never go below what was paid for.
        using var after = Open();
        Assert.Equal((50, 0, 1), (Progress.Coins(after), after.GetInt(SettingsKeys.ShopItem(1)), after.GetInt(SettingsKeys.ShopItem(2))));
    }

    public void Dispose() => _folder.Dispose();

    private SqliteSettingsStore Open()
    {
        var store = SqliteSettingsStore.Open(_folder.Path, new RecordingLog());
        store.CloseRetries = 0;
        return store;
    }
}
