/*
 * Checks the rotation that Rotator derives from the game clock, a speed in degrees a second and a
 * direction. The first test checks the calculation alone by where it sends the three axes. The
 * second puts a Rotator on an object and compares it with that same calculation, so it relies on
 * the first.
 */
using System.Numerics;
using Carrom.Ui;

namespace Carrom.Tests.Ui;

public sealed class RotatorTests
{
    /// <summary>
    /// The angle is time × speed × direction: 9 × 40 is a full 360 and comes out as 0, and 3 × 10 ×
    /// 2 gives 60.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 9f, 0f)]
    [InlineData(1, 40, 2.25f, 90f)]
    [InlineData(-1, 40, 2.25f, -90f)]
    [InlineData(1, 40, 1f, 40f)]
    [InlineData(-1, 40, 1f, -40f)]
    [InlineData(2, 10, 3f, 60f)]
    [InlineData(1, 0, 5f, 0f)]
    public void The_turn_is_the_clock_times_the_rate_then_half_a_turn_about_y(int dir, int speed, float gameTime, float degrees)
    {
        var rotation = Rotator.RotationAt(gameTime, speed, dir);

        // θ about z takes x to (cos θ, sin θ, 0); the half turn about y then mirrors x and z.
        var theta = degrees * MathF.PI / 180f;
        // Comparing turned axes avoids comparing quaternions, where q and -q are the same
        // rotation. At 90 degrees x goes to (0, 1, 0) and y to (1, 0, 0).
        AssertClose(new Vector3(-MathF.Cos(theta), MathF.Sin(theta), 0), Vector3.Transform(Vector3.UnitX, rotation));
        AssertClose(new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0), Vector3.Transform(Vector3.UnitY, rotation));
        AssertClose(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    [Fact]
    public void The_object_follows_the_game_clock_in_world_space_and_stands_still_while_paused()
    {
        var probe = new UiProbe(obj => obj.AddComponent<Rotator>());
        var parent = probe.Harness.Scene.Create("TiltedParent");
        // With the parent turned by one radian, a rotation applied in local space would miss the
        // expected world direction.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        probe.Probe.Transform.SetParent(parent.Transform);

        probe.Harness.RunFrames(45);
        var time = probe.Harness.Time.Time;
        AssertClose(Vector3.Transform(Vector3.UnitX, Rotator.RotationAt(time, 40, 1)), probe.Probe.Transform.Right);

        probe.Harness.Time.TimeScale = 0f;
        var held = probe.Probe.Transform.Right;
        probe.Harness.RunFrames(60);
        // Exact equality, because a paused clock must give the very same rotation and not merely a
        // close one.
        Assert.Equal(held, probe.Probe.Transform.Right);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
