using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Striker;
using static Carrom.Tests.Striker.AimFixture;

namespace Carrom.Tests.Striker;

/// <summary>The slingshot pull through the pointer: when it fires, how strong, and what the arrow and circle show.</summary>
public sealed class PullTests
{
    /// <summary>Flag 0's power factor: 7 / 50 + 7. No flag is stored in these matches.</summary>
    /// <summary>No stored flag: side one plays under the set-up's first free flag, rated 5 for power (5 / 50 + 7).</summary>
    private const float NoFlagFactor = 7.1f;

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.7499f, false)]
    [InlineData(0.74999994f, false)]
    public void Only_a_pull_of_at_least_three_quarters_fires(float length, bool fires)
    {
        var f = new AimFixture();
        var pointer = f.PointerForExactPull(f.PointerForPull(new Vector2(1, -1), length), length);
        f.Aim(pointer);
        Assert.Equal(length, f.Control.currentDistance);
        AssertDrawn(f.Arrow, true);

        f.Harness.Release();

        AssertDrawn(f.Arrow, false);
        AssertDrawn(f.Circle, false);
        Assert.Equal(!fires, f.Harness.State.canShoot);
        Assert.Equal(fires, f.Harness.State.shootHappened);
        if (!fires)
        {
            Assert.Empty(f.LoggedShotPowers());
            Assert.Equal(Vector3.Zero, f.Velocity);
            return;
        }
        var strength = 12 * length;
        Assert.Equal(playerController.ShotPower(strength) * NoFlagFactor, Assert.Single(f.LoggedShotPowers()), 3);
        Assert.Equal(f.Harness.Time.Time, f.Control.shootTime);
        Assert.True(Vector2.Dot(Flat(f.Velocity), new Vector2(1, -1)) < 0, $"velocity {f.Velocity}");
    }

    public static TheoryData<float, float, float, float, float, float> Pulls => new()
    {
        // pull length, board direction (x, y), arrow scale 1 + k, circle scale (in proportion up to 1 + 3k at the cap), strength
        { 0.8f, 1, 0, 2.067939f, 3.326593f, 9.6f },
        { 1.5f, -0.6f, -0.8f, 2.776181f, 5.362363f, 18f },
        { 3f, 0.8f, -0.6f, 3.908242f, 9.724725f, 36f },
        { 5f, 0.8f, -0.6f, 3.908242f, 9.724725f, 36f },
        { 5f, -1, 0.2f, 3.908242f, 9.724725f, 36f },
    };

    /// <summary>
    /// The arrow stands opposite the pull point, never more than the longest effective pull away,
    /// while the mirror point goes to the full pull on the far side; the shot goes the arrow's way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_arrow_and_the_shot_point_away_from_the_pull_and_the_strength_stops_growing_at_three(
        float length, float dirX, float dirY, float arrowScale, float circleScale, float strength)
    {
        var f = new AimFixture();
        f.Aim(f.PointerForPull(new Vector2(dirX, dirY), length));
        Assert.Equal(length, f.Control.currentDistance, 4);
        var s = f.StrikerAt;
        var pull = f.PullPoint.Transform.Position - s;
        var away = -Vector2.Normalize(Flat(pull));
        var along = Vector3.Normalize(pull);

        Assert.Equal(strength, f.Control.pwr, 4);
        var mirror = f.MirrorPoint.Transform.Position;
        AssertNear(Flat(s) - Flat(pull), Flat(mirror));
        Assert.Equal(-0.5f, mirror.Z);
        var arrow = f.Arrow.Transform.Position;
        AssertNear(Flat(s - along * MathF.Min(f.Control.currentDistance, 3f)), Flat(arrow));
        Assert.Equal(-1.5f, arrow.Z);
        AssertNear(away, Flat(f.Harness.Find("AimArrowPicture").Transform.Right), 1e-3f);
        AssertNear(Flat(s), Flat(f.Circle.Transform.Position));
        var arrowSize = f.Arrow.Transform.LocalScale;
        var circleSize = f.Circle.Transform.LocalScale;
        Assert.Equal(arrowScale, arrowSize.X, 4);
        Assert.Equal(arrowScale, arrowSize.Y, 4);
        Assert.Equal(circleScale, circleSize.X, 4);
        Assert.Equal(circleScale, circleSize.Y, 4);
        Assert.Equal(0.001f, arrowSize.Z);
        Assert.Equal(0.001f, circleSize.Z);
        AssertDrawn(f.Circle, true);

        f.Harness.Release();

        var logged = Assert.Single(f.LoggedShotPowers());
        // The full 36 at the cap; below it, the power whose run on an empty board is in proportion to the pull.
        Assert.Equal(playerController.ShotPower(f.Control.pwr) * NoFlagFactor, logged, 3);
        // Only the board-plane part of the impulse moves the striker: the pull's depth part is lost on the board.
        var momentum = Flat(f.Velocity) * f.Mass;
        Assert.Equal(logged * Flat(pull).Length() / pull.Length(), momentum.Length(), 2);
        AssertNear(away, Vector2.Normalize(momentum), 1e-4f);
    }

    [Theory]
    [InlineData(4, 258.48f)]
    [InlineData(null, 255.6f)]
    [InlineData(5, 254.16f)]
    // A flag outside the list reads as flag 0, the one shown.
    [InlineData(25, 257.04f)]
    [InlineData(-3, 257.04f)]
    public void A_full_pull_is_as_strong_as_the_stored_flag_of_side_one_allows(int? flag, float impulse)
    {
        var f = new AimFixture(before: h =>
        {
            if (flag is { } stored) h.Store.SetInt(SettingsKeys.PlayerFlag, stored);
        });
        f.Aim(f.PointerForPull(new Vector2(-0.6f, -0.8f), 4f));
        f.Harness.Release();
        Assert.Equal(impulse, Assert.Single(f.LoggedShotPowers()), 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
