using System.Numerics;
using Carrom.Opponent;
using Carrom.Scenes;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>The hard computer's private board plays as the live one does: same friction, bounces and solver.</summary>
public sealed class SandboxFeelTests
{
    public static TheoryData<float, float, float> Shots => new()
    {
        // striker x on side one's baseline, direction in degrees, impulse
        { 0f, 80f, 60f },
        { -3f, 60f, 150f },
        { 2f, 100f, 257f },
    };

    /// <summary>A shot at a lone man: the copy foresees where the striker and the man stop on the live board.</summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void The_copy_foresees_where_the_striker_and_a_man_stop(float x, float degrees, float impulse)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Arrange(("WhiteMan1", new Vector2(x + 1f, -1f)));
        var spot = new Vector2(x, -5.25f);
        m.Striker.SetActive(true);
        m.Striker.Transform.Position = new Vector3(spot, BoardGeometry.StrikerDepth);
        var a = degrees * MathF.PI / 180f;
        var push = new Vector2(MathF.Cos(a), MathF.Sin(a)) * impulse;
        var foreseen = ShotSandbox.Play(BoardCopy.Take(m.Scene, m.Striker), spot, push);

        m.StrikerBody.AddImpulse(new Vector3(push, 0));
        // Two frames hold a fixed step: the world has taken the impulse before it can rest again.
        m.Harness.RunFrames(2);
        m.Harness.RunUntil(() => !m.Scene.Physics.Simulating, ShotSandbox.LongestTrial, "the board at rest");
        var striker = m.Striker.Transform.Position;
        Assert.True(Vector2.Distance(foreseen.StrikerAt, new Vector2(striker.X, striker.Y)) < 0.1f,
            $"the copy stopped the striker at {foreseen.StrikerAt}, the board at {striker}");
        var man = m.Piece("WhiteMan1").Transform.Position;
        var (name, manAt) = Assert.Single(foreseen.PiecesAt);
        Assert.Equal("WhiteMan1", name);
        Assert.True(Vector2.Distance(manAt, new Vector2(man.X, man.Y)) < 0.1f, $"the copy stopped the man at {manAt}, the board at {man}");
    }
}
