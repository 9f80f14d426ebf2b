using System.Numerics;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Server.Cluster;
using Carrom.Server.Hub;
using Carrom.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Grains;

/// <summary>
/// The authority of one match. It holds the match in a headless runtime of the game's own match
/// scene, checks every intent, relays an accepted shot to both players at once, plays it on the board,
/// sends the state at rest, runs both shot clocks on the server's clock, and decides the outcome.
/// It writes itself to its storage when it begins, when a shot is taken (before anyone sees it) and when
/// the board rests: a match whose server dies comes back on another from the last of these.
/// </summary>
// Matches are where a server's time goes: spread at random over the cluster, not kept beside the matchmaker that makes them.
[Orleans.Placement.RandomPlacement]
public sealed class MatchGrain(
    [PersistentState("match", ClusterWiring.MatchStorage)] IPersistentState<MatchProgress> progress,
    IRecordStore database, PlayerMessages messages, MatchOptions options, TimeProvider clock, ILogger<MatchGrain> log)
    : Grain, IMatchGrain
{
    private sealed class Seat(MatchSide side)
    {
        public MatchSide Side { get; } = side;
        public string? Connection { get; set; }
        public bool Connected { get; set; } = true;
        public IGrainTimer? Absence { get; set; }
    }

    private MatchRuntime? _board;
    private MatchStart? _start;
    private Seat[] _seats = [];
    private List<ShotPlayed> _shots => progress.State.Shots;
    private readonly HashSet<int> _shotTurns = [];
    private readonly HashSet<int> _timedOutTurns = [];
    private DateTimeOffset _started;
    private DateTimeOffset _deadline;
    private IGrainTimer? _shotClock;
    private MatchOutcome? _outcome;

    /// <summary>How the match ended, kept for a player who comes back after its storage was cleared.</summary>
    private (ShotPlayed[] Shots, MatchState State)? _ended;

    private string Id => this.GetPrimaryKeyString();

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        if (progress.RecordExists) Restore();
        return Task.CompletedTask;
    }

    public async Task Begin(MatchSide side1, string connection1, MatchSide side2, string connection2, int seed, MatchRules rules)
    {
        if (_board is not null) return;
        _board = MatchRuntime.Start(new MatchSetup(seed, side1.Flag, side1.Formation, side2.Flag, side2.Formation, rules), DiscardLog.Instance);
        _start = new MatchStart(Id, seed, side1, side2, 0, rules);
        // Another connection of the same player (a second window, a liar's) neither plays for it nor, closing, takes it away.
        _seats = [new Seat(side1) { Connection = connection1 }, new Seat(side2) { Connection = connection2 }];
        _started = clock.GetUtcNow();
        foreach (var seat in _seats) await GrainFactory.GetGrain<IPlayerGrain>(seat.Side.PlayerId).SetActiveMatch(Id);
        StartClock(0);
        var p = progress.State;
        (p.Seed, p.Side1, p.Side2, p.Started, p.Rules) = (seed, side1, side2, _started, rules);
        await Save(atRest: true);
        log.LogInformation("Match {Match} is played on this server", Id);
        await messages.MatchFound(side1.PlayerId, _start with { YourSide = 1 });
        await messages.MatchFound(side2.PlayerId, _start with { YourSide = 2 });
        await SendState();
    }

    /// <summary>A call to a match that was never begun has activated an empty grain: it goes again when idle.</summary>
    private string NotIn(string reason)
    {
        if (_board is null) DeactivateOnIdle();
        return reason;
    }

    private int SideOf(string playerId) =>
        _seats.Length == 0 ? 0 : _seats[0].Side.PlayerId == playerId ? 1 : _seats[1].Side.PlayerId == playerId ? 2 : 0;

    public async Task<string?> Shoot(string playerId, string connectionId, ShotIntent intent, bool again)
    {
        var side = SideOf(playerId);
        if (_board is null || side == 0) return NotIn("a shot in a match the player is not in");
        // The same shot sent again because the server it went to was lost: it was taken before the loss.
        if (again && _shots.Any(s => s.Turn == intent.Turn && s.Side == side && (s.X, s.DirectionX, s.DirectionY, s.Strength) == (intent.X, intent.DirectionX, intent.DirectionY, intent.Strength)))
            return null;
        if (_seats[side - 1].Connection is { } current && current != connectionId) return "a shot from a connection the player has left";
        if (_outcome is not null) return "a shot after the match ended";
        if (_timedOutTurns.Contains(intent.Turn)) return "a shot after the clock ran out";
        if (_shotTurns.Contains(intent.Turn)) return "a second shot for one turn";
        if (intent.Turn != _board.Turn) return "a shot for a turn that is not being played";
        if (side != _board.SideToPlay) return "a shot out of turn";
        if (clock.GetUtcNow() >= _deadline)
        {
            await TimeOut();
            return "a shot after the clock ran out";
        }
        if (!_board.IsClearSpot(intent.X, ShotRules.PieceClearance)) return "a striker spot on a piece";

        _shotClock?.Dispose();
        _shotTurns.Add(intent.Turn);
        var shot = new ShotPlayed(Id, _shots.Count + 1, intent.Turn, side, intent.X, intent.DirectionX, intent.DirectionY, intent.Strength);
        _shots.Add(shot);
        // Written before anyone sees it: a shot a player has seen is never lost with its server.
        if (!await Save(atRest: false))
        {
            _shots.RemoveAt(_shots.Count - 1);
            _shotTurns.Remove(intent.Turn);
            return "a shot the server could not save: it was not played";
        }
        // Both players see the shot start before the board has played it: the board takes a while.
        await messages.Shot(_seats[0].Side.PlayerId, shot);
        await messages.Shot(_seats[1].Side.PlayerId, shot);
        var seconds = _board.Play(intent.X, new Vector2(intent.DirectionX, intent.DirectionY), intent.Strength);
        await AfterRest(seconds);
        return null;
    }

    /// <summary>The board has come to rest after a shot or a lapsed clock: the end, or the next turn's clock.</summary>
    private async Task AfterRest(float gameSeconds)
    {
        if (_board!.Finished)
        {
            var (one, two) = _board.FinalScores;
            await Finish(one > two ? 1 : two > one ? 2 : 0, "pieces");
            return;
        }
        StartClock(gameSeconds);
        await Save(atRest: true);
        await SendState();
    }

    /// <summary>
    /// The next turn's clock starts when the players' boards reach it: the shot plays out on their
    /// screens for as long as it took on the server's board, in game seconds.
    /// </summary>
    private void StartClock(float gameSecondsToTurn)
    {
        var board = _board!;
        var wait = options.ShotClock ?? TimeSpan.FromSeconds(gameSecondsToTurn + board.ShotClockSeconds(board.SideToPlay));
        _deadline = clock.GetUtcNow() + wait;
        _shotClock?.Dispose();
        var turn = board.Turn;
        _shotClock = this.RegisterGrainTimer(_ => board.Turn == turn && _outcome is null ? TimeOut() : Task.CompletedTask,
            new GrainTimerCreationOptions(wait, Timeout.InfiniteTimeSpan) { KeepAlive = true });
    }

    private async Task TimeOut()
    {
        if (_outcome is not null) return;
        log.LogInformation("Match {Match}: side {Side}'s clock ran out on turn {Turn}", Id, _board!.SideToPlay, _board.Turn);
        _timedOutTurns.Add(_board.Turn);
        progress.State.TimedOutTurns.Add(_board.Turn);
        var seconds = _board.PassTurn();
        await AfterRest(seconds);
    }

    public async Task<Resume?> Rejoin(string playerId, string connectionId, int lastShotSeen)
    {
        var side = SideOf(playerId);
        if (side == 0 || _start is null)
        {
            NotIn("");
            return null;
        }
        var seat = _seats[side - 1];
        seat.Connection = connectionId;
        seat.Absence?.Dispose();
        seat.Absence = null;
        if (!seat.Connected)
        {
            seat.Connected = true;
            log.LogInformation("Match {Match}: side {Side} is back", Id, side);
            await SendState();
        }
        var missed = (_ended?.Shots ?? [.. _shots]).Where(s => s.Number > lastShotSeen).ToArray();
        return new Resume(_start with { YourSide = side }, missed, State());
    }

    public async Task Disconnected(string playerId, string connectionId)
    {
        var side = SideOf(playerId);
        if (side == 0 || _outcome is not null) return;
        var seat = _seats[side - 1];
        if (seat.Connection is { } current && current != connectionId) return;
        seat.Connected = false;
        log.LogInformation("Match {Match}: side {Side} dropped; its place is kept for {Seconds} s", Id, side, options.ReconnectGrace.TotalSeconds);
        KeepPlace(seat, side);
        await SendState();
    }

    /// <summary>A player away keeps its place for the grace time; then the match is forfeited.</summary>
    private void KeepPlace(Seat seat, int side)
    {
        seat.Absence?.Dispose();
        seat.Absence = this.RegisterGrainTimer(_ => seat.Connected || _outcome is not null ? Task.CompletedTask : Forfeit(side),
            new GrainTimerCreationOptions(options.ReconnectGrace, Timeout.InfiniteTimeSpan) { KeepAlive = true });
    }

    private Task Forfeit(int side)
    {
        log.LogInformation("Match {Match}: side {Side} did not come back: forfeited", Id, side);
        return Finish(3 - side, "forfeit");
    }

    public Task<bool> InPlay()
    {
        NotIn("");
        return Task.FromResult(_board is not null && _outcome is null);
    }

    public async Task<string?> Resign(string playerId)
    {
        var side = SideOf(playerId);
        if (side == 0) return NotIn("a resignation from a match the player is not in");
        if (_outcome is not null) return "a resignation after the match ended";
        await Finish(3 - side, "resigned");
        return null;
    }

    /// <summary>
    /// Rates both players and keeps the record. The ending is written first, and each player is rated once
    /// for this match whatever happens: a server that dies anywhere in here leaves a match that, brought
    /// back, ends the same way and rates nobody twice.
    /// </summary>
    private async Task Finish(int winner, string end)
    {
        _shotClock?.Dispose();
        foreach (var seat in _seats) seat.Absence?.Dispose();
        var one = GrainFactory.GetGrain<IPlayerGrain>(_seats[0].Side.PlayerId);
        var two = GrainFactory.GetGrain<IPlayerGrain>(_seats[1].Side.PlayerId);
        if (progress.State.Ending is null)
        {
            var r1 = await one.Rating();
            var r2 = await two.Rating();
            progress.State.Ending = new MatchEnding(winner, end, clock.GetUtcNow(), r1.Rating, r1.Deviation, r2.Rating, r2.Deviation);
            await Save(atRest: false);
        }
        var e = progress.State.Ending;
        if (e.Outcome is null)
        {
            var score1 = e.Winner == 1 ? 1.0 : e.Winner == 2 ? 0.0 : 0.5;
            var new1 = await one.Rate(Id, e.Rating2, e.Deviation2, score1);
            var new2 = await two.Rate(Id, e.Rating1, e.Deviation1, 1 - score1);
            var snapshot = _board!.Snapshot();
            await database.SaveMatch(new MatchRecord(Id, _started, e.Finished, _start!.Seed, _seats[0].Side, _seats[1].Side,
                [.. _shots], snapshot.Side1Score, snapshot.Side2Score, snapshot.Pocketed, e.Winner, e.End, Pieces(snapshot), _start.Rules, snapshot.Boards));
            progress.State.Ending = e = e with { Outcome = new MatchOutcome(e.Winner, e.End, new1, new2) };
            await Save(atRest: false);
        }
        _outcome = e.Outcome;
        await one.SetActiveMatch(null);
        await two.SetActiveMatch(null);
        var final = _board!.Snapshot();
        log.LogInformation("Match {Match} ended ({End}): {One}-{Two}, winner side {Winner}, the {Rules} game", Id, e.End, final.Side1Score, final.Side2Score, e.Winner, _start!.Rules.Name());
        _ended = ([.. _shots], State());
        await SendState();
        // A finished match lives on as its record. Where the state expires by itself it is left to: a
        // player who rejoins after this server is gone is told the end by whichever brings it back.
        // Otherwise it is cleared, last, for clearing empties the shot list that the state above counts.
        if (options.StateExpiry is null) await Forget();
        // A player whose connection was down as the match ended comes back to how it ended, within its
        // grace; the match then goes from memory.
        this.RegisterGrainTimer(_ =>
        {
            DeactivateOnIdle();
            return Task.CompletedTask;
        }, new GrainTimerCreationOptions(options.ReconnectGrace, Timeout.InfiniteTimeSpan) { KeepAlive = true });
    }

    private static PieceState[] Pieces(MatchSnapshot s) =>
        [.. s.Positions.Select((p, i) => new PieceState(p.X, p.Y, s.OnBoard[i]))];

    private MatchState State()
    {
        if (_ended is { State: var ended }) return ended with { Side1Connected = _seats[0].Connected, Side2Connected = _seats[1].Connected };
        var s = _board!.Snapshot();
        var left = Math.Max(0, (_deadline - clock.GetUtcNow()).TotalSeconds);
        return new MatchState(Id, _shots.Count, s.Turn, s.SideToPlay, Pieces(s), s.Side1Score, s.Side2Score, s.Queen, s.Pocketed,
            _outcome is null ? Math.Round(left, 2) : 0, _seats[0].Connected, _seats[1].Connected, _outcome, s.Boards);
    }

    private async Task SendState()
    {
        var state = State();
        await messages.State(_seats[0].Side.PlayerId, state);
        await messages.State(_seats[1].Side.PlayerId, state);
    }

    /// <summary>Writes the match as it stands: after a shot is taken its list, and once the board rests its pieces, scores and clock too.</summary>
    private async Task<bool> Save(bool atRest)
    {
        if (atRest)
        {
            var s = _board!.Snapshot();
            var p = progress.State;
            p.RestShots = _shots.Count;
            (p.Turn, p.SideToPlay, p.Pieces, p.Side1Score, p.Side2Score, p.Queen, p.Pocketed) =
                (s.Turn, s.SideToPlay, Pieces(s), s.Side1Score, s.Side2Score, s.Queen, s.Pocketed);
            p.ClockSeconds = Math.Round((_deadline - clock.GetUtcNow()).TotalSeconds, 2);
        }
        try
        {
            await progress.WriteStateAsync();
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Storage down, or another server has this match now: what was not written did not happen.
            log.LogWarning("Match {Match}: its state could not be written ({Error}); it goes back to its last written state", Id, e.Message);
            DeactivateOnIdle();
            return false;
        }
    }

    private async Task Forget()
    {
        try
        {
            await progress.ClearStateAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogWarning("Match {Match}: its state could not be cleared ({Error})", Id, e.Message);
        }
    }

    /// <summary>
    /// The match back from its last written state, on whichever server was asked for it: its board played
    /// again from the seed through every shot and lapsed turn, its clock started afresh (no turn is lost
    /// to a server's death), and both players counted away until they rejoin. Only this grain's own work is
    /// done while it activates: a call to another grain can fail while the cluster is still losing a server,
    /// and a failed activation would be asked for, and played again, over and over. The rest follows.
    /// </summary>
    private void Restore()
    {
        var p = progress.State;
        var began = clock.GetTimestamp();
        _start = new MatchStart(Id, p.Seed, p.Side1!, p.Side2!, 0, p.Rules);
        _seats = [new Seat(p.Side1!) { Connected = false }, new Seat(p.Side2!) { Connected = false }];
        _started = p.Started;
        _board = MatchRuntime.Start(new MatchSetup(p.Seed, p.Side1!.Flag, p.Side1.Formation, p.Side2!.Flag, p.Side2.Formation, p.Rules), DiscardLog.Instance);
        var lastShotSeconds = 0f;
        foreach (var shot in _shots)
        {
            while (_board.Turn < shot.Turn && !_board.Finished) _board.PassTurn();
            lastShotSeconds = _board.Play(shot.X, new Vector2(shot.DirectionX, shot.DirectionY), shot.Strength);
            _shotTurns.Add(shot.Turn);
        }
        foreach (var turn in p.TimedOutTurns) _timedOutTurns.Add(turn);
        while (_board.Turn < p.Turn && !_board.Finished) _board.PassTurn();
        var shotAtRest = p.RestShots == _shots.Count;
        if (shotAtRest && Differences(p) is > 0 and var differ)
            log.LogWarning("Match {Match}: the board played again differs from its written state in {Count} values", Id, differ);
        log.LogInformation("Match {Match} came back on this server after shot {Shot} ({Ms:0} ms to play it again)", Id, _shots.Count,
            clock.GetElapsedTime(began).TotalMilliseconds);
        // A match back after its end and its rating has nothing left to do but say how it ended.
        _outcome = p.Ending?.Outcome;
        if (p.Ending is null && !_board.Finished)
        {
            // A shot taken but not yet at rest when the server died has just been played: its players are watching it.
            StartClock(shotAtRest ? 0 : lastShotSeconds);
            for (var side = 1; side <= 2; side++) KeepPlace(_seats[side - 1], side);
        }
        AfterRestore(TimeSpan.Zero);
    }

    /// <summary>What a match back needs of other grains: its end, or its players told where it is and its state sent; tried again until it is done.</summary>
    private void AfterRestore(TimeSpan after)
    {
        IGrainTimer? once = null;
        once = this.RegisterGrainTimer(async _ =>
        {
            once!.Dispose();
            try
            {
                await Resumed();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogWarning("Match {Match}: back, but could not yet reach its players ({Error}); trying again", Id, e.Message);
                AfterRestore(TimeSpan.FromSeconds(1));
            }
        }, new GrainTimerCreationOptions(after, Timeout.InfiniteTimeSpan) { KeepAlive = true });
    }

    private async Task Resumed()
    {
        if (_outcome is not null) return;
        if (progress.State.Ending is { } ending)
        {
            await Finish(ending.Winner, ending.End);
            return;
        }
        if (_board!.Finished)
        {
            var (one, two) = _board.FinalScores;
            await Finish(one > two ? 1 : two > one ? 2 : 0, "pieces");
            return;
        }
        foreach (var seat in _seats) await GrainFactory.GetGrain<IPlayerGrain>(seat.Side.PlayerId).SetActiveMatch(Id);
        await Save(atRest: true);
        await SendState();
    }

    private int Differences(MatchProgress p)
    {
        var s = _board!.Snapshot();
        var pieces = Pieces(s);
        return pieces.Where((piece, i) => i >= p.Pieces.Length || piece != p.Pieces[i]).Count()
            + (s.Side1Score != p.Side1Score ? 1 : 0) + (s.Side2Score != p.Side2Score ? 1 : 0) + (s.Queen != p.Queen ? 1 : 0)
            + (s.Pocketed != p.Pocketed ? 1 : 0) + (s.SideToPlay != p.SideToPlay ? 1 : 0);
    }
}
