using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Opponent;

/// <summary>The shot the computer settles on: where its striker stands on the baseline and the impulse it gets.</summary>
public readonly record struct ComputerShot(Vector3 StrikerAt, Vector3 Impulse);

/// <summary>
/// What a level may know when the computer's turn begins: the board, the striker it shoots with,
/// its baseline, its full strength, the full strength of a person's longest pull under the same
/// flag, and whether it owes the queen a cover.
/// </summary>
public sealed record ComputerTurn(Scene Scene, GameObject Striker, float BaselineY, float FullStrength, float HandStrength, bool MustCoverQueen)
{
    /// <summary>In the official game, what the side may aim at; none in the points game.</summary>
    public OfficialAim? Official { get; init; }
}

/// <summary>
/// One level of the computer. Every level follows the same steps (the turn begins, a second
/// later the shot is decided and fired); they differ in how the shot is chosen.
/// </summary>
public abstract class ComputerPlayer
{
    /// <summary>The turn has begun; the board is read here, on the main thread.</summary>
    public virtual void TurnBegins(ComputerTurn turn) { }

    /// <summary>The shot to fire, given the one the computer's own rule would fire (the first piece, aimed by the height rule, at full strength).</summary>
    public abstract ComputerShot Decide(ComputerShot rule, GameRandom random);
}

/// <summary>The easy level is the computer's own rule, played exactly: the first piece, aimed by the height rule, at full strength.</summary>
public sealed class EasyPlayer : ComputerPlayer
{
    public override ComputerShot Decide(ComputerShot rule, GameRandom random) => rule;
}

/// <summary>A person's hand on a chosen shot: the aim turns a little and the strength varies a little.</summary>
public readonly record struct HandError(float AimDegrees, float StrengthShare)
{
    /// <summary>The impulse turned by up to the aim error either way and scaled by up to the strength share either way.</summary>
    public Vector3 Apply(Vector3 impulse, GameRandom random)
    {
        var turn = random.Range(-AimDegrees, AimDegrees) * MathF.PI / 180f;
        var share = 1 + random.Range(-StrengthShare, StrengthShare);
        return FixedMath.RotateZ(impulse, turn) * share;
    }
}
