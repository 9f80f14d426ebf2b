using System.Collections.Immutable;
using System.Numerics;

namespace Carrom.Opponent;

/// <summary>The ratings of every flag: x is the power rating, y the extra shot time in seconds.</summary>
public static class TeamsManager
{
    public const int teams = 11;

    private static readonly ImmutableArray<Vector2> Ratings =
    [
        new(7, 5), new(5, 6), new(4, 8), new(3, 6), new(9, 3), new(3, 10), new(5, 7), new(4, 9), new(8, 3),
        new(5, 6), new(3, 9), new(5, 6), new(4, 8), new(3, 6), new(5, 3), new(6, 5), new(5, 7), new(4, 9),
        new(4, 3), new(6, 4), new(3, 7),
    ];

    /// <summary>Every value has an answer: outside 0 to 20 a flag is rated (3, 3).</summary>
    public static Vector2 getTeamSettings(int _teamID) =>
        _teamID >= 0 && _teamID < Ratings.Length ? Ratings[_teamID] : new Vector2(3, 3);

    /// <summary>The factor a flag's power rating puts on every shot.</summary>
    public static float PowerFactor(int teamId) => getTeamSettings(teamId).X / 50f + 7f;
}
