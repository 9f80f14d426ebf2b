using Carrom.Frontend;
using Carrom.Platform.Storage;

namespace Carrom.Opponent;

/// <summary>How well the computer plays. The numbers are what the store keeps under <see cref="SettingsKeys.ComputerLevel"/>.</summary>
public enum ComputerLevel
{
    Easy = 1,
    Medium = 2,
    Hard = 3,
}

public static class ComputerLevels
{
    /// <summary>A player who never chose meets the computer as it always played: medium.</summary>
    public static ComputerLevel Stored(ISettingsStore store) => store.GetInt(SettingsKeys.ComputerLevel) switch
    {
        1 => ComputerLevel.Easy,
        3 => ComputerLevel.Hard,
        _ => ComputerLevel.Medium,
    };

    public static ComputerPlayer Player(ComputerLevel level) => level switch
    {
        ComputerLevel.Easy => new EasyPlayer(),
        ComputerLevel.Hard => new HardPlayer(),
        _ => new MediumPlayer(),
    };

    /// <summary>The level by its name on the command line.</summary>
    public static ComputerLevel? Parse(string name) => name switch
    {
        "easy" => ComputerLevel.Easy,
        "medium" => ComputerLevel.Medium,
        "hard" => ComputerLevel.Hard,
        _ => null,
    };
}
