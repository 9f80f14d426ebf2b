using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Tests.Platform.Engine;

public sealed class PhysicsTests
{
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
        f.Scene.Find("b")!.GetRequired<RigidBody>().Velocity = new Vector3(-30, 0, 0);
        f.Frames(40);
        // The trigger side hears first, so a pocket sees a piece before the piece reacts.
        var pocketLine = lines.FindIndex(l => l.StartsWith("pocket:trigger:", StringComparison.Ordinal));
        Assert.True(pocketLine >= 0, string.Join(",", lines));
        var other = lines[pocketLine]["pocket:trigger:".Length..];
        Assert.Equal(pocketLine + 1, lines.IndexOf($"{other}:trigger:pocket"));
    }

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
            f.Frames(1);
            Assert.True(f.Scene.Find("striker")!.Transform.Position.X < 5, $"through the wall at frame {i}");
        }
        Assert.Contains("striker:contact:wall", lines);
    }
}
