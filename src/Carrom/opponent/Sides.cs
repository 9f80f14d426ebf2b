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
    public static int SideOne(ISettingsStore store) => store.GetInt(SettingsKeys.PlayerFlag);

    public static int SideTwo(ISettingsStore store) =>
        TwoPlayers(store) ? store.GetInt(SettingsKeys.Player2Flag) : store.GetInt(SettingsKeys.OpponentFlag);

    public static int SideTwoFormation(ISettingsStore store) =>
        TwoPlayers(store) ? store.GetInt(SettingsKeys.Player2Formation) : store.GetInt(SettingsKeys.OpponentFormation);

    private static bool TwoPlayers(ISettingsStore store) => store.GetInt(SettingsKeys.GameMode) == 1;
}
