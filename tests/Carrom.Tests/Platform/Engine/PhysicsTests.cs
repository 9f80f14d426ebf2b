/*
 * Tests the physics world through whole frames: callbacks for contacts and triggers, fast bodies
 * against a wall, dry friction, the solver's length scale, and a world that stops stepping at
 * rest. Scenes are built from two helpers: Disc makes a bullet body with a Journal, for tests that
 * read callbacks, and Slider makes a body with friction and restitution, for tests that read
 * motion. The tests then step frames and check velocities, positions, journal lines or the
 * SolverSteps counter.
 */
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Physics;

namespace Carrom.Tests.Platform.Engine;

public sealed class PhysicsTests
{
    /// <summary>
    /// The journal's label is the object's name, so a meeting of two discs can be looked up from
    /// either side, as "a:contact:b" and "b:contact:a".
    /// </summary>
    private static GameObject Disc(Scene scene, string name, Vector2 at, float radius, List<string> lines)
    {
        var o = scene.Create(name);
        o.Transform.Position = new Vector3(at, -0.5f);
        o.AddComponent(new CircleCollider { Radius = radius });
        o.AddComponent(new RigidBody { Mass = 1, IsBullet = true });
        o.AddComponent(new Journal { Lines = lines, Label = name });
        return o;
    }

    [Fact]
    public void Trigger_and_contact_callbacks_reach_both_objects()
    {
        var lines = new List<string>();
        var f = new EngineFixture(scene =>
        {
            // The rims start 2 − 0.8 = 1.2 apart, so at speed 10 the discs meet after 0.12 s, well
            // within the 30 frames.
            var a = Disc(scene, "a", new Vector2(0, 0), 0.4f, lines);
            Disc(scene, "b", new Vector2(2, 0), 0.4f, lines);
            var pocket = scene.Create("pocket");
            pocket.Transform.Position = new Vector3(-3, 0, -0.5f);
            pocket.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
            pocket.AddComponent(new Journal { Lines = lines, Label = "pocket" });
            a.GetRequired<RigidBody>().Velocity = new Vector3(10, 0, 0);
        });
        f.Frames(30);
        Assert.Contains("a:contact:b", lines);
        Assert.Contains("b:contact:a", lines);
        // Drives b back to the left, towards a and the pocket at x = −3. Which disc gets there
        // first is left open, so the name is read from the pocket's own line below.
        f.Scene.Find("b")!.GetRequired<RigidBody>().Velocity = new Vector3(-30, 0, 0);
        f.Frames(40);
        // The trigger side hears first, so a pocket sees a piece before the piece reacts.
        var pocketLine = lines.FindIndex(l => l.StartsWith("pocket:trigger:", StringComparison.Ordinal));
        Assert.True(pocketLine >= 0, string.Join(",", lines));
        var other = lines[pocketLine]["pocket:trigger:".Length..];
        // The disc's own line must come directly after the pocket's, with nothing in between.
        Assert.Equal(pocketLine + 1, lines.IndexOf($"{other}:trigger:pocket"));
    }

