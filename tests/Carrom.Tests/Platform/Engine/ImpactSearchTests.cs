using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using nkast.Aether.Physics2D.Collision;

namespace Carrom.Tests.Platform.Engine;

/// <summary>
/// The solver searches a pair for a time of impact only where the two sweeps could meet. The
/// world here: scale 1, a wall whose face stands at x = 4.85, and discs of radius 0.4. The solver
/// pairs bodies whose loose boxes come within about 0.2 of each other, so a disc gliding 0.1 from
/// the wall, or from another disc, is paired with it all the way and never meets it.
/// </summary>
public sealed class ImpactSearchTests
{
    public enum Course
    {
        GlidesAlongTheWall,
        GlidesPastADisc,
        HeadsForTheWall,
        HeadsForADisc,
    }

    [Theory]
    [InlineData(Course.GlidesAlongTheWall, 10f, false)]
    [InlineData(Course.GlidesPastADisc, 10f, false)]
    // Fast enough to cross a disc's width within one solver step: only the search stops it.
    [InlineData(Course.HeadsForTheWall, 250f, true)]
    [InlineData(Course.HeadsForADisc, 250f, true)]
    public void Only_sweeps_that_could_meet_are_searched_and_those_stop_at_the_impact(Course course, float speed, bool meets)
    {
        var lines = new List<string>();
        var f = new EngineFixture(scene =>
        {
            var wall = scene.Create("wall");
            wall.Transform.Position = new Vector3(5, 0, -0.5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 20, 1) });
            switch (course)
            {
                case Course.GlidesAlongTheWall:
                    // Rim 0.1 from the wall's face, moving along it.
                    Disc(scene, "moving", new Vector2(4.35f, -6), new Vector2(0, speed), lines);
                    break;
                case Course.GlidesPastADisc:
                    // Centres 0.9 apart across the path: rims 0.1 apart as the mover goes by.
                    Disc(scene, "resting", new Vector2(0, 0), Vector2.Zero, lines);
                    Disc(scene, "moving", new Vector2(-6, 0.9f), new Vector2(speed, 0), lines);
                    break;
                case Course.HeadsForTheWall:
                    Disc(scene, "moving", new Vector2(0, 0), new Vector2(speed, 0), lines);
                    break;
                case Course.HeadsForADisc:
                    Disc(scene, "resting", new Vector2(2, 0), Vector2.Zero, lines);
                    Disc(scene, "moving", new Vector2(-4, 0), new Vector2(speed, 0), lines);
                    break;
            }
        });
        var searches = TimeOfImpact.TOICalls;
        var moving = f.Scene.Find("moving")!;
        // Whatever it heads for stays ahead of it.
        var ahead = course == Course.HeadsForADisc ? f.Scene.Find("resting")!.Transform : f.Scene.Find("wall")!.Transform;
        var passed = false;
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            passed |= course is Course.HeadsForTheWall or Course.HeadsForADisc && moving.Transform.Position.X > ahead.Position.X;
        }
        searches = TimeOfImpact.TOICalls - searches;
        Assert.Equal(meets, searches > 0);
        Assert.Equal(meets, lines.Any(l => l.StartsWith("moving:contact:", StringComparison.Ordinal)));
        Assert.False(passed, "the mover passed through what it met");
    }

    private static void Disc(Scene scene, string name, Vector2 at, Vector2 velocity, List<string> lines)
    {
        var o = scene.Create(name);
        o.Transform.Position = new Vector3(at, -0.5f);
        o.AddComponent(new CircleCollider { Radius = 0.4f });
        o.AddComponent(new RigidBody { Mass = 1, IsBullet = true }).Velocity = new Vector3(velocity, 0);
        o.AddComponent(new Journal { Lines = lines, Label = name });
    }
}
