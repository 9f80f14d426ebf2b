using Carrom.Platform.Core;

namespace Carrom.Tournament;

/// <summary>The draw of the eight-side bracket: the player in slot 0, seven others from the ten cup sides.</summary>
public static class TournamentDraw
{
    public const int FirstCupSide = 11;
    public const int LastCupSide = 20;
    public const int Slots = 8;

    /// <summary>The cup sides in ascending order, without the player's own (nine of them, or ten when the player's side is not a cup side).</summary>
    public static List<int> Candidates(int playerFlag)
    {
        var list = new List<int>(LastCupSide - FirstCupSide + 1);
        for (var flag = FirstCupSide; flag <= LastCupSide; flag++)
            if (flag != playerFlag) list.Add(flag);
        return list;
    }

    /// <summary>
    /// Shuffles in place so that the result is one single cycle: every entry leaves its place
    /// (each swap partner is drawn from below k, never k itself).
    /// </summary>
    public static void Shuffle(List<int> list, GameRandom random)
    {
        for (var k = list.Count - 1; k >= 1; k--)
        {
            var j = random.Range(0, k);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    /// <summary>Bracket order of a new draw: the player, then the first seven shuffled candidates.</summary>
    public static int[] Draw(int playerFlag, GameRandom random)
    {
        var candidates = Candidates(playerFlag);
        Shuffle(candidates, random);
        var slots = new int[Slots];
        slots[0] = playerFlag;
        for (var i = 1; i < Slots; i++) slots[i] = candidates[i - 1];
        return slots;
    }
}
