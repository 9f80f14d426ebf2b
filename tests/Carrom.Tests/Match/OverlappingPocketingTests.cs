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

    /// <summary>
    /// Three drops of one shot a moment apart, as on a break: a drop while the banner comes in or
    /// waits joins it and is counted on it; one once it leaves brings the next banner in behind it.
    /// The next comes in as the last goes out: the middle of the screen shows one banner at a time.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "POCKETED! ×3" })]
    [InlineData(0.3f, new[] { "POCKETED! ×3" })]
    [InlineData(0.9f, new[] { "POCKETED! ×2", "POCKETED!" })]
    public void One_banner_tells_of_the_drops_of_a_shot_and_counts_them(float apart, string[] captions)
    {
        var m = PocketDrop.QuietMatch();
        m.ShootAtNothing();
        var template = m.Manager.goalPlane;
        var size = template.Transform.LocalScale;
        var most = 0;
        // Each banner in the order it came, with what it said last.
        var order = new List<Carrom.Platform.Core.GameObject>();
        var said = new Dictionary<Carrom.Platform.Core.GameObject, string>();
        void Watch(float seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                m.Harness.RunFrames(1);
                var shown = m.Scene.Objects.Where(o => o != template && o.Name == template.Name && MathF.Abs(o.Transform.Position.X) < 20f).ToList();
                most = Math.Max(most, shown.Count);
                foreach (var banner in shown)
                {
                    if (!said.ContainsKey(banner)) order.Add(banner);
                    said[banner] = banner.Transform.Children.Single(c => c.GameObject.Name.EndsWith("-en", StringComparison.Ordinal))
                        .GameObject.GetRequired<Carrom.Platform.Drawing.TextLabel>().Text;
                }
                foreach (var a in shown)
                    foreach (var b in shown.Where(b => b != a))
                        Assert.False(MathF.Abs(a.Transform.Position.X - b.Transform.Position.X) < size.X, $"banners at {a.Transform.Position} and {b.Transform.Position} overlap");
            }
        }
        foreach (var (piece, pocket) in new[] { ("WhiteMan1", 3), ("BlackMan2", 1), ("WhiteMan3", 2) })
        {
            m.DropIntoPocket(piece, pocket);
            Watch(apart);
        }
        Watch(3f);
        Assert.Equal(1, most);
        Assert.Equal(captions, order.Select(b => said[b]));
    }
}
