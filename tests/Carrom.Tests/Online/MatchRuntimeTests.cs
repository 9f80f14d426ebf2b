/*
 * Runs the headless match in process, with no server or connection. Start builds a board from a
 * setup, Play applies a shot to it, Snapshot reads its state, and Adopt takes a state in and
 * returns how many differences it had to put right. The tests use that count to tell whether two
 * boards agree, then read the board back to see what a taken state or a passed turn changed.
 */
using System.Numerics;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Services;

namespace Carrom.Tests.Online;

/// <summary>The headless match the server holds: the game's own scene, driven by intents.</summary>
public sealed class MatchRuntimeTests
{
    private static readonly MatchSetup Setup = new(Seed: 5, Side1Flag: 3, Side1Formation: 0, Side2Flag: 8, Side2Formation: 1);

    [Fact]
    public void The_same_intents_on_two_boards_leave_the_same_state_at_rest()
    {
        var server = MatchRuntime.Start(Setup, new RecordingLog());
        var client = MatchRuntime.Start(Setup, new RecordingLog());
        float[] xs = [0f, 1.5f, -2f, 3f];
        for (var i = 0; i < xs.Length; i++)
        {
            // The sideways part runs -0.1, 0, 0.1, 0.2 over the four shots. The sign of Y follows
            // the side to play, so each shot leaves its own baseline.
            var direction = Vector2.Normalize(new Vector2(0.1f * i - 0.1f, server.SideToPlay == 1 ? 1 : -1));
            server.Play(xs[i], direction, 30f);
            client.Play(xs[i], direction, 30f);
            // Zero means the client had already reached the server's state by itself. Checking
            // after each shot stops an early difference from being hidden by a later Adopt.
            Assert.Equal(0, client.Adopt(server.Snapshot()));
        }
        Assert.Equal(5, server.Turn);
    }

    [Fact]
    public void A_state_taken_from_the_server_moves_the_pieces_and_the_scores()
    {
        var board = MatchRuntime.Start(Setup, new RecordingLog());
        var state = board.Snapshot();
        var moved = state with
        {
            Positions = [.. state.Positions.Select((p, i) => i == 3 ? new Vector2(1f, -5.25f) : p)],
            OnBoard = [.. state.OnBoard.Select((b, i) => i != 5)],
            Side1Score = 20,
            Pocketed = 1,
        };
        // Four differences: piece 3's position, piece 5 off the board, side one's score and the
        // pocketed count.
        Assert.Equal(4, board.Adopt(moved));
        var now = board.Snapshot();
        Assert.Equal(new Vector2(1f, -5.25f), now.Positions[3]);
        Assert.False(now.OnBoard[5]);
        Assert.Equal((20, 1), (now.Side1Score, now.Pocketed));
        // A striker may not stand on the man now lying on side one's baseline, and may stand clear of it.
        Assert.False(board.IsClearSpot(1.5f, ShotRules.PieceClearance));
        Assert.True(board.IsClearSpot(-3f, ShotRules.PieceClearance));
    }

    [Fact]
    public void A_lapsed_clock_passes_the_turn_to_the_other_side()
    {
        var board = MatchRuntime.Start(Setup, new RecordingLog());
        Assert.Equal((1, 1), (board.Turn, board.SideToPlay));
        board.PassTurn();
        Assert.Equal((2, 2), (board.Turn, board.SideToPlay));
        Assert.Equal(0, board.Snapshot().Pocketed);
    }
}
