using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Physics;
using Carrom.Striker;
using static Carrom.Tests.Striker.AimFixture;

namespace Carrom.Tests.Striker;

/// <summary>Who may fire: the side to play, once per turn.</summary>
public sealed class ShotGateTests
{
    [Fact]
    public void On_side_one_s_turn_the_side_two_striker_ignores_a_drag_and_its_release_only_hides_the_aim()
    {
        var f = new AimFixture(mode: 1);
        var two = f.Match.Manager.Striker2!;
        two.SetActive(true);
        var control = two.GetRequired<playerController>();
        // A long pull left over from an earlier aim: the release must still refuse it on the wrong turn.
        control.currentDistance = 2f;
        control.pwr = 24f;
        control.shootDirectionVector = Vector3.UnitY;
        var mirror = f.MirrorPoint.Transform.Position;
        var at = two.Transform.Position;

        f.Harness.Press(f.Harness.ScreenOf(at));
        var away = f.Harness.ScreenOf(at + new Vector3(2.5f, 1f, 0));
        f.Harness.Drag(away);
        f.Harness.Drag(away);

        Assert.Equal(2f, control.currentDistance);
        Assert.Equal(mirror, f.MirrorPoint.Transform.Position);
        AssertDrawn(f.Arrow, false);
        AssertDrawn(f.Circle, false);

        // The arrow and circle are shared by both strikers; whatever shows them, this release clears them.
        playerController.SetDrawing(f.Arrow, true);
        playerController.SetDrawing(f.Circle, true);
        f.Harness.Release();

        AssertDrawn(f.Arrow, false);
        AssertDrawn(f.Circle, false);
        Assert.True(f.Harness.State.canShoot);
        Assert.False(f.Harness.State.shootHappened);
        Assert.Equal(Vector3.Zero, two.GetRequired<RigidBody>().Velocity);
        Assert.Empty(f.LoggedShotPowers());
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(3f)]
    public void A_tap_on_the_striker_without_a_pull_never_fires_the_last_pull(float leftOverPull)
    {
        var f = new AimFixture();
        f.Control.currentDistance = leftOverPull;
        f.Control.pwr = 12 * leftOverPull;
        f.Control.shootDirectionVector = Vector3.UnitY;

        f.Harness.Press(f.Harness.ScreenOf(f.StrikerAt));
        f.Harness.Release();

        Assert.True(f.Harness.State.canShoot);
        Assert.False(f.Harness.State.shootHappened);
        Assert.Empty(f.LoggedShotPowers());
        Assert.Equal(Vector3.Zero, f.Velocity);

        // The turn is still there to take: a real pull after the tap fires.
        f.Aim(f.PointerForPull(new Vector2(0.6f, -0.8f), 2f));
        f.Harness.Release();
        Assert.Single(f.LoggedShotPowers());
    }

    /// <summary>
    /// The referee switches the controller off once a shot is fired; with <paramref name="switchedBackOn"/>
    /// it is switched on again before each pointer frame, so the controller's own gate is what refuses.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_release_in_the_same_turn_does_nothing(bool switchedBackOn)
    {
        var f = new AimFixture();
        f.Aim(f.PointerForPull(new Vector2(0.6f, -0.8f), 2f));
        f.Harness.Release();
        var shotAt = f.Control.shootTime;
        var pull = f.Control.currentDistance;
        // Held still so that the pointer can find it again.
        f.Match.StrikerBody.Velocity = Vector3.Zero;
        f.Harness.RunFrames(3);

        var pointer = f.PointerForPull(new Vector2(-0.6f, -0.8f), 2.5f);
        PointerFrame(() => f.Harness.Press(f.Harness.ScreenOf(f.StrikerAt)));
        PointerFrame(() => f.Harness.Drag(pointer));
        PointerFrame(() => f.Harness.Drag(pointer));
        playerController.SetDrawing(f.Arrow, true);
        PointerFrame(f.Harness.Release);

        Assert.Equal(pull, f.Control.currentDistance);
        Assert.Single(f.LoggedShotPowers());
        Assert.Equal(shotAt, f.Control.shootTime);
        Assert.Equal(Vector3.Zero, f.Velocity);
        Assert.False(f.Harness.State.canShoot);
        // A refused second shot hides nothing: only a cancelled aim clears the arrow.
        AssertDrawn(f.Arrow, true);

        void PointerFrame(Action frame)
        {
            if (switchedBackOn) f.Control.Enabled = true;
            frame();
        }
    }
}