    /// <summary>
    /// Even at 100 the striker covers 1.67 in a frame, more than the 1.36 that the wall's thickness
    /// and its own width make together, so a test of positions at frame ends alone could miss the
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(250f)]
    public void A_fast_striker_does_not_pass_through_a_cushion(float speed)
    {
        var lines = new List<string>();
        var f = new EngineFixture(scene =>
        {
            var wall = scene.Create("wall");
            wall.Transform.Position = new Vector3(5, 0, -0.5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 20, 1) });
            var s = Disc(scene, "striker", Vector2.Zero, 0.53f, lines);
            s.GetRequired<RigidBody>().Velocity = new Vector3(speed, 0, 0);
        });
        for (var i = 0; i < 60; i++)
        {
            // Checked after each frame, since the final position alone would not show a crossing
            // that was later undone. The limit of 5 is the middle of the wall, whose near face
            // stands at 4.85.
            f.Frames(1);
            Assert.True(f.Scene.Find("striker")!.Transform.Position.X < 5, $"through the wall at frame {i}");
        }
        Assert.Contains("striker:contact:wall", lines);
    }

    private static GameObject Slider(Scene scene, Vector2 at, float friction, float restitution = 0.5f)
    {
        var o = scene.Create("slider");
        o.Transform.Position = new Vector3(at, -0.5f);
        o.AddComponent(new CircleCollider { Radius = 0.4f, Restitution = restitution });
        o.AddComponent(new RigidBody { Mass = 1, SlidingFriction = friction });
        return o;
    }

    /// <summary>Dry friction takes the same speed off every second, whatever the speed, and stops the body dead at v / a.</summary>
    [Theory]
    [InlineData(10f, 20f, 1f)]
    [InlineData(3f, 20f, 1f)]
    [InlineData(3f, 20f, 4f)]
    [InlineData(40f, 5f, 4f)]
    public void Sliding_friction_slows_a_body_at_a_constant_rate_to_a_dead_stop(float speed, float friction, float scale)
    {
        var f = new EngineFixture(scene =>
        {
            scene.Physics.LengthScale = scale;
            Slider(scene, Vector2.Zero, friction).GetRequired<RigidBody>().Velocity = new Vector3(speed, 0, 0);
        });
        var body = f.Scene.Find("slider")!.GetRequired<RigidBody>();
        // The first velocity change is awaited because a frame need not contain a fixed step.
        var step = f.Runtime.Time.FixedDeltaTime;
        while (body.Velocity.X == speed) f.Frames(1);
        // Exactly one step's worth of friction must be gone at the first change, not a share that
        // depends on the speed.
        Assert.Equal(speed - friction * step, body.Velocity.X, 3);
        // Starts at one for the frame that brought the first change. The cap of 600 ends the loop
        // if the body never stops; the slowest row, 40 / 5 = 8 s, needs about 480 frames.
        var frames = 1;
        while (body.Velocity.X > 0 && frames < 600)
        {
            f.Frames(1);
            frames++;
        }
        // An exact zero: no small remainder, and no push backwards from friction overshooting.
        Assert.Equal(Vector3.Zero, body.Velocity);
        // It stops at v / a and has gone v² / 2a, each give or take a fixed step's share.
        Assert.InRange(frames * HeadlessHost.FrameSeconds, speed / friction - 2 * step, speed / friction + 2 * step);
        // For v = 10 and a = 20 that is 0.5 s and 100 / 40 = 2.5 units; for 40 and 5 it is 8 s and
        // 160 units. The tolerance is one step's travel at the starting speed.
        Assert.Equal(speed * speed / (2 * friction), f.Scene.Find("slider")!.Transform.Position.X, speed * step);
    }

    /// <summary>
    /// Aether bounces only impacts faster than one of its units a second. Working in smaller solver
    /// units moves that threshold down: a slow hit bounces instead of stopping dead on the wall.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, false)]
    [InlineData(4f, 0.6f, true)]
    [InlineData(4f, 0.3f, true)]
    [InlineData(1f, 3f, true)]
    public void A_finer_solver_scale_bounces_slow_hits_that_would_stop_dead(float scale, float speed, bool bounces)
    {
        var f = new EngineFixture(scene =>
        {
            // The scale multiplies speeds as the solver sees them: 0.6 at scale 1 stays below its
            // limit of one, while 0.3 at scale 4 becomes 1.2 and bounces.
            scene.Physics.LengthScale = scale;
            var wall = scene.Create("wall");
            wall.Transform.Position = new Vector3(-1, 0, -0.5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1, 20, 1), Restitution = 0.8f });
            // The wall's face is at −0.5 and the disc's rim at −0.09 − 0.4 = −0.49, so the gap is
            // 0.01 and even the slowest row hits within about two frames. With no friction the
            // rebound speed lasts until it is read.
            Slider(scene, new Vector2(-0.1f + 0.01f, 0), 0f, 0.8f).GetRequired<RigidBody>().Velocity = new Vector3(-speed, 0, 0);
        });
        var body = f.Scene.Find("slider")!.GetRequired<RigidBody>();
        f.Frames(20);
        // Both surfaces have restitution 0.8, so a hit at 0.3 must come back at 0.24.
        if (bounces) Assert.Equal(0.8f * speed, body.Velocity.X, 2);
        else Assert.Equal(0f, body.Velocity.X, 3);
    }

    /// <summary>
    /// Once every body rests the world is not stepped at all; a body the scene moves or pushes wakes
    /// it, and a resting body put on a trigger still reports it.
    /// </summary>
    [Fact]
    public void A_world_at_rest_is_not_stepped_until_the_scene_disturbs_it()
    {
        var lines = new List<string>();
        var f = new EngineFixture(scene =>
        {
            // At speed 2 and friction 20 the slide lasts 0.1 s, about six frames: still going
            // after the first 2 and over after the next 10.
            Slider(scene, Vector2.Zero, 20f).GetRequired<RigidBody>().Velocity = new Vector3(2, 0, 0);
            var pocket = scene.Create("pocket");
            pocket.Transform.Position = new Vector3(5, 0, -0.5f);
            pocket.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
        });
        var slider = f.Scene.Find("slider")!;
        slider.AddComponent(new Journal { Lines = lines, Label = "slider" });
        f.Frames(2);
        Assert.True(f.Scene.Physics.Simulating);
        f.Frames(10);
        Assert.False(f.Scene.Physics.Simulating);
        // An unchanged count over 30 frames shows that the solver is really left out, which the
        // Simulating flag alone would not.
        var steps = f.Scene.Physics.SolverSteps;
        f.Frames(30);
        Assert.Equal(steps, f.Scene.Physics.SolverSteps);

        // Placed right on the trigger with no velocity, so the report cannot come from motion.
        slider.Transform.Position = new Vector3(5, 0, -0.5f);
        f.Frames(2);
        Assert.Contains("slider:trigger:pocket", lines);
        Assert.True(f.Scene.Physics.SolverSteps > steps);
        f.Frames(1);
        // Being moved wakes the world only briefly; with nothing in motion it goes back to rest.
        Assert.False(f.Scene.Physics.Simulating);

        // On a mass of 1 this gives speed 1, which friction needs 0.05 s, or three frames, to use
        // up, so the body is still sliding one frame later.
        slider.GetRequired<RigidBody>().AddImpulse(new Vector3(0, 1, 0));
        f.Frames(1);
        Assert.True(f.Scene.Physics.Simulating);
        Assert.True(slider.Transform.Position.Y > 0);
    }

    /// <summary>
    /// The cases reach the world by different routes: the object's or its parent's transform, the
    /// object's active state, the collider's switch, and the body's own settings.
    /// </summary>
    public enum Disturbance { MoveItsParent, HideIt, SwitchItsColliderOff, MakeItKinematicAndMoving, SetItsVelocity, MoveIt }

    /// <summary>A resting world skips even reading its bodies; each of these must make it look at them again and step.</summary>
    [Theory]
    [InlineData(Disturbance.MoveItsParent)]
    [InlineData(Disturbance.HideIt)]
    [InlineData(Disturbance.SwitchItsColliderOff)]
    [InlineData(Disturbance.MakeItKinematicAndMoving)]
    [InlineData(Disturbance.SetItsVelocity)]
    [InlineData(Disturbance.MoveIt)]
    public void Every_kind_of_disturbance_wakes_a_world_at_rest(Disturbance disturbance)
    {
        GameObject? holder = null;
        var f = new EngineFixture(scene =>
        {
            holder = scene.Create("holder");
            // Only where the parent is the point: a parent makes the world read its bodies every step.
            var slider = Slider(scene, Vector2.Zero, 20f);
            if (disturbance == Disturbance.MoveItsParent) slider.Transform.SetParent(holder.Transform);
        });
        var slider = f.Scene.Find("slider")!;
        f.Frames(10);
        Assert.False(f.Scene.Physics.Simulating);
        // The count must first hold still for ten frames; otherwise a later rise would not prove
        // that the disturbance caused it.
        var steps = f.Scene.Physics.SolverSteps;
        f.Frames(10);
        Assert.Equal(steps, f.Scene.Physics.SolverSteps);

        var body = slider.GetRequired<RigidBody>();
        switch (disturbance)
        {
            // Moves the slider in the world without a write to its own transform.
            case Disturbance.MoveItsParent: holder!.Transform.Position = new Vector3(3, 0, 0); break;
            case Disturbance.HideIt: slider.SetActive(false); break;
            case Disturbance.SwitchItsColliderOff: slider.GetRequired<CircleCollider>().Enabled = false; break;
            case Disturbance.MakeItKinematicAndMoving:
                body.IsKinematic = true;
                body.Velocity = new Vector3(0, 2, 0);
                break;
            case Disturbance.SetItsVelocity: body.Velocity = new Vector3(0, 2, 0); break;
            case Disturbance.MoveIt: slider.Transform.Position = new Vector3(0, 3, -0.5f); break;
        }
        // Two frames, because a single one may pass without a fixed step.
        f.Frames(2);
        Assert.True(f.Scene.Physics.SolverSteps > steps, $"{disturbance} left the world unstepped");
    }
}
