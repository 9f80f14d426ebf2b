using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

[Trait("Category", "Stress")]
public sealed class StressTests
{
    /// <summary>The strongest impulse the game can give: the computer's shot under a power-9 flag.</summary>
    private const float Strongest = 287.2f;

    /// <summary>The softest shot a human can fire: the shortest pull (strength 9, power 9²/36) under a power-3 flag.</summary>
    private const float Softest = 2.25f * 7.06f;

    private const int Shots = 10_000;
    private const int ShotsPerRack = 40;

    public static TheoryData<float, float> Fixed()
    {
        var data = new TheoryData<float, float>();
        foreach (var x in new[] { -4.8f, -2.4f, 0f, 2.4f, 4.8f })
            foreach (var degrees in new[] { 5f, 40f, 75f, 90f, 120f, 160f, 200f, 250f, 300f, 340f })
                data.Add(x, degrees);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fixed))]
    public void Every_piece_stays_on_the_surface_or_in_a_pocket_after_the_strongest_shot(float x, float degrees)
    {
        foreach (var baseline in new[] { -5.25f, 7.64f })
        {
            var m = new MatchFixture();
            m.Harness.RunSeconds(1.6f);
            m.Striker.Transform.Position = new Vector3(x, baseline, -0.18f);
            var a = degrees * MathF.PI / 180f;
            m.Shoot(new Vector2(MathF.Cos(a), MathF.Sin(a)) * Strongest);
            for (var i = 0; i < 6 * 60; i++)
            {
                m.Harness.RunFrames(1);
                AssertOnTheSurface(m);
            }
        }
    }

    /// <summary>
    /// Ten thousand shots from random legal spots on both baselines, in random directions, half at
    /// the strongest impulse and half at any strength, each played out until the board rests. The
    /// board is racked afresh every few dozen shots so that there is always a crowd to hit.
    /// </summary>
    [Fact]
    public void Nothing_leaves_the_surface_but_into_a_pocket_in_ten_thousand_random_shots()
    {
        var random = new Random(11);
        MatchFixture? m = null;
        var played = 0;
        for (var shot = 0; shot < Shots; shot++)
        {
            if (shot % ShotsPerRack == 0)
            {
                m = new MatchFixture(seed: shot);
                m.Harness.RunSeconds(1.6f);
            }
            var at = LegalSpot(m!, random);
            if (at is null) continue;
            // A pocketing keeps the turn, and the turn hides the striker behind its placement marker.
            m!.Striker.SetActive(true);
            m.StrikerBody.Velocity = Vector3.Zero;
            m.Striker.Transform.Position = new Vector3(at.Value, BoardGeometry.StrikerDepth);
            var a = random.NextSingle() * 2 * MathF.PI;
            var strength = shot % 2 == 0 ? Strongest : Softest + random.NextSingle() * (Strongest - Softest);
            // Only the impulse: no after-shot sequence, so the turn never moves the striker or hands it to the computer.
            m.StrikerBody.AddImpulse(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * strength);
            // Two frames hold a fixed step at least, so the world has seen the impulse before it can rest.
            for (var frame = 0; frame < 8 * 60; frame++)
            {
                m.Harness.RunFrames(1);
                played++;
                AssertOnTheSurface(m, $"shot {shot} from {at.Value} at {a:0.000} rad, impulse {strength:0.0}");
                if (frame >= 2 && !m.Scene.Physics.Simulating) break;
            }
        }
        // The shots were played out, not cut short: even the softest runs a good part of a second.
        Assert.True(played > Shots * 30, $"only {played} frames for {Shots} shots");
    }

    /// <summary>A spot on either baseline clear of every piece in play, or none if a few draws find none.</summary>
    private static Vector2? LegalSpot(MatchFixture m, Random random)
    {
        var clearance = BoardGeometry.StrikerRadius + BoardGeometry.ManRadius;
        for (var draw = 0; draw < 10; draw++)
        {
            var y = random.Next(2) == 0 ? -5.25f : 7.64f;
            var spot = new Vector2(-4.82f + random.NextSingle() * 9.64f, y);
            if (m.Manager.geetiyan.All(p => !InPlay(p) || Vector2.Distance(Flat(p), spot) > clearance)) return spot;
        }
        return null;
    }

    private static void AssertOnTheSurface(MatchFixture m, string? shot = null)
    {
        foreach (var piece in m.Manager.geetiyan.Append(m.Striker))
        {
            if (!InPlay(piece)) continue;
            var p = piece.Transform.Position;
            var inside = p.X >= BoardGeometry.Left && p.X <= BoardGeometry.Right && p.Y >= BoardGeometry.Bottom && p.Y <= BoardGeometry.Top;
            Assert.True(inside, $"{piece.Name} at ({p.X:0.00}, {p.Y:0.00}) off the surface{(shot is null ? "" : " after " + shot)}");
        }
    }

    private static bool InPlay(Carrom.Platform.Core.GameObject piece) =>
        piece.ActiveSelf && piece.GetComponent<MeshRenderer>() is { Enabled: true } && !piece.GetRequired<RigidBody>().IsKinematic;

    private static Vector2 Flat(Carrom.Platform.Core.GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
