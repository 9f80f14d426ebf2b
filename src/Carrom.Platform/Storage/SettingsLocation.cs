namespace Carrom.Platform.Storage;

/// <summary>Where the settings database lives when the command line names no folder.</summary>
public static class SettingsLocation
{
    /// <summary>
    /// The per-user data folder plus "Carrom": ~/.local/share/Carrom on Linux (or $XDG_DATA_HOME/Carrom),
    /// %LOCALAPPDATA%\Carrom on Windows. The folder may not exist yet; opening the store creates it.
    /// </summary>
    public static string DefaultDirectory() =>
        // DoNotVerify: on a fresh account the base folder may not exist yet, and the default
        // option would then return an empty path instead of the place we should create.
        Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Carrom");
}
