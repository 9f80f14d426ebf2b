using System.Numerics;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>The striker's home points: fixed for side one, a random point of the top baseline for side two, and the search for a clear one.</summary>
public sealed class StrikerHomeTests
{
    private const float Random = float.NaN;

    public static TheoryData<int, int, string, float, float, float> Homes()
    {
        var data = new TheoryData<int, int, string, float, float, float>();
        for (var unit = 0; unit <= 4; unit++)
        {
            data.Add(0, unit, "player", 0, -5.25f, -0.18f);
            data.Add(0, unit, "opponent", unit == 0 ? Random : 0, unit == 0 ? 7.64f : 3.48f, -0.18f);
            for (var formation = 1; formation <= 4; formation++)
            {
                data.Add(formation, unit, "player", 0, 6.7f, -0.18f);
                data.Add(formation, unit, "opponent", 0, -8.66f, -0.18f);
            }
        }
        foreach (var (formation, unit, turn) in new[] { (5, 0, "player"), (0, 5, "player"), (-1, 0, "opponent"), (0, -1, "opponent"), (0, 0, "Player"), (2, 1, "") })
            data.Add(formation, unit, turn, 0, 0, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_home_point_of_each_formation_unit_and_side(int formation, int unit, string turn, float x, float y, float z)
    {
        GameState.ResetProcessState();
        FormationManager.Random = new GameRandom(11);
        GlobalGameManager.whosTurn = turn;

        var p = FormationManager.getPositionInFormation(formation, unit);

        if (float.IsNaN(x)) Assert.InRange(p.X, -4.82f, 4.82f);
        else Assert.Equal(x, p.X);
        Assert.Equal(new Vector2(y, z), new Vector2(p.Y, p.Z));
    }

    [Fact]
    public void Side_two_s_home_points_are_independent_draws_along_its_whole_baseline()
    {
        GameState.ResetProcessState();
        FormationManager.Random = new GameRandom(5);
        GlobalGameManager.whosTurn = "opponent";
        var xs = Enumerable.Range(0, 400).Select(_ => FormationManager.getPositionInFormation(0, 0)).ToList();
        Assert.All(xs, p => Assert.Equal(7.64f, p.Y));
        Assert.InRange(xs.Min(p => p.X), -4.82f, -4.0f);
        Assert.InRange(xs.Max(p => p.X), 4.0f, 4.82f);
        Assert.True(xs.Select(p => p.X).Distinct().Count() > 390);
    }

    /// <summary>Side two's turn with pieces lying on its baseline: the striker goes to a point at least 1.0 from every piece.</summary>
    [Theory]
    [InlineData(new[] { 0f })]
    [InlineData(new[] { -3f, -1f, 1f, 3f })]
    public void A_striker_blocked_on_side_two_s_baseline_is_moved_to_a_clear_point(float[] blockers)
    {
        var m = PocketDrop.QuietMatch();
        var names = new[] { "WhiteMan1", "BlackMan2", "WhiteMan3", "BlackMan4" };
        m.Arrange([.. blockers.Select((x, i) => (names[i], new Vector2(x, 7.64f)))]);
        GlobalGameManager.whosTurn = "opponent";
        m.Striker.Transform.Position = new Vector3(blockers[0], 7.64f, -0.18f);

        m.Manager.RepeatCheck();

        var s = m.Striker.Transform.Position;
        Assert.Equal(7.64f, s.Y);
        Assert.All(m.Manager.geetiyan, piece => Assert.True(Vector3.Distance(piece.Transform.Position, s) >= 1.0f,
            $"{piece.Name} lies {Vector3.Distance(piece.Transform.Position, s)} from the striker at {s}"));
    }

    [Fact]
    public void A_striker_clear_of_every_piece_stays_where_it_is()
    {
        var m = PocketDrop.QuietMatch();
        GlobalGameManager.whosTurn = "opponent";
        var at = new Vector3(2.5f, 7.64f, -0.18f);
        m.Striker.Transform.Position = at;
        m.Manager.RepeatCheck();
        Assert.Equal(at, m.Striker.Transform.Position);
    }
}
