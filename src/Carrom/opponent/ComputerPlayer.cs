using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Opponent;

/// <summary>The shot the computer settles on: where its striker stands on the baseline and the impulse it gets.</summary>
public readonly record struct ComputerShot(Vector3 StrikerAt, Vector3 Impulse);

/// <summary>
/// What a level may know when the computer's turn begins: the board, the striker it shoots with,
/// its baseline, its full strength and whether it owes the queen a cover.
/// </summary>
public sealed record ComputerTurn(Scene Scene, GameObject Striker, float BaselineY, float FullStrength, bool MustCoverQueen)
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

    /// <summary>The shot to fire, given the one the medium rule would fire.</summary>
    public abstract ComputerShot Decide(ComputerShot medium, GameRandom random);
}

/// <summary>The computer as it always played: the nearest piece, aimed by the height rule, at full strength.</summary>
public sealed class MediumPlayer : ComputerPlayer
{
    public override ComputerShot Decide(ComputerShot medium, GameRandom random) => medium;
}

/// <summary>The medium steps with an unsteady hand: the aim wanders and the strength varies.</summary>
public sealed class EasyPlayer : ComputerPlayer
{
    /// <summary>The aim turns by up to this many degrees either way.</summary>
    public const float AimError = 9f;

    /// <summary>The strength lands anywhere from this share of the medium strength up to all of it.</summary>
    public const float WeakestShare = 0.45f;

    public override ComputerShot Decide(ComputerShot medium, GameRandom random)
    {
        var turn = random.Range(-AimError, AimError) * MathF.PI / 180f;
        var share = random.Range(WeakestShare, 1f);
        var impulse = FixedMath.RotateZ(medium.Impulse, turn) * share;
        return medium with { Impulse = impulse };
    }
}
