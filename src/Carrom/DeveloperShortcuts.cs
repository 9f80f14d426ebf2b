namespace Carrom;

/// <summary>
/// Keys that skip play (the bracket's W and L, which record a cup match as won or lost without
/// playing it). Off for players; the --developer option of the command line turns them on.
/// </summary>
public static class DeveloperShortcuts
{
    public static bool Enabled { get; set; }
}
