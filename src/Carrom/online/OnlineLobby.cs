using Carrom.Content.Texts;
using Carrom.Online.Contract;
using Carrom.Platform.Services;

namespace Carrom.Online;

/// <summary>What a player asked the lobby for.</summary>
public enum LobbyRequest { QuickMatch, OpenRoom, JoinRoom }

/// <summary>
/// One visit to the server from the online screen: the connection and the matchmaking call run on
/// the thread pool, and the screen polls once a frame for what came of them, so the frame loop never
/// waits on the network. Connecting is bounded by <see cref="ConnectTimeout"/>. Once matched, the
/// match board reads the connection's messages (<see cref="OnlineMatchDirector"/>).
/// </summary>
public sealed class OnlineLobby
{
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly OnlineClient _client;
    private readonly CancellationTokenSource _closing = new();
    private readonly Task<(Welcome Welcome, Room? Room)> _request;
    private readonly ILog _log;
    private bool _requestSeen;

    /// <summary>Set on the connection's own threads: it dropped and is being tried again.</summary>
    private volatile bool _connectionDown;

    private OnlineLobby(OnlineClient client, LobbyRequest request, string? code, MatchRules rules, ILog log)
    {
        _client = client;
        _log = log;
        client.ConnectionChanged += up => _connectionDown = !up;
        _request = Task.Run(() => RequestAsync(request, code, rules));
    }

    /// <summary>The room once the server has opened it: its code, its rules and how long it waits.</summary>
    public Room? Room { get; private set; }

    /// <summary>The match once the server has made it; the connection is then the match's.</summary>
    public MatchStart? Match { get; private set; }

    /// <summary>Why the visit ended, in one line, once it has failed.</summary>
    public LocalText? Failure { get; private set; }

    /// <summary>What kind of failure it was, where the screen has its own words for it.</summary>
    public OnlineTrouble Trouble { get; private set; }

    /// <summary>The connection, whose messages are the match board's once the match is made.</summary>
    public OnlineClient Client => _client;

    /// <summary>The connection dropped while waiting and is being tried again, until it is back or the tries run out.</summary>
    public bool Reconnecting { get; private set; }

    /// <summary>The server has said the match is over: leaving then has nothing left to resign.</summary>
    public bool Over { get; set; }

    public static OnlineLobby Open(string server, OnlineIdentity identity, string name, int flag, int formation,
        LobbyRequest request, string? code, MatchRules rules, ILog log) =>
        new(new OnlineClient(server, identity, name, flag, formation), request, code, rules, log);

    /// <summary>Off the frame loop; what it learns is written to the log by <see cref="Poll"/>, on the frame loop.</summary>
    private async Task<(Welcome, Room?)> RequestAsync(LobbyRequest request, string? code, MatchRules rules)
    {
        Welcome welcome;
        using (var connecting = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token))
        {
            connecting.CancelAfter(ConnectTimeout);
            try
            {
                welcome = await _client.ConnectAsync(connecting.Token);
            }
            catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
            {
                throw new OnlineException(OnlineFailures.TooSlow(ConnectTimeout.TotalSeconds));
            }
        }
        switch (request)
        {
            case LobbyRequest.OpenRoom: return (welcome, await _client.OpenRoomAsync(rules, _closing.Token));
            case LobbyRequest.JoinRoom: await _client.JoinRoomAsync(code!, _closing.Token); return (welcome, null);
            default: await _client.QuickMatchAsync(_closing.Token); return (welcome, null);
        }
    }

    /// <summary>Takes in what has happened since the last frame; true when something changed.</summary>
    public bool Poll()
    {
        if (Failure is not null || Match is not null) return false;
        var changed = false;
        if (!_requestSeen && _request.IsCompleted)
        {
            _requestSeen = true;
            changed = true;
            if (_request.IsCompletedSuccessfully)
            {
                var (welcome, room) = _request.Result;
                _log.Write($"Online: signed in as {welcome.Player.Name} ({welcome.Player.Id}), rating {welcome.Player.Rating}");
                Room = room;
            }
            else Fail(_request.Exception?.InnerException);
        }
        if (_connectionDown != Reconnecting)
        {
            Reconnecting = !Reconnecting;
            changed = true;
            _log.Write(Reconnecting ? "Online: the connection dropped while waiting; trying the server again" : "Online: the connection is back");
        }
        while (Failure is null && Match is null && _client.TryNext(out var message))
        {
            changed = true;
            if (message is MatchStart start) Begin(start);
            else if (message is OnlineException e) Fail(e);
        }
        return changed;
    }

    private void Begin(MatchStart start)
    {
        Match = start;
        _client.MatchId = start.MatchId;
        _client.LastShotSeen = 0;
        _log.Write($"Online: match {start.MatchId} on side {start.YourSide}, {start.Rules.Name()} rules");
    }

    private void Fail(Exception? e)
    {
        Trouble = (e as OnlineException)?.Trouble ?? OnlineTrouble.Other;
        Failure = e switch
        {
            OnlineException o => o.Said,
            Microsoft.AspNetCore.SignalR.HubException h => OnlineFailures.RequestRefused(OnlineClient.Reason(h)),
            null => OnlineFailures.Cancelled,
            _ => OnlineFailures.Broken(e),
        };
        _log.Write("Online: " + Failure.Value.En);
    }

    /// <summary>Leaves the queue or the room, or resigns the match being played, and closes the connection, off the frame loop.</summary>
    public void Leave()
    {
        var waiting = Failure is null && Match is null && _requestSeen;
        var resigning = Failure is null && !Over ? Match?.MatchId : null;
        _closing.Cancel();
        _ = Task.Run(async () =>
        {
            try
            {
                using var bound = new CancellationTokenSource(ConnectTimeout);
                if (waiting) await _client.CancelAsync(bound.Token);
                if (resigning is { } match) await _client.ResignAsync(match, bound.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or Microsoft.AspNetCore.SignalR.HubException or InvalidOperationException or IOException)
            {
                // The server forgets a waiting player whose connection closes, so a cancel that failed changes nothing.
            }
            await _client.DisposeAsync();
            _closing.Dispose();
        });
    }
}
