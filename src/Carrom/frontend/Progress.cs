using Carrom.Platform.Storage;

namespace Carrom.Frontend;

/// <summary>
/// The coin balance and the win count as the game reads and adds them. They stay 32-bit integers
/// under their keys, so an add stops at the largest one instead of wrapping to a negative
/// balance, and a negative stored value (written by hand) reads as none.
/// </summary>
public static class Progress
{
    public static int Coins(ISettingsStore store) => Count(store, SettingsKeys.PlayerMoney);

    public static int Wins(ISettingsStore store) => Count(store, SettingsKeys.PlayerWins);

    public static void AddCoins(ISettingsStore store, int amount) => Add(store, SettingsKeys.PlayerMoney, amount);

    public static void AddWin(ISettingsStore store) => Add(store, SettingsKeys.PlayerWins, 1);

    private static int Count(ISettingsStore store, string key) => Math.Max(0, store.GetInt(key));

    private static void Add(ISettingsStore store, string key, int amount) =>
        store.SetInt(key, (int)Math.Clamp((long)Count(store, key) + amount, 0, int.MaxValue));
}
