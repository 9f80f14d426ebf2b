using System.Numerics;
using Carrom.Match;
using Carrom.Striker;

namespace Carrom.Tests.Match;

/// <summary>What a turn change may not do while a pocketing is celebrated, and which way the banner slides.</summary>
public sealed class TurnChangeRulesTests
{
    public static TheoryData<string> Changes => new() { "turn manager", "side one's clock ran out", "side two's clock ran out", "an unknown side" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_turn_change_during_a_pocketing_sequence_changes_nothing(string change)
    {
        var m = PocketDrop.QuietMatch();
        m.ShootAtNothing();
        m.Harness.RunSeconds(0.5f);
        m.DropIntoPocket("WhiteMan1");
        Assert.True(m.State.goalHappened);
        m.State.shootHappened = true;
        m.Manager.p1TimeBarCurrentScale = 0.4f;
        var striker = m.Striker.Transform.Position;
        var (round, players, canShoot) = (m.State.round, m.State.playersTurn, m.State.canShoot);

        switch (change)
        {
            case "turn manager": m.Manager.roundTurnManager(); break;
            case "side one's clock ran out": m.Manager.setNewRound(1); break;
            case "side two's clock ran out": m.Manager.setNewRound(2); break;
            default: m.Manager.setNewRound(7); break;
        }

        Assert.True(m.State.shootHappened);
        Assert.Equal(0.4f, m.Manager.p1TimeBarCurrentScale);
        Assert.Equal(striker, m.Striker.Transform.Position);
        Assert.Equal(players, m.State.playersTurn);
        Assert.Equal(canShoot, m.State.canShoot);
        Assert.Equal(change == "side one's clock ran out" ? 2 : change == "side two's clock ran out" ? 1 : round, m.State.round);
    }

    /// <summary>The banner comes in from the right (x 30) to the middle, waits, and leaves to the left (x −30): off screen at both ends, never moving back.</summary>
    [Fact]
    public void The_banner_slides_in_from_the_right_and_out_to_the_left()
    {
        var m = PocketDrop.QuietMatch();
        m.ShootAtNothing();
        var template = m.Manager.goalPlane;
        m.Piece("WhiteMan1").Transform.Position = new Vector3(Carrom.Scenes.BoardGeometry.Pockets[3].Position, -0.5f);
        var xs = new List<float>();
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            m.Harness.RunFrames(1);
            if (m.Scene.Objects.FirstOrDefault(o => o != template && o.Name == template.Name) is { } banner) xs.Add(banner.Transform.Position.X);
        }

        Assert.InRange(xs[0], 25f, 30f);
        Assert.Contains(0f, xs);
        Assert.Equal(-30f, xs[^1]);
        for (var i = 1; i < xs.Count; i++) Assert.True(xs[i] <= xs[i - 1], $"the banner moved back at frame {i}: {xs[i - 1]} then {xs[i]}");
        // Half a second in, then 0.75 s still, then half a second out.
        Assert.InRange(xs.Count(x => x == 0f), 44, 48);
    }
}
