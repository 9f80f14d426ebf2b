namespace Carrom.Frontend;

/// <summary>
/// Every key the game keeps in the settings store, spelled exactly as stored (the "Torunament"
/// keys included: changing them would lose every player's tournament in progress).
/// </summary>
public static class SettingsKeys
{
    /// <summary>
    /// 0 is play against the computer and 1 is two players; a cup is 0 together with IsTournament
    /// 1.
    /// </summary>
    public const string GameMode = "GameMode";
    public const string IsTournament = "IsTournament";
    public const string PlayerFlag = "PlayerFlag";
    public const string Player2Flag = "Player2Flag";
    public const string OpponentFlag = "OpponentFlag";
    public const string PlayerFormation = "PlayerFormation";
    public const string Player2Formation = "Player2Formation";
    public const string OpponentFormation = "OpponentFormation";
    /// <summary>
    /// Holds the index of the chosen time, not minutes.
    /// </summary>
    public const string GameTime = "GameTime";
    public const string PlayerMoney = "PlayerMoney";
    public const string PlayerWins = "PlayerWins";
    /// <summary>
    /// At 1 or more the set-up screen goes straight to the bracket.
    /// </summary>
    public const string TorunamentLevel = "TorunamentLevel";
    public const string TorunamentMatchResult = "TorunamentMatchResult";

    /// <summary>The computer's level: 1 easy, 2 medium, 3 hard; missing (0) plays medium.</summary>
    public const string ComputerLevel = "ComputerLevel";

    /// <summary>The rules a match is played under: 0 the points game, 1 the official game.</summary>
    public const string Rules = "Rules";

    /// <summary>1: in the points game a shot that pockets nothing hands over once the board rests (the official game always does).</summary>
    public const string QuickTurns = "QuickTurns";

    /// <summary>The online player's name and the server's address, kept as texts (see <see cref="StoredText"/>).</summary>
    public const string OnlineName = "OnlineName";
    public const string OnlineServer = "OnlineServer";

    public const string ShopItemPrefix = "shopItem-";
    public const string TournamentTeamsPrefix = "TournamentTeams";
    public const string MatchResultsLevelAPrefix = "MatchResultsLevelA";
    public const string WinnersLevelAPrefix = "WinnersLevelA";
    public const string MatchResultsLevelBPrefix = "MatchResultsLevelB";
    public const string WinnersLevelBPrefix = "WinnersLevelB";

    /// <summary>
    /// Item 11 gives "shopItem-11". The invariant culture keeps the key the same on every system
    /// language.
    /// </summary>
    public static string ShopItem(int n) => ShopItemPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string TournamentTeams(int i) => Numbered(TournamentTeamsPrefix, i);
    public static string MatchResultsLevelA(int i) => Numbered(MatchResultsLevelAPrefix, i);
    public static string WinnersLevelA(int i) => Numbered(WinnersLevelAPrefix, i);
    public static string MatchResultsLevelB(int i) => Numbered(MatchResultsLevelBPrefix, i);
    public static string WinnersLevelB(int i) => Numbered(WinnersLevelBPrefix, i);

    /// <summary>The final between two computer sides, played out after the player is knocked out: 1 when the first finalist won.</summary>
    public const string MatchResultsLevelC = "MatchResultsLevelC";

    /// <summary>The 23 keys of a tournament, in the order the reset deletes them.</summary>
    public static IEnumerable<string> TournamentKeys()
    {
        yield return TorunamentLevel;
        yield return TorunamentMatchResult;
        for (var i = 0; i < 8; i++) yield return TournamentTeams(i);
        for (var i = 0; i < 4; i++) yield return MatchResultsLevelA(i);
        for (var i = 0; i < 4; i++) yield return WinnersLevelA(i);
        for (var i = 0; i < 2; i++) yield return MatchResultsLevelB(i);
        for (var i = 0; i < 2; i++) yield return WinnersLevelB(i);
        yield return MatchResultsLevelC;
    }

    private static string Numbered(string prefix, int i) => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
