/*
 * Picks the striker's start position from the turn held in the match state and the formation
 * index. An unknown turn, or an index out of range, gives Vector3.Zero.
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

    /// <summary>The home of the side to play in its game: side two's is drawn on its baseline.</summary>
    public static Vector3 getPositionInFormation(Runtime runtime, int _formationIndex, int _UnitIndex)
    {
        if (_UnitIndex is < 0 or > 4) return Vector3.Zero;
        var state = runtime.State;
        var turn = state.whosTurn;
        if (_formationIndex == 0)
        {
            if (turn == "player") return new Vector3(0, SideOneBaselineY, fixedZ);
            if (turn != "opponent") return Vector3.Zero;
            // This draw is stored apart from the x returned below and happens for units 1 to 4
            // too, so each call reaching here changes the state and advances the random sequence.
            state.OpponentX = RandomX(runtime.Random);
            return _UnitIndex == 0 ? new Vector3(RandomX(runtime.Random), SideTwoBaselineY, fixedZ) : new Vector3(0, 3.48f, fixedZ);
        }
        // Formations 1 to 4 share one fixed spot per side, whatever the unit, and leave OpponentX
        // untouched.
        if (_formationIndex is < 1 or > 4) return Vector3.Zero;
        return turn switch
        {
            "player" => new Vector3(0, 6.7f, fixedZ),
            "opponent" => new Vector3(0, -8.66f, fixedZ),
            _ => Vector3.Zero,
        };
    }

    private static float RandomX(GameRandom random) => random.Range(-BaselineHalfLength, BaselineHalfLength);
}
