/*
 * Checks how Progress adds to and reads the coins and wins in a settings store, first on a bare
 * MemorySettingsStore and then through the menu and shop screens. Adding starts from 0 when the
 * stored number is negative, stops at int.MaxValue and writes the result back. Reading turns a
 * negative number into 0 but leaves the stored one as it is.
 */
using Carrom.Frontend;
using Carrom.Platform.Storage;

namespace Carrom.Tests.Frontend;

/// <summary>Coins and wins stay 32-bit integers under their keys: adds stop at the top, a negative balance counts as none.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// With 100 added, int.MaxValue - 100 lands exactly on the top, while int.MaxValue - 99 would
    /// pass it by one and wrap to a negative number in plain 32-bit arithmetic. A stored -250 gives
    /// 100 and not -150, because the sum starts from 0.
    /// </summary>
    [Theory]
    // stored, added, stored afterwards
    [InlineData(0, 100, 100)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 99, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 5000, 5000, int.MaxValue)]
    [InlineData(2147483600, 47, 2147483647)]
    [InlineData(-250, 100, 100)]
    [InlineData(int.MinValue, 5000, 5000)]
    public void Adding_coins_saturates_and_a_negative_balance_counts_as_none(int stored, int added, int after)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.PlayerMoney, stored);
        Progress.AddCoins(store, added);
        Assert.Equal(after, store.GetInt(SettingsKeys.PlayerMoney));
    }

    [Theory]
    [InlineData(41, 42)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-3, 1)]
    public void Adding_a_win_saturates(int stored, int after)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.PlayerWins, stored);
        Progress.AddWin(store);
        Assert.Equal(after, store.GetInt(SettingsKeys.PlayerWins));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(730, 730)]
    public void A_tampered_negative_balance_reads_as_zero(int stored, int read)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.PlayerMoney, stored);
        store.SetInt(SettingsKeys.PlayerWins, stored);
        Assert.Equal((read, read), (Progress.Coins(store), Progress.Wins(store)));
    }

    [Fact]
    public void The_menu_and_the_shop_show_a_tampered_balance_as_zero()
    {
        var menu = new FrontendFixture(("PlayerMoney", -500), ("PlayerWins", -2)).Open(Carrom.Scenes.SceneNames.Menu);
        Assert.Equal(("0", "0"), (menu.Screen<MenuController>().playerMoney.Text, menu.Screen<MenuController>().playerWins.Text));
        var list = new FrontendFixture(("PlayerMoney", -500)).Open(Carrom.Scenes.SceneNames.ShopFormation);
        list.Tap("shopItem_1");
        list.Harness.RunSeconds(2f);
        // The raw -500 survives the refused purchase, since the zero exists in the reading and the
        // label but is not written back.
        Assert.Equal(-500, list.Stored("PlayerMoney"));
        Assert.False(list.Store.HasKey("shopItem-1"));
        Assert.Equal("0", list.Screen<ShopController>().playerMoney.Text);
    }
}
