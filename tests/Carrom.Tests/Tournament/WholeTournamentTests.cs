using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>
/// A cup from the draw to its end through the bracket's own buttons, tapped where they are drawn.
/// Each round the start button hands over to the match; the match scene is a stand-in here, so
/// the player comes back to the bracket and the W or L key plays that match in its place.
/// </summary>
public sealed class WholeTournamentTests
{
    [Theory]
    [InlineData(new[] { true, true, true }, "Finish", 5000)]
    [InlineData(new[] { true, true, false }, "Oh No!!", 0)]
    [InlineData(new[] { true, false }, "Exit", 0)]
    [InlineData(new[] { false }, "Exit", 0)]
    public void A_cup_played_round_by_round(bool[] results, string lastCaption, int prize)
    {
        var cup = new BracketFixture(11, (PlayerFlag, 15), (PlayerMoney, 40), (IsTournament, 1)).Open();

        (int Player, int Opponent) Pairing(int round) => round switch
        {
            0 => (cup.Store.GetInt(TournamentTeams(0)), cup.Store.GetInt(TournamentTeams(1))),
            1 => (cup.Store.GetInt(WinnersLevelA(0)), cup.Store.GetInt(WinnersLevelA(1))),
            _ => (cup.Store.GetInt(WinnersLevelB(0)), cup.Store.GetInt(WinnersLevelB(1))),
        };

        for (var round = 0; round < results.Length; round++)
        {
            var (player, opponent) = Pairing(round);
            Assert.Equal(15, player);
            cup.TapAndWait("BtnStart");
            Assert.Equal("Game", cup.SceneName);
            Assert.Equal((15, opponent), (cup.Store.GetInt(PlayerFlag), cup.Store.GetInt(OpponentFlag)));

            // Back on the bracket (a new draw before the first match, fresh tosses later on),
            // where the key stands in for the match.
            cup.Open();
            opponent = Pairing(round).Opponent;
            cup.PlayMatch(results[round]);

            Assert.Equal(round + 1, cup.Store.GetInt(TorunamentLevel));
            var playersNextSlot = cup.Shown((char)('B' + round), 0);
            Assert.Equal(results[round] ? 15 : opponent, playersNextSlot);
        }

        Assert.Equal(lastCaption, cup.Caption);
        Assert.False(cup.ExitShown);
        cup.TapAndWait("BtnStart");

        Assert.Equal("Menu", cup.SceneName);
        Assert.False(cup.AnyTournamentKey);
        Assert.Equal(40 + prize, cup.Store.GetInt(PlayerMoney));
        Assert.Equal(1, cup.Store.GetInt(IsTournament));
    }
}
