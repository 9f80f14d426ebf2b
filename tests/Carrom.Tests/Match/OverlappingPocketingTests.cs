using Carrom.Match;
using Carrom.Pieces;
using Carrom.Striker;

namespace Carrom.Tests.Match;

/// <summary>Pieces of one shot that drop seconds apart: their sequences overlap, and only the last may start the next turn.</summary>
public sealed class OverlappingPocketingTests
{
    /// <summary>About how long an after-pocket sequence runs: two half-second slides, 0.75 s between, then 4 s.</summary>
    private const float SequenceSeconds = 5.75f;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_turn_starts_once_after_the_last_sequence_ends_not_while_a_banner_still_runs(float secondDropAfter)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.ShootAtNothing();
        m.DropIntoPocket("WhiteMan1");
        var turns = m.State.turnsStarted;
        m.Harness.RunSeconds(secondDropAfter);
        m.DropIntoPocket("BlackMan2", pocket: 1);

        m.Harness.RunSeconds(SequenceSeconds - secondDropAfter + 0.3f);
        Assert.True(m.State.goalHappened, "the turn started while the second banner ran");
        Assert.False(m.State.canShoot);
        m.Harness.RunSeconds(secondDropAfter);

        Assert.False(m.State.goalHappened);
        Assert.True(m.State.canShoot);
        Assert.Equal(turns + 1, m.State.turnsStarted);
        Assert.Equal(15, m.State.WhiteGeeti);
    }

    [Fact]
    public void The_nineteenth_piece_finishes_the_match_when_the_last_sequence_ends()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.State.TotalPocketedPieces = 17;
        m.ShootAtNothing();
        m.DropIntoPocket("WhiteMan1");
        m.Harness.RunSeconds(2f);
        m.DropIntoPocket("WhiteMan3", pocket: 2);
        m.Harness.RunSeconds(SequenceSeconds - 2f + 0.3f);
        Assert.False(m.State.gameIsFinished);
        m.Harness.RunSeconds(2f);
        Assert.True(m.State.gameIsFinished);
        Assert.Equal(19, m.State.Summary.Pocketed);
    }

    /// <summary>Drops of one shot a moment apart, three of them as on a break: their banners never cover one another.</summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.3f, 3)]
    [InlineData(0.9f, 2)]
    public void Banners_of_one_shot_stack_instead_of_sliding_over_each_other(float apart, int together)
    {
        var m = PocketDrop.QuietMatch();
        m.ShootAtNothing();
        var template = m.Manager.goalPlane;
        var size = template.Transform.LocalScale;
        var pieces = new[] { ("WhiteMan1", 3), ("BlackMan2", 1), ("WhiteMan3", 2) };
        var most = 0;
        void Watch(float seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                m.Harness.RunFrames(1);
                var shown = m.Scene.Objects.Where(o => o != template && o.Name == template.Name && MathF.Abs(o.Transform.Position.X) < 20f)
                    .Select(o => o.Transform.Position).ToList();
                most = Math.Max(most, shown.Count);
                foreach (var a in shown)
                    foreach (var b in shown.Where(b => b != a))
                        Assert.False(MathF.Abs(a.X - b.X) < size.X && MathF.Abs(a.Y - b.Y) < size.Y, $"banners at {a} and {b} overlap");
            }
        }
        foreach (var (piece, pocket) in pieces)
        {
            m.DropIntoPocket(piece, pocket);
            Watch(apart);
        }
        Watch(3f);
        Assert.Equal(together, most);
    }
}
