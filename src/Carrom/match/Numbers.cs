using System.Collections.Immutable;
using System.Globalization;

namespace Carrom.Match;

/// <summary>
/// Decimal texts of small integers, made once for every game: the score labels are refreshed every frame and
/// a fresh string each time would be the only allocation of a steady frame.
/// </summary>
public static class Numbers
{
    private const int Lowest = -500;
    private const int Highest = 1500;
    private static readonly ImmutableArray<string> Cache =
        [.. Enumerable.Range(Lowest, Highest - Lowest + 1).Select(v => v.ToString(CultureInfo.InvariantCulture))];

    public static string Text(int value)
    {
        if (value < Lowest || value > Highest) return value.ToString(CultureInfo.InvariantCulture);
        return Cache[value - Lowest];
    }
}
