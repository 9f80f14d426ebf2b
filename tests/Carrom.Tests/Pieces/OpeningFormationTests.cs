/*
 * Checks the opening tables for the number of men, their colours and the room between them, then
 * checks that a real match opens from them. Spot 0 belongs to the queen and spots 1 to 18 to the
 * men, with IsWhite giving the colour by spot number. Spots are offsets from the board's centre in
 * formation steps, so they are scaled by FormationStep before they are compared with board sizes.
 */
using System.Numerics;
using Carrom.Frontend;
using Carrom.Pieces;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

public sealed class OpeningFormationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_formation_holds_the_queen_and_nine_men_of_each_colour_none_touching(int formation)
    {
        var spots = OpeningFormations.Spots(formation);
        Assert.Equal(19, spots.Count);
        // Nine white among the 18 men leaves nine black.
        Assert.Equal(9, Enumerable.Range(1, 18).Count(OpeningFormations.IsWhite));
        for (var i = 0; i < spots.Count; i++)
        {
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(Vector2.Distance(spots[i], spots[j]) * BoardGeometry.FormationStep > 2 * BoardGeometry.ManRadius,
                    $"spots {i} and {j} overlap");
            // Well inside the baselines, so the striker always has room.
            Assert.True(spots[i].Length() * BoardGeometry.FormationStep < 4f, $"spot {i} is too far out");
        }
    }

    /// <summary>
    /// The standard break, ring by ring: round each ring the colours alternate, the inner ring's white
    /// at 0° (to the right) and the outer ring's at 15°; angles counter-clockwise, radii in steps.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 60, false)]
    [InlineData(1, 300, false)]
    [InlineData(2, 15, true)]
    [InlineData(2, 45, false)]
    [InlineData(2, 75, true)]
    [InlineData(2, 195, true)]
    [InlineData(2, 345, false)]
    public void The_standard_break_puts_each_colour_where_it_belongs(float radius, float degrees, bool white)
    {
        var spots = OpeningFormations.Spots(0);
        var a = degrees * MathF.PI / 180;
        // Turns the angle and ring into a spot: radius 2 at 15° is about (1.93, 0.52).
        var wanted = radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Single demands exactly one man within 0.05 of that place, so a missing or doubled man
        // fails here before the colour is checked.
        var spot = Enumerable.Range(1, 18).Single(i => Vector2.Distance(spots[i], wanted) < 0.05f);
        Assert.Equal(white, OpeningFormations.IsWhite(spot));
    }

    /// <summary>
    /// A stored 3 is used as it stands; 9 and -1 name no formation and open as formation 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_match_opens_in_side_one_s_formation_with_the_queen_s_spot_under_the_queen(int stored, int used)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.PlayerFormation, stored));
        var spots = OpeningFormations.Spots(used);
        var queen = m.Manager.Queen.Transform.Position;
        Assert.Equal(BoardGeometry.Centre + spots[0] * BoardGeometry.FormationStep, new Vector2(queen.X, queen.Y));
        // The queen's marker must match her position in depth as well, not just in x and y.
        Assert.Equal(queen, m.Manager.QueenPos.Transform.Position);
        Assert.All(m.Manager.geetiyan, p => Assert.False(p.GetRequired<RigidBody>().Velocity.Length() > 0.01f));
    }
}
