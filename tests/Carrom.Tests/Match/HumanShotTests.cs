using System.Numerics;
using Carrom.Match;
using Carrom.Striker;

namespace Carrom.Tests.Match;

public sealed class HumanShotTests
{
    [Fact]
    public void Pressing_shoot_then_pulling_back_from_the_striker_fires_it_the_other_way()
    {
        var m = new MatchFixture();
        var h = m.Harness;
        Assert.True(m.Manager.ShootButton.ActiveSelf);
        h.Tap(h.ScreenOf("ShootButton"));
        Assert.True(m.Striker.ActiveSelf);
        var s = m.Striker.Transform.Position;
        h.Press(h.ScreenOf(s));
        h.Drag(h.ScreenOf(s + new Vector3(0, -2f, 0)));
        h.Drag(h.ScreenOf(s + new Vector3(0, -2f, 0)));
        h.Release();
        Assert.False(m.State.canShoot);
        Assert.True(m.State.shootHappened);
        Assert.True(m.StrikerBody.Velocity.Y > 10, $"velocity {m.StrikerBody.Velocity}");
    }
}
