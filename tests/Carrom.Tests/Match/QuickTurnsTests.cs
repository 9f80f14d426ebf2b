using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;

namespace Carrom.Tests.Match;

/// <summary>Quick turns in the points game: a shot that pockets nothing hands over once the board rests, not 12 s after the shot.</summary>
public sealed class QuickTurnsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_miss_hands_over_once_the_board_rests_only_with_quick_turns(int quick)
    {
        var m = PocketDrop.QuietMatch(before: h => h.Store.SetInt(SettingsKeys.QuickTurns, quick));
        var shotAt = m.Harness.Time.Time;

        // A soft roll along side one's baseline, clear of every piece: it rests within about a second.
        m.Striker.Transform.Position = new Vector3(-2, Carrom.Pieces.FormationManager.SideOneBaselineY, Carrom.Scenes.BoardGeometry.StrikerDepth);
        m.Shoot(new Vector2(-3, 0) * m.StrikerBody.Mass);
        m.Harness.RunUntil(() => m.State.opponentsTurn, 13f, "side two's turn");

        var waited = m.Harness.Time.Time - shotAt;
        if (quick == 1) Assert.InRange(waited, GlobalGameManager.QuickTurnPause, 3f);
        else Assert.InRange(waited, 12f, 12.5f);
        Assert.Equal(2, m.State.round);
    }
}
