using System.Globalization;
using System.Numerics;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Carrom.Platform.Services;

namespace Carrom.Online;

/// <summary>
/// One online match on this machine's own board: every shot the server relays is played here on the
/// same deterministic scene, the server's state at rest is then taken (and said in the log when it
/// differed), and on this side's turns the bot's planner picks the intent that is sent.
/// </summary>
public sealed class OnlineMatchPlay
{
    private readonly OnlineClient _client;
    private readonly MatchStart _start;
    private readonly MatchRuntime _board;
    private readonly OnlineBot _bot;
    private readonly ILog _log;
    private int _turnShot = -1;

    public OnlineMatchPlay(OnlineClient client, MatchStart start, int seed, ILog log)
    {
        _client = client;
        _start = start;
        _log = log;
        _bot = new OnlineBot(new GameRandom(seed));
        _board = MatchRuntime.Start(MatchSetup.Of(start), log);
        client.MatchId = start.MatchId;
        client.LastShotSeen = 0;
    }

    public int ShotsApplied { get; private set; }

    /// <summary>The server's last state taken, for a screen to show while the match is played elsewhere.</summary>
    public MatchState? Latest { get; private set; }
    public int Corrections { get; private set; }

    /// <summary>Plays until the server says the match is over; returns its last state.</summary>
    public async Task<MatchState> PlayAsync(CancellationToken cancel)
    {
        while (true)
        {
            var message = await _client.NextAsync(cancel);
            var state = message switch
            {
                ShotPlayed shot => Apply(shot),
                Resume resume => Resume(resume),
                MatchState s => s,
                OnlineException e => throw e,
                _ => null,
            };
            if (state is null || state.ShotsPlayed != ShotsApplied) continue;
            Take(state);
            if (state.Outcome is not null) return state;
            // The other side being away does not stop this one: the server runs its clock all the same, and the
            // absent side is sent the shots it missed when it rejoins. Only this side's own absence (a state from
            // before its rejoin) waits.
            var hereOnServer = _start.YourSide == 1 ? state.Side1Connected : state.Side2Connected;
            if (state.SideToPlay == _start.YourSide && hereOnServer && _turnShot != state.Turn)
                await ShootAsync(state.Turn, cancel);
        }
    }

    private MatchState? Resume(Resume resume)
    {
        foreach (var shot in resume.Missed) Apply(shot);
        return resume.State;
    }

    /// <summary>Plays a relayed shot once: one already played is passed over, and one after a gap waits for the rejoin that fills it.</summary>
    private MatchState? Apply(ShotPlayed shot)
    {
        if (shot.Number != ShotsApplied + 1)
        {
            if (shot.Number > ShotsApplied + 1) _log.Write($"Online: shot {shot.Number} came before shot {ShotsApplied + 1}; waiting for the server's full state");
            return null;
        }
        CatchUpTo(shot.Turn);
        _board.Play(shot.X, new Vector2(shot.DirectionX, shot.DirectionY), shot.Strength);
        ShotsApplied = shot.Number;
        _client.LastShotSeen = shot.Number;
        return null;
    }

    /// <summary>Turns the server passed on a lapsed clock are passed here too, so that both count the same turns.</summary>
    private void CatchUpTo(int turn)
    {
        while (_board.Turn < turn && !_board.Finished) _board.PassTurn();
    }

    private void Take(MatchState state)
    {
        CatchUpTo(state.Turn);
        var changed = _board.Adopt(OnlineBoard.Of(state));
        Latest = state;
        if (changed > 0)
        {
            Corrections += changed;
            _log.Write($"Online: took the server's state after shot {state.ShotsPlayed}: {changed} values differed from this board");
        }
    }

    private async Task ShootAsync(int turn, CancellationToken cancel)
    {
        _turnShot = turn;
        var snapshot = _board.Snapshot();
        var pieces = snapshot.Positions.Where((_, i) => snapshot.OnBoard[i]).ToArray();
        try
        {
            await _client.ShootAsync(_bot.Plan(_start.MatchId, turn, _start.YourSide, pieces, _board.Targets(_start.YourSide)), cancel);
        }
        catch (Microsoft.AspNetCore.SignalR.HubException e)
        {
            _log.Write($"Online: the server refused our shot: {OnlineClient.Reason(e)}");
        }
        catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or IOException or InvalidOperationException ||
                                  (e is OperationCanceledException && !cancel.IsCancellationRequested))
        {
            // The connection dropped with the shot on its way: the state after the rejoin says whether
            // the server played it; if the turn is still ours, the shot is planned and sent again.
            _log.Write($"Online: the connection dropped as our shot was sent ({e.Message})");
            _turnShot = -1;
        }
    }

    /// <summary>The usual summary line, with the online match's id, this side's new rating and the rules it was played by.</summary>
    public string Summary(MatchState state) => SummaryLine(_start, state, Corrections);

    /// <summary>The summary line of an online match that has ended, for the side this client played.</summary>
    public static string SummaryLine(MatchStart start, MatchState state, int corrections)
    {
        var o = state.Outcome!;
        var winner = o.Winner switch { 1 => "side1", 2 => "side2", _ => "draw" };
        var rating = start.YourSide == 1 ? o.Side1Rating : o.Side2Rating;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"result\":\"finished\",\"mode\":1,\"side1\":{state.Side1Score},\"side2\":{state.Side2Score},\"winner\":\"{winner}\",\"pocketed\":{state.Pocketed},\"shots\":{state.ShotsPlayed},\"end\":\"{o.End}\",\"online\":true,\"match\":\"{state.MatchId}\",\"side\":{start.YourSide},\"rating\":{rating:0.0},\"corrections\":{corrections},\"rules\":\"{start.Rules.Name()}\"{OfficialPart(start, state)}}}");
    }

    /// <summary>The official game's figures, as its local summary line gives them: the boards and each side's game points.</summary>
    private static string OfficialPart(MatchStart start, MatchState state) => start.Rules != MatchRules.Official ? "" : string.Create(CultureInfo.InvariantCulture,
        $",\"boards\":{state.Boards},\"points1\":{state.Side1Score},\"points2\":{state.Side2Score}");
}
