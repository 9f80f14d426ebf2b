using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>
/// The computer's aim with targets away from the board's middle row: the aim point is the
/// target moved along y, toward the shooter's side, by a share of the striker's size (1.06 here)
/// that grows with the height difference d = shooter y − target y: 0.4 up to 1, 0.5 up to 2,
/// 0.625 up to 3, 0.8 beyond; straight at the centre when |d| ≤ 0.5 or the target lies within
/// 10° of the line to the reference point (0, −7.585).
/// </summary>
public sealed class OffCentreAimTests
{
    private static readonly Vector3 Reference = new(0, -7.585f, -0.5f);
    private const float StrikerSize = 1.06f;

    public static TheoryData<float, float, float, float, float> Aims => new()
    {
        // shooter x, y; target x, y; aim point y (x stays the target's)
        // d 4.44, 14.7° off the reference line: 0.8 of the size below the target.
        { 4f, 7.64f, 1.5f, 3.2f, 3.2f - 0.848f },
        // d 2.64: 0.625 below.
        { -3f, 7.64f, 2f, 5f, 5f - 0.6625f },
        // d 1.34: 0.5 below.
        { -4f, 7.64f, -1f, 6.3f, 6.3f - 0.53f },
        // d −0.8, shooter below the target: 0.4 above.
        { 4.5f, 1f, 0f, 1.8f, 1.8f + 0.424f },
        // d −1.5: 0.5 above.
        { 4f, -5f, -2f, -3.5f, -3.5f + 0.53f },
        // d −3.3: 0.8 above.
        { 3.5f, -6f, 0.5f, -2.7f, -2.7f + 0.848f },
        // d 0.4: straight.
        { 3f, 2.4f, -1f, 2f, 2f },
        // The target on the line from the shooter to the reference point: straight.
        { 2f, 7.64f, 1.4f, 3.0725f, 3.0725f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_aim_point_moves_off_the_target_along_y_toward_the_shooter_s_side(
        float shooterX, float shooterY, float targetX, float targetY, float aimY)
    {
        var target = new Vector3(targetX, targetY, -0.5f);

        var aim = OpponentAI.AimPoint(new Vector3(shooterX, shooterY, -0.18f), target, Reference, StrikerSize);

        Assert.Equal(targetX, aim.X);
        Assert.Equal(aimY, aim.Y, 4);
        Assert.Equal(target.Z, aim.Z);
    }

    /// <summary>A whole computer turn with the queen away from the middle row: the impulse points at the moved aim point (the easy level plays the rule exactly).</summary>
    [Fact]
    public void The_computer_s_shot_goes_at_the_moved_aim_point()
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.ComputerLevel, (int)ComputerLevel.Easy));
        m.Harness.RunSeconds(1.6f);
        m.Arrange(("Queen", new Vector2(1.5f, 3.2f)));
        m.Manager.setNewRound(1);
        Assert.True(m.State.opponentsTurn);
        var from = new Vector3(4f, 7.64f, -0.18f);
        m.Striker.Transform.Position = from;
        var body = m.StrikerBody;

        m.Harness.RunUntil(() => body.Velocity != Vector3.Zero, 1.5f, "the computer's shot");

        // No stored side-two flag: the set-up's second free flag, 40 × (4 / 50 + 7) = 283.2.
        var direction = Vector3.Normalize(new Vector3(1.5f, 3.2f - 0.848f, -0.5f) - from);
        var expected = new Vector2(direction.X, direction.Y) * 283.2f;
        var momentum = new Vector2(body.Velocity.X, body.Velocity.Y) * body.Mass;
        Assert.True(Vector2.Distance(expected, momentum) < 0.01f, $"expected {expected}, got {momentum}");
    }
}
