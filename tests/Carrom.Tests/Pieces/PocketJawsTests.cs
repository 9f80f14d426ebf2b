using System.Numerics;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>A pocket takes a man that comes at a person's pace; a fast one rattles in the jaws and drops only if it slows there enough.</summary>
public sealed class PocketJawsTests
{
    public static TheoryData<float, bool> Runs => new()
    {
        // speed along the bottom cushion into the corner (units per second), whether the man drops there
        { 38f, true },
        // Too fast to drop as it reaches the hole, but the far cushion gives back only 0.8 of it: it drops in the jaws.
        { 72f, true },
        // Still too fast after the far cushion: back out of the jaws and along the cushion the way it came.
        { 128f, false },
    };

    /// <summary>
    /// A man slides along the bottom cushion into the left-bottom pocket. What happens in the first
    /// moments, and that the hard computer's copy of the board foresees the same to the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_man_drops_only_at_a_pace_the_jaws_can_take(float speed, bool drops)
    {
        var m = PocketDrop.QuietMatch();
        m.State.whosTurn = "player";
        var pocket = BoardGeometry.Pockets.Single(p => p.Name == "LeftBottom").Position;
        var start = new Vector2(pocket.X + 1.5f, BoardGeometry.Bottom + BoardGeometry.ManRadius + 0.01f);
        m.Arrange(("WhiteMan1", start));
        var man = m.Piece("WhiteMan1");
        var body = man.GetRequired<RigidBody>();
        body.Velocity = new Vector3(-speed, 0, 0);
        var foreseen = ShotSandbox.Play(BoardCopy.Take(m.Scene, m.Striker), new Vector2(0, BoardGeometry.Top + 5), Vector2.Zero);
        var piece = man.GetRequired<PieceBehaviour>();

        const float moments = 0.1f;
        m.Harness.RunSeconds(moments);

        Assert.Equal(drops, !piece.OnBoard);
        Assert.Equal(drops ? 10 : 0, m.State.WhiteGeeti);
        if (!drops) Assert.True(body.Velocity.X > PocketJaws.TakingSpeed, $"the man left the jaws at {body.Velocity}");
        m.Harness.RunSeconds(foreseen.Seconds - moments);
        Assert.Equal(!piece.OnBoard, foreseen.Pocketed.Any(p => p.Name == "WhiteMan1"));
    }
}
