using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Drawing;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

public sealed class StressTests
{
    /// <summary>The strongest impulse the game can give: the computer's shot under a power-9 flag.</summary>
    private const float Strongest = 287.2f;

    public static TheoryData<float, float> Shots()
    {
        var data = new TheoryData<float, float>();
        foreach (var x in new[] { -4.8f, -2.4f, 0f, 2.4f, 4.8f })
            foreach (var degrees in new[] { 5f, 40f, 75f, 90f, 120f, 160f, 200f, 250f, 300f, 340f })
                data.Add(x, degrees);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shots))]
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
                foreach (var piece in m.Manager.geetiyan.Append(m.Striker))
                {
                    var inPlay = piece.ActiveSelf && piece.GetComponent<MeshRenderer>() is { Enabled: true };
                    if (!inPlay) continue;
                    var p = piece.Transform.Position;
                    Assert.InRange(p.X, BoardGeometry.Left, BoardGeometry.Right);
                    Assert.InRange(p.Y, BoardGeometry.Bottom, BoardGeometry.Top);
                }
            }
        }
    }
}
