using Carrom.Frontend;
using Carrom.Platform.Storage;

namespace Carrom.Opponent;

/// <summary>
/// The flag each side plays under. Side two is the second person's flag between two players, and
/// the computer's own flag otherwise (the bracket's opponent in a tournament match), so that its
/// shot power and shot clock are the ones of the flag it shows.
/// </summary>
public static class SideFlags
{
    public static int SideOne(ISettingsStore store) => store.GetInt(SettingsKeys.PlayerFlag);

    public static int SideTwo(ISettingsStore store) =>
        store.GetInt(SettingsKeys.GameMode) == 1 ? store.GetInt(SettingsKeys.Player2Flag) : store.GetInt(SettingsKeys.OpponentFlag);
}
