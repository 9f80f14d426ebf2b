using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>Real computer turns in the match scene: the queen, first of the pieces, is the target.</summary>
public sealed class ComputerTurnTests
{
    private static readonly Vector3 Queen = new(0, 0, -0.5f);

    /// <summary>
    /// A single-player match handed to the computer at the easy level, which plays the computer's
    /// own rule exactly, with the striker put where asked on its baseline.
    /// </summary>
    private static (MatchFixture Match, OpponentAI Ai) ComputerTurn(float strikerX, int? flag)
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.ComputerLevel, (int)ComputerLevel.Easy);
            if (flag is { } stored) h.Store.SetInt(SettingsKeys.OpponentFlag, stored);
        });
        m.Harness.RunSeconds(1.6f);
        m.Arrange(("Queen", new Vector2(Queen.X, Queen.Y)));
        m.Manager.setNewRound(1);
        Assert.True(m.State.opponentsTurn);
        m.Striker.Transform.Position = new Vector3(strikerX, 7.64f, -0.18f);
        return (m, m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>());
    }

    public static TheoryData<float, int?, float, float, float> Shots => new()
    {
        // striker x, stored computer flag, impulse length, nearest candidate distance, aim point y
        { 2f, 5, 282.4f, 7.9039f, 0f },
        { 1f, 4, 287.2f, 1000f, 0f },
        { 4f, null, 283.2f, 8.6297f, -0.848f },
    };

    /// <summary>
    /// One second into its turn the computer fires once, with 40 × the flag's factor whatever the
    /// distance: from x 2 the striker is a candidate, from x 1 it shoots as the fallback, both
    /// straight at the queen; from x 4 the angle is wide enough to aim below the queen's centre.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void The_computer_fires_once_one_second_into_its_turn_with_the_strength_of_its_flag(
        float strikerX, int? flag, float impulse, float nearest, float aimY)
    {
        var (m, ai) = ComputerTurn(strikerX, flag);
        var body = m.StrikerBody;
        var turnStart = m.Harness.Time.Time;
        var from = m.Striker.Transform.Position;

        m.Harness.RunUntil(() => body.Velocity != Vector3.Zero, 1.5f, "the computer's shot");

        Assert.InRange(m.Harness.Time.Time - turnStart, 1.0f, 1.0f + 2.5f / 60);
        Assert.Same(m.Striker, ai.bestShooter);
        Assert.Equal(nearest, ai.minDistance, 3);
        var direction = Vector3.Normalize(new Vector3(0, aimY, Queen.Z) - from);
        // The impulse is a 3-vector; the board keeps its plane part.
        var expected = new Vector2(direction.X, direction.Y) * impulse;
        var momentum = new Vector2(body.Velocity.X, body.Velocity.Y) * body.Mass;
        Assert.True(Vector2.Distance(expected, momentum) < 0.01f, $"expected {expected}, got {momentum}");
        Assert.True(m.State.shootHappened);
        Assert.False(m.State.opponentCanShoot);

        var speed = body.Velocity.Length();
        for (var frame = 0; frame < 240; frame++)
        {
            m.Harness.RunFrames(1);
            var now = body.Velocity.Length();
            Assert.True(now < speed + 20, $"a second shot in the same turn: speed {speed} → {now}");
            speed = now;
        }
    }

    [Fact]
    public void After_its_shot_the_turn_comes_back_to_side_one_and_the_next_computer_turn_fires_again()
    {
        var (m, _) = ComputerTurn(2f, null);
        var body = m.StrikerBody;
        m.Harness.RunUntil(() => body.Velocity != Vector3.Zero, 1.5f, "the first shot");
        m.Harness.RunUntil(() => m.State.playersTurn, 13f, "side one's turn");
        Assert.Equal(1, m.State.round);

        m.Arrange(("Queen", new Vector2(Queen.X, Queen.Y)));
        m.Manager.setNewRound(1);
        m.Striker.Transform.Position = new Vector3(3f, 7.64f, -0.18f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        m.Harness.RunUntil(() => body.Velocity != Vector3.Zero, 1.5f, "the second turn's shot");
    }
}
