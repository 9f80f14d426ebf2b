using System.Numerics;
using Carrom.Feel;
using Carrom.Pieces;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Tests.Striker;

/// <summary>Short pulls give soft shots, and the longest pull still gives the board-speed test's shot.</summary>
public sealed class SoftShotTests
{
    /// <summary>A hand's width, about 10 cm of the board.</summary>
    private const float HandsWidth = 0.10f / (0.74f / BoardGeometry.SurfaceSize);

    /// <summary>
    /// The striker's own run on a clear board after a real pull through the pointer: the shortest
    /// pull that fires moves it visibly but less than a hand's width; the longest runs 3.5 board lengths.
    /// </summary>
    [Theory]
    [InlineData(playerController.ShortestPull, 0.25f, HandsWidth)]
    [InlineData(3.5f, 3.5f * BoardGeometry.SurfaceSize, 8f * BoardGeometry.SurfaceSize)]
    public void A_pull_gives_a_run_that_grows_from_a_nudge_to_the_board_speed_test(float pull, float least, float most)
    {
        var f = new AimFixture();
        f.Match.Arrange();
        var pointer = f.PointerForPull(new Vector2(1, -1), pull);
        // The shortest pull must be exactly that, or it would not fire; a longer one only has to pass the cap.
        f.Aim(pull == playerController.ShortestPull ? f.PointerForExactPull(pointer, pull) : pointer);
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
        Assert.InRange(travelled, least, most);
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
