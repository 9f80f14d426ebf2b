using Carrom.Frontend;
using Carrom.Platform.Storage;

namespace Carrom.Opponent;

/// <summary>
/// The flag and formation each side plays with. Side two is the second person between two players,
/// and the computer otherwise (the bracket's opponent in a tournament match), so that its shot power
/// and shot clock are the ones of the flag it shows, and its men stand in its own formation.
/// </summary>
public static class Sides
{
    /// <summary>
    /// The free flags the set-up screen offers first. A match started without the set-up (a fresh
    /// data folder, <c>--scene Game</c>) plays under them too, never under a flag that must be bought.
    /// </summary>
    public const int DefaultSideOne = ConfigController.FirstArrowFlag;
    public const int DefaultSideTwo = ConfigController.FirstArrowFlag + 1;

    public static int SideOne(ISettingsStore store) => store.GetInt(SettingsKeys.PlayerFlag, DefaultSideOne);

    /// <summary>The computer's flag, also in a two-player match (where it stays out of sight).</summary>
    public static int Computer(ISettingsStore store) => store.GetInt(SettingsKeys.OpponentFlag, DefaultSideTwo);

    public static int SideTwo(ISettingsStore store) =>
        TwoPlayers(store) ? store.GetInt(SettingsKeys.Player2Flag, DefaultSideTwo) : Computer(store);

    public static int SideTwoFormation(ISettingsStore store) =>
        TwoPlayers(store) ? store.GetInt(SettingsKeys.Player2Formation) : store.GetInt(SettingsKeys.OpponentFormation);

    private static bool TwoPlayers(ISettingsStore store) => store.GetInt(SettingsKeys.GameMode) == 1;
}
