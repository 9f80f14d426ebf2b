using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Tests.Platform.Engine;

/// <summary>Trigger volumes are found by the world itself, not by the solver: entries follow the same rules.</summary>
public sealed class TriggerVolumeTests
{
    public enum Course
    {
        PassesThrough,
        RestsInside,
        LeavesAndComesBack,
        SwitchedOffAndOnInside,
        KinematicPassesThrough,
        GrazesABoxVolume,
        MissesABoxVolumeByAHair,
    }

    /// <summary>
    /// A disc of radius 0.4 and a volume at the origin: a circle of radius 0.2, or a box 1 × 1 turned
    /// 45° so that a corner points at the disc. An entry is an overlap that was not there at the last
    /// look, and only a dynamic body enters.
    /// </summary>
    [Theory]
    [InlineData(Course.PassesThrough, 1)]
    [InlineData(Course.RestsInside, 1)]
    [InlineData(Course.LeavesAndComesBack, 2)]
    [InlineData(Course.SwitchedOffAndOnInside, 2)]
    [InlineData(Course.KinematicPassesThrough, 0)]
    [InlineData(Course.GrazesABoxVolume, 1)]
    [InlineData(Course.MissesABoxVolumeByAHair, 0)]
    public void A_volume_hears_of_each_entry_once(Course course, int entries)
    {
        var lines = new List<string>();
        var boxVolume = course is Course.GrazesABoxVolume or Course.MissesABoxVolumeByAHair;
        // The corner of the turned box lies √½ from its centre; the disc moves along y = 0 or stops short on x.
        var corner = MathF.Sqrt(0.5f);
        var f = new EngineFixture(scene =>
        {
            var volume = scene.Create("volume");
            volume.Transform.Position = new Vector3(0, 0, -0.5f);
            if (boxVolume)
            {
                volume.Transform.Rotation = Transform.Euler(0, 0, 45);
                volume.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            }
            else
            {
                volume.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
            }
            volume.AddComponent(new Journal { Lines = lines, Label = "volume" });
            var disc = scene.Create("disc");
            disc.Transform.Position = new Vector3(course == Course.RestsInside || course == Course.SwitchedOffAndOnInside ? 0.1f : -3, 0, -0.5f);
            disc.AddComponent(new CircleCollider { Radius = 0.4f });
            disc.AddComponent(new RigidBody { Mass = 1, IsKinematic = course == Course.KinematicPassesThrough });
        });
        var disc = f.Scene.Find("disc")!;
        var body = disc.GetRequired<RigidBody>();
        switch (course)
        {
            case Course.PassesThrough:
            case Course.KinematicPassesThrough:
                body.Velocity = new Vector3(10, 0, 0);
                f.Frames(60);
                break;
            case Course.RestsInside:
                f.Frames(120);
                break;
            case Course.LeavesAndComesBack:
                body.Velocity = new Vector3(10, 0, 0);
                f.Frames(60);
                body.Velocity = new Vector3(-10, 0, 0);
                f.Frames(60);
                break;
            case Course.SwitchedOffAndOnInside:
                f.Frames(10);
                disc.GetRequired<Collider>().Enabled = false;
                f.Frames(10);
                disc.GetRequired<Collider>().Enabled = true;
                f.Frames(10);
                break;
            case Course.GrazesABoxVolume:
            case Course.MissesABoxVolumeByAHair:
                // Set down beside the corner and nudged into place, at rest: the gap is all that decides.
                var gap = course == Course.GrazesABoxVolume ? -0.02f : 0.03f;
                disc.Transform.Position = new Vector3(-(corner + 0.01f + 0.4f + gap), 0, -0.5f);
                body.Velocity = new Vector3(0.01f, 0, 0);
                f.Frames(10);
                break;
        }
        Assert.Equal(entries, lines.Count(l => l == "volume:trigger:disc"));
    }

    /// <summary>Entries found in different solver steps of one frame are delivered in the order they happened.</summary>
    [Fact]
    public void Entries_within_one_frame_arrive_in_the_order_they_happened()
    {
        var lines = new List<string>();
        var f = new EngineFixture(scene =>
        {
            var volume = scene.Create("volume");
            volume.Transform.Position = new Vector3(0, 0, -0.5f);
            volume.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
            volume.AddComponent(new Journal { Lines = lines, Label = "volume" });
            // Both head for the volume from either side at 30 units/s, 0.15 a sub-step: they enter in the
            // second and fourth sub-steps of the second physics step, before they meet each other.
            Mover(scene, "late", new Vector2(1.65f, 0), new Vector2(-30, 0));
            Mover(scene, "early", new Vector2(-1.35f, 0), new Vector2(30, 0));
        });
        f.Frames(3);
        var entries = lines.Where(l => l.StartsWith("volume:trigger:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["volume:trigger:early", "volume:trigger:late"], entries);
    }

    private static void Mover(Scene scene, string name, Vector2 at, Vector2 velocity)
    {
        var o = scene.Create(name);
        o.Transform.Position = new Vector3(at, -0.5f);
        o.AddComponent(new CircleCollider { Radius = 0.4f });
        o.AddComponent(new RigidBody { Mass = 1 }).Velocity = new Vector3(velocity, 0);
    }
}
