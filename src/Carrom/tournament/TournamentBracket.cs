using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Storage;
using Carrom.Scenes;

namespace Carrom.Tournament;

/// <summary>
/// The cup's rules on the stored keys: the draw, the coin tosses of the computer pairs, the
/// player's next match and the prize. Everything lives in the store, so the bracket screen can be
/// left and rebuilt at any stage.
/// </summary>
public sealed class TournamentBracket(ISettingsStore store, GameRandom random)
{
    public const int FinalPrize = 5000;

    /// <summary>Matches the player has played in this cup: 0 before the first, 3 after the final.</summary>
    public int Stage => store.GetInt(SettingsKeys.TorunamentLevel);

    /// <summary>A missing or drawn result counts as a loss.</summary>
    public bool LastMatchWon => store.GetInt(SettingsKeys.TorunamentMatchResult) == 1;

    /// <summary>A draw is stored: it stands until the cup ends, however often the bracket is left and opened.</summary>
    public bool Drawn => store.HasKey(SettingsKeys.TournamentTeams(0));

    /// <summary>The player lost a match of this cup: the rest of it is the computer sides' alone.</summary>
    public bool KnockedOut => Stage is >= 1 and <= 3 && !LastMatchWon;

    /// <summary>Deletes the keys of the cup in their fixed order, and nothing else.</summary>
    public void Reset() => store.Batch(Reset);

    private static void Reset(ISettingsStore keys)
    {
        foreach (var key in SettingsKeys.TournamentKeys()) keys.DeleteKey(key);
    }

    /// <summary>Stage 0: a new draw of row A, stored slot by slot.</summary>
    public int[] DrawRowA()
    {
        var slots = TournamentDraw.Draw(Opponent.Sides.SideOne(store), random);
        for (var i = 0; i < slots.Length; i++) store.SetInt(SettingsKeys.TournamentTeams(i), slots[i]);
        return slots;
    }

    public int[] RowA() => Read(SettingsKeys.TournamentTeams, TournamentDraw.Slots);

    public int[] RowB() => Read(SettingsKeys.WinnersLevelA, 4);

    public int[] RowC() => Read(SettingsKeys.WinnersLevelB, 2);

    /// <summary>
    /// Stage 1: pair 0 takes the player's result, the three computer pairs are tossed on the first
    /// visit and kept; the four winners are stored as row B.
    /// </summary>
    public int[] DecideRowA() => Decide(SettingsKeys.TournamentTeams, SettingsKeys.MatchResultsLevelA, SettingsKeys.WinnersLevelA, 4);

    /// <summary>Stage 2: the player's semi-final result and a toss for the other one; the finalists are stored as row C.</summary>
    public int[] DecideRowB() => Decide(SettingsKeys.WinnersLevelA, SettingsKeys.MatchResultsLevelB, SettingsKeys.WinnersLevelB, 2);

    /// <summary>After a quarter-final lost: both semi-finals are the computer's, tossed once and kept.</summary>
    public int[] PlayOutRowB() => Decide(SettingsKeys.WinnersLevelA, SettingsKeys.MatchResultsLevelB, SettingsKeys.WinnersLevelB, 2, playerInPairZero: false);

    /// <summary>
    /// The champion: at stage 3 the player when the final was won, else the other finalist; after
    /// an earlier knock-out, the winner of the computer sides' final, tossed once and kept.
    /// </summary>
    public int Champion()
    {
        if (Stage == 3) return store.GetInt(SettingsKeys.WinnersLevelB(LastMatchWon ? 0 : 1));
        if (!store.HasKey(SettingsKeys.MatchResultsLevelC)) store.SetInt(SettingsKeys.MatchResultsLevelC, Toss());
        return store.GetInt(SettingsKeys.WinnersLevelB(store.GetInt(SettingsKeys.MatchResultsLevelC) == 1 ? 0 : 1));
    }

    /// <summary>
    /// The start button at <paramref name="stage"/> (the stage the screen was built for): sets up
    /// the next match, or ends the cup (paying the prize after a won final). Returns the scene to
    /// load, or null when the button does nothing at this stage.
    /// </summary>
    public string? Start(int stage)
    {
        switch (stage)
        {
            case 0:
                return NextMatch(SettingsKeys.TournamentTeams(0), SettingsKeys.TournamentTeams(1));
            case 1 or 2 or 3 when !LastMatchWon:
                Reset();
                return SceneNames.Menu;
            case 1:
                return NextMatch(SettingsKeys.WinnersLevelA(0), SettingsKeys.WinnersLevelA(1));
            case 2:
                return NextMatch(SettingsKeys.WinnersLevelB(0), SettingsKeys.WinnersLevelB(1));
            case 3:
                // The prize and the end of the cup together: a crash between them must not pay twice or never.
                store.Batch(s =>
                {
                    Progress.AddCoins(s, FinalPrize);
                    Reset(s);
                });
                return SceneNames.Menu;
            default:
                return null;
        }
    }

    /// <summary>Records a match as the match scene does at its end (the W and L keys stand in for a match).</summary>
    public void RecordResult(bool won) => store.Batch(s => MatchRewards.RecordTournamentResult(s, won));

    /// <summary>The bracket as 14 log lines: the eight sides, the four row-B sides and the two finalists.</summary>
    public IEnumerable<string> Lines()
    {
        for (var i = 0; i < 8; i++) yield return Line("Team ", i, SettingsKeys.TournamentTeams(i));
        for (var i = 0; i < 4; i++) yield return Line("Winners A ", i, SettingsKeys.WinnersLevelA(i));
        for (var i = 0; i < 2; i++) yield return Line("Winners B ", i, SettingsKeys.WinnersLevelB(i));
    }

    private string Line(string prefix, int index, string key) =>
        prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Flag Index = " +
        store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string NextMatch(string playerKey, string opponentKey)
    {
        store.SetInt(SettingsKeys.PlayerFlag, store.GetInt(playerKey));
        store.SetInt(SettingsKeys.OpponentFlag, store.GetInt(opponentKey));
        store.SetInt(SettingsKeys.GameMode, 0);
        return SceneNames.Game;
    }

    private int[] Decide(Func<int, string> sides, Func<int, string> results, Func<int, string> winners, int pairs, bool playerInPairZero = true)
    {
        if (playerInPairZero) store.SetInt(results(0), store.GetInt(SettingsKeys.TorunamentMatchResult));
        // A toss once made stands until the cup ends: the bracket is left and opened again at the
        // same stage, and must show the same winners and the same next opponent every time.
        for (var i = playerInPairZero ? 1 : 0; i < pairs; i++)
            if (!store.HasKey(results(i))) store.SetInt(results(i), Toss());

        var row = new int[pairs];
        for (var i = 0; i < pairs; i++)
        {
            var firstWon = store.GetInt(results(i)) == 1;
            row[i] = store.GetInt(sides(firstWon ? 2 * i : 2 * i + 1));
            store.SetInt(winners(i), row[i]);
        }
        return row;
    }

    private int Toss() => random.Value >= 0.5f ? 1 : 0;

    private int[] Read(Func<int, string> key, int count)
    {
        var row = new int[count];
        for (var i = 0; i < count; i++) row[i] = store.GetInt(key(i));
        return row;
    }
}
