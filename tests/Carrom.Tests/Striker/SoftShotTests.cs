using System.Numerics;
using Carrom.Feel;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Tests.Striker;

/// <summary>The pull sets how far the striker runs, and the longest pull still gives the board-speed test's shot.</summary>
public sealed class SoftShotTests
{
    /// <summary>A hand's width, about 10 cm of the board.</summary>
    private const float HandsWidth = 0.10f / (0.74f / BoardGeometry.SurfaceSize);

    /// <summary>
    /// The striker's own run on a clear board after a real pull through the pointer, straight up
    /// from the middle of the baseline: a quarter, a half and three quarters of the way from the
    /// shortest pull that fires to the longest run that share of the longest pull's run, within 15%;
    /// the longest still passes the board-speed test.
    /// </summary>
    [Fact]
    public void The_run_grows_in_proportion_to_the_pull()
    {
        // A pull past the cap is the longest pull that counts.
        var full = RunAfterPull(GlobalGameManager.maxDistance + 0.5f);
        Assert.True(full >= 3.5f * BoardGeometry.SurfaceSize, $"the longest pull ran {full / BoardGeometry.SurfaceSize:0.00} board lengths");
        foreach (var share in new[] { 0.25f, 0.5f, 0.75f })
        {
            var run = RunAfterPull(playerController.ShortestPull + share * (GlobalGameManager.maxDistance - playerController.ShortestPull));
            Assert.InRange(run / full, share * 0.85f, share * 1.15f);
        }
    }

    /// <summary>The shortest pull that fires nudges the striker a few centimetres, a hand's width at most.</summary>
    [Fact]
    public void The_shortest_pull_nudges_the_striker()
    {
        var centimetres = RunAfterPull(playerController.ShortestPull) * 74f / BoardGeometry.SurfaceSize;
        Assert.InRange(centimetres, 1.5f, 6f);
    }

    private static float RunAfterPull(float pull)
    {
        var f = new AimFixture();
        f.Match.Arrange();
        f.Match.Striker.Transform.Position = new Vector3(0, FormationManager.SideOneBaselineY, BoardGeometry.StrikerDepth);
        // The pointer lands on whole pixels: a hair more, so that the shortest is not a hair short of firing.
        f.Aim(f.PointerForPull(new Vector2(0, -1), pull + 0.001f));
        f.Harness.Release();
        var travelled = 0f;
        var last = AimFixture.Flat(f.StrikerAt);
        for (var frame = 0; frame < 20 * 60 && (frame < 2 || f.Velocity != Vector3.Zero); frame++)
        {
            f.Harness.RunFrames(1);
            travelled += Vector2.Distance(AimFixture.Flat(f.StrikerAt), last);
            last = AimFixture.Flat(f.StrikerAt);
        }
        Assert.Equal(Vector3.Zero, f.Velocity);
        return travelled;
    }

    /// <summary>A man a hand's width from a pocket, in line with the striker at the end of its baseline, goes in to a soft pull.</summary>
    [Fact]
    public void A_soft_pull_nudges_a_man_a_hands_width_into_a_pocket()
    {
        var pocket = BoardGeometry.Pockets.Single(p => p.Name == "LeftBottom").Position;
        var strikerAt = new Vector2(-4.8f, FormationManager.SideOneBaselineY);
        var towards = Vector2.Normalize(pocket - strikerAt);
        var manAt = pocket - towards * HandsWidth;
        var pockets = new List<float>();
        for (var pull = 0.75f; pull <= 1.5f; pull += 0.05f)
        {
            var f = new AimFixture();
            f.Match.Striker.Transform.Position = new Vector3(strikerAt, BoardGeometry.StrikerDepth);
            f.Match.Arrange(("WhiteMan1", manAt));
            f.Aim(f.PointerForPull(-towards, pull));
            f.Harness.Release();
            f.Harness.RunSeconds(3f);
            if (!FeelProbe.OnBoard(f.Match.Piece("WhiteMan1"))) pockets.Add(pull);
        }
        Assert.NotEmpty(pockets);
    }
}
