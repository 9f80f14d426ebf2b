using System.Numerics;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Online;

/// <summary>
/// What every board of an online match does with the server's words, the server's own headless one
/// and a player's on screen alike: a shot is played through the scene's own marker, shoot button and
/// striker, and a state at rest is taken for the referee's own.
/// </summary>
public static class OnlineBoard
{
    /// <summary>The marker of the side to play to <paramref name="x"/>, its shoot button, and the striker fired along <paramref name="direction"/>.</summary>
    public static void Play(GlobalGameManager manager, bool sideTwo, float x, Vector2 direction, float strength)
    {
        var marker = sideTwo ? manager.StrikerPos2! : manager.StrikerPos;
        var p = marker.Transform.Position;
        marker.Transform.Position = new Vector3(x, p.Y, p.Z);
        if (sideTwo) manager.OnShootButton2();
        else manager.OnShootButton();
        var striker = sideTwo ? manager.Striker2! : manager.Striker;
        // Every board meets the shot on the same physics steps and on a still board, however long it waited for it.
        Settle(manager);
        manager.Runtime.AlignFixedSteps();
        striker.GetRequired<playerController>().Fire(new Vector3(direction, 0), strength);
    }

    /// <summary>
    /// Stops what is still creeping: a turn may begin while a piece slides its last millimetres, and a
    /// board that waits longer for the next shot than another would otherwise see it further on.
    /// </summary>
    public static void Settle(GlobalGameManager manager)
    {
        foreach (var piece in manager.geetiyan)
        {
            if (piece.GetComponent<RigidBody>() is not { IsKinematic: false } body) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0;
        }
    }

    /// <summary>The server's state at rest as a board's snapshot.</summary>
    public static MatchSnapshot Of(Contract.MatchState state) => new(state.Turn, state.SideToPlay,
        [.. state.Pieces.Select(p => new Vector2(p.X, p.Y))], [.. state.Pieces.Select(p => p.OnBoard)],
        state.Side1Score, state.Side2Score, state.Queen, state.Pocketed, state.Outcome is not null, state.Boards);

    /// <summary>
    /// Takes another referee's state at rest for this one: where each piece lies, which are off the board,
    /// and, while the match is on, the scores and the queen. Returns how many values it had to change.
    /// </summary>
    public static int Adopt(GlobalGameManager manager, GameState game, MatchSnapshot state)
    {
        var changed = 0;
        var pieces = manager.geetiyan;
        for (var i = 0; i < pieces.Length && i < state.Positions.Length; i++)
        {
            var piece = pieces[i].GetRequired<PieceBehaviour>();
            var at = pieces[i].Transform.Position;
            var wanted = new Vector3(state.Positions[i], at.Z);
            if (piece.OnBoard && !state.OnBoard[i]) { piece.TakeOff(); changed++; }
            else if (!piece.OnBoard && state.OnBoard[i]) { piece.ReturnToBoard(wanted); changed++; }
            else if (piece.OnBoard && Vector3.DistanceSquared(at, wanted) > 1e-8f) { pieces[i].Transform.Position = wanted; changed++; }
        }
        if (game.gameIsFinished) return changed;
        changed += Set(ref game.WhiteGeeti, state.Side1Score);
        changed += Set(ref game.opponentGoals, state.Side2Score);
        changed += Set(ref game.QueenGeeti, state.Queen);
        changed += Set(ref game.TotalPocketedPieces, state.Pocketed);
        return changed;
    }

    private static int Set(ref int field, int value)
    {
        if (field == value) return 0;
        field = value;
        return 1;
    }
}
