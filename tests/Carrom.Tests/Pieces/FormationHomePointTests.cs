/*
 * Builds a table of formation, unit and side with the home point expected for each, and runs
 * getPositionInFormation against it. The side is not an argument: the method reads it from the
 * runtime's State.whosTurn, so the test sets that first. Refused combinations are expected to give
 * the zero point.
 */
using System.Numerics;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Pieces;

/// <summary>Every home point the formation operation defines: each formation and unit on each side, and the cases it refuses.</summary>
public sealed class FormationHomePointTests
{
    /// <summary>
    /// Marks an x that is drawn at random; NaN equals nothing, itself included, so the test must
    /// detect it with IsNaN.
    /// </summary>
    private const float Random = float.NaN;

    public static TheoryData<int, int, string, float, float, float> Homes()
    {
        var data = new TheoryData<int, int, string, float, float, float>();
        for (var unit = 0; unit <= 4; unit++)
        {
            data.Add(0, unit, "player", 0, -5.25f, -0.18f);
            // In formation 0 the opponent's unit 0 stands at y 7.64 with a random x, while units 1
            // to 4 share a fixed point.
            data.Add(0, unit, "opponent", unit == 0 ? Random : 0, unit == 0 ? 7.64f : 3.48f, -0.18f);
            for (var formation = 1; formation <= 4; formation++)
            {
                data.Add(formation, unit, "player", 0, 6.7f, -0.18f);
                data.Add(formation, unit, "opponent", 0, -8.66f, -0.18f);
            }
        }
        // Numbers just outside 0 to 4 are refused, and the side's name is case-sensitive: "Player"
        // is not "player".
        foreach (var (formation, unit, turn) in new[] { (5, 0, "player"), (0, 5, "player"), (-1, 0, "opponent"), (0, -1, "opponent"), (0, 0, "Player"), (2, 1, "") })
            data.Add(formation, unit, turn, 0, 0, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_home_point_of_each_formation_unit_and_side(int formation, int unit, string turn, float x, float y, float z)
    {
        var runtime = new GameHarness(seed: 11).Runtime;
        runtime.State.whosTurn = turn;

        var p = FormationManager.getPositionInFormation(runtime, formation, unit);

        if (float.IsNaN(x)) Assert.InRange(p.X, -4.82f, 4.82f);
        else Assert.Equal(x, p.X);
        Assert.Equal(new Vector2(y, z), new Vector2(p.Y, p.Z));
    }
}
