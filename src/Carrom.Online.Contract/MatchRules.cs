using System.Text.Json.Serialization;

namespace Carrom.Online.Contract;

/// <summary>
/// The rules a match is played by, as the game's own set-up stores them (0 and 1): the points game,
/// where every piece scores for whoever pockets it, or the official game of own colours, boards and 25 points.
/// Written by name in every message and record, so that a reader never has to know the numbers.
/// </summary>
[JsonConverter(typeof(JsonStringEnumConverter<MatchRules>))]
public enum MatchRules
{
    [JsonStringEnumMemberName("points")] Points = 0,
    [JsonStringEnumMemberName("official")] Official = 1,
}

public static class MatchRulesNames
{
    /// <summary>The name the summary lines and the records use: "points" or "official".</summary>
    public static string Name(this MatchRules rules) => rules == MatchRules.Official ? "official" : "points";

    public static bool IsKnown(this MatchRules rules) => rules is MatchRules.Points or MatchRules.Official;
}
