/*
 * Picks a striker position from the formation index, the unit index and the turn held in
 * GlobalGameManager. Only formation 0 on the opponent's turn is random, and it throws unless
 * Random has been set first. An unknown turn or an index out of range gives the zero vector.
 */
using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;

namespace Carrom.Pieces;

/// <summary>The striker's home positions on the two baselines.</summary>
public static class FormationManager
{
    public const float fixedZ = -0.18f;
    public const float SideOneBaselineY = -5.25f;
    public const float SideTwoBaselineY = 7.64f;
    public const float BaselineHalfLength = 4.82f;

    public static float OpponentX;

    /// <summary>The random source of the running game; the scene sets it when it starts.</summary>
    public static GameRandom? Random { get; set; }

    public static void ResetStatics()
    {
        OpponentX = 0;
        Random = null;
    }

    public static Vector3 getPositionInFormation(int _formationIndex, int _UnitIndex)
    {
        if (_UnitIndex is < 0 or > 4) return Vector3.Zero;
        var turn = GlobalGameManager.whosTurn;
        if (_formationIndex == 0)
        {
            if (turn == "player") return new Vector3(0, SideOneBaselineY, fixedZ);
            if (turn != "opponent") return Vector3.Zero;
            // Unit 0 takes a second draw below, so its returned x is independent of OpponentX;
            // units 1 to 4 take only this one.
            OpponentX = RandomX();
            return _UnitIndex == 0 ? new Vector3(RandomX(), SideTwoBaselineY, fixedZ) : new Vector3(0, 3.48f, fixedZ);
        }
        // Formations 1 to 4 share one fixed spot per turn, whatever the unit index.
        if (_formationIndex is < 1 or > 4) return Vector3.Zero;
        return turn switch
        {
            "player" => new Vector3(0, 6.7f, fixedZ),
            "opponent" => new Vector3(0, -8.66f, fixedZ),
            _ => Vector3.Zero,
        };
    }

    private static float RandomX() =>
        (Random ?? throw new InvalidOperationException("no random source")).Range(-BaselineHalfLength, BaselineHalfLength);
}
