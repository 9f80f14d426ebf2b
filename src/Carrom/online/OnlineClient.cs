using System.Threading.Channels;
using Carrom.Content.Texts;
using Carrom.Online.Contract;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Carrom.Online;

/// <summary>What ended an online session, where a screen has its own words for it; the rest are told in the server's.</summary>
public enum OnlineTrouble { Other, NoSuchRoom, RoomExpired, RoomLost }

/// <summary>Anything that ends an online session, said in one line a player can act on.</summary>
public sealed class OnlineException(LocalText said, Exception? inner = null, OnlineTrouble trouble = OnlineTrouble.Other) : Exception(said.En, inner)
{
    /// <summary>The line in both languages; its English is the message, which the log keeps.</summary>
    public LocalText Said { get; } = said;

    public OnlineTrouble Trouble { get; } = trouble;
}

/// <summary>
/// The game's connection to its server: the hello, the matchmaking calls, the shot intents, and every
/// message the server sends, delivered in order on one queue. A dropped connection is brought back
/// by SignalR's automatic reconnect, then the client says hello again and rejoins its match, asking
/// for the shots after the last one it saw. The server may be a list of addresses (a cluster's), tried
/// in turn; a match whose server died while this connection stayed up is rejoined when it shows.
/// </summary>
public sealed class OnlineClient : IAsyncDisposable
{
    private readonly HubConnection _connection;
    private readonly Hello _hello;
    private readonly Channel<object> _inbox = Channel.CreateUnbounded<object>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string _server;
    private readonly MatchWatch _watch = new();
    private readonly CancellationTokenSource _closing = new();
    private readonly CallPacing _pacing = new();
    private int _rejoining;

    /// <summary>Waiting in the quick-match queue, or in a room of its own: a connection that comes back looks for the match.</summary>
    private volatile bool _queued;
    private volatile bool _hosting;

    /// <summary>Done once the server has taken this connection's hello; a reconnect starts it anew, so no call goes before the hello.</summary>
    private TaskCompletionSource _signedIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string? _signedInConnection;

    /// <summary>The match being played and the number of the last shot taken from the queue, for a rejoin.</summary>
    public string? MatchId { get; set; }
    public int LastShotSeen { get; set; }

    /// <summary>Told when the connection drops (false) and when it is back (true).</summary>
    public event Action<bool>? ConnectionChanged;

    public OnlineClient(string server, OnlineIdentity identity, string name, int flag, int formation)
    {
        var servers = ServerList.Parse(server);
        _server = string.Join(", ", servers);
        _hello = new Hello(Protocol.Version, identity.PlayerId, identity.Secret, name, flag, formation);
        var builder = new HubConnectionBuilder()
            .WithUrl(servers[0] + Protocol.HubPath, o => o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets)
            .AddJsonProtocol(json => json.PayloadSerializerOptions.TypeInfoResolverChain.Insert(0, ContractJson.Default))
            .WithAutomaticReconnect([TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10)])
            ;
        builder.Services.AddSingleton<IConnectionFactory>(sp => new ServerList(
            sp.GetRequiredService<IOptions<HttpConnectionOptions>>().Value, sp.GetRequiredService<ILoggerFactory>(),
            [.. servers.Select(s => new Uri(s + Protocol.HubPath))]));
        _connection = builder.Build();
        _connection.On<MatchStart>(nameof(IPlayClient.MatchFound), m => Deliver(m));
        _connection.On<ShotPlayed>(nameof(IPlayClient.Shot), s => Deliver(s));
        _connection.On<MatchState>(nameof(IPlayClient.State), s => Deliver(s));
        _connection.On<Room>(nameof(IPlayClient.RoomExpired), room => _inbox.Writer.TryWrite(new OnlineException(
            OnlineFailures.RoomExpired(room.Code, Minutes(room.OpenSeconds)), trouble: OnlineTrouble.RoomExpired)));
        _ = WatchAsync(_closing.Token);
        _connection.Reconnecting += _ =>
        {
            _signedIn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            ConnectionChanged?.Invoke(false);
            return Task.CompletedTask;
        };
        _connection.Reconnected += async _ =>
        {
            try
            {
                var welcome = await _connection.InvokeAsync<Welcome>(HubMethods.Hello, _hello);
                // The seat is the old connection's until the rejoin: a shot sent on this one before it would be refused.
                if (MatchId is { } match) Deliver(await _connection.InvokeAsync<Resume>(HubMethods.Rejoin, match, LastShotSeen));
                else if (_queued || _hosting) await FindMatchAgainAsync(welcome);
                _signedInConnection = _connection.ConnectionId;
                _signedIn.TrySetResult();
                ConnectionChanged?.Invoke(true);
            }
            catch (HubException e)
            {
                _inbox.Writer.TryWrite(new OnlineException(OnlineFailures.NotTakenBack(Reason(e))));
                // Calls waiting for the hello go on and meet the refusal.
                _signedIn.TrySetResult();
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
            {
                // The link broke again during the hello or the rejoin. A connection that is up without its
                // hello would hear nothing of its match: it is closed, and the player told the connection was lost.
                if (_connection.State == HubConnectionState.Connected) await _connection.StopAsync();
            }
        };
        _connection.Closed += e =>
        {
            // Calls waiting for a hello go on and meet the closed connection's own error.
            _signedIn.TrySetResult();
            _inbox.Writer.TryWrite(new OnlineException(OnlineFailures.Lost(_server, e)));
            return Task.CompletedTask;
        };
    }

    public HubConnection Connection => _connection;

    /// <summary>Connects and says hello; a server that is down, a wrong address or another protocol version ends here, in one line.</summary>
    public async Task<Welcome> ConnectAsync(CancellationToken cancel)
    {
        try
        {
            await _connection.StartAsync(cancel);
        }
        catch (Exception e) when (e is HttpRequestException or System.Net.WebSockets.WebSocketException or InvalidOperationException or TaskCanceledException)
        {
            throw new OnlineException(OnlineFailures.NoServer(_server, e), e);
        }
        Welcome welcome;
        try
        {
            welcome = await _connection.InvokeAsync<Welcome>(HubMethods.Hello, _hello, cancel);
        }
        catch (HubException e)
        {
            throw new OnlineException(OnlineFailures.Refused(_server, Reason(e)), e);
        }
        if (welcome.ProtocolVersion != Protocol.Version)
            throw new OnlineException(OnlineFailures.OtherVersion(_server, welcome.ProtocolVersion));
        _signedInConnection = _connection.ConnectionId;
        _signedIn.TrySetResult();
        return welcome;
    }

    /// <summary>The reason the server gave, without SignalR's wrapping of it.</summary>
    public static string Reason(Exception e)
    {
        const string marker = "HubException: ";
        var at = e.Message.IndexOf(marker, StringComparison.Ordinal);
        return at >= 0 ? e.Message[(at + marker.Length)..] : e.Message;
    }

    public async Task QuickMatchAsync(CancellationToken cancel)
    {
        await (await SignedIn(cancel)).InvokeAsync(HubMethods.QuickMatch, cancel);
        _queued = true;
    }

    /// <summary>
    /// Back after a drop while waiting for a match: it may have been made while this client was away (its
    /// start then went to nobody), so it is rejoined from its first shot; otherwise a player in the
    /// quick-match queue asks again, keeping its place where the server still has it, and a room's opener
    /// keeps its room on this connection, or is told it closed meanwhile.
    /// </summary>
    private async Task FindMatchAgainAsync(Welcome welcome)
    {
        if (welcome.ActiveMatch is { } made)
        {
            var resume = await _connection.InvokeAsync<Resume>(HubMethods.Rejoin, made, 0);
            Deliver(resume.Start);
            Deliver(resume);
        }
        else if (_queued) await _connection.InvokeAsync(HubMethods.QuickMatch);
        else if (_hosting && !await _connection.InvokeAsync<bool>(HubMethods.KeepWaiting))
        {
            // It closed while this client was away (its time ran out), and the word of it went to nobody.
            _hosting = false;
            _inbox.Writer.TryWrite(new OnlineException(OnlineFailures.RoomLost, trouble: OnlineTrouble.RoomLost));
        }
    }

    public async Task<Room> OpenRoomAsync(MatchRules rules, CancellationToken cancel)
    {
        var room = await (await SignedIn(cancel)).InvokeAsync<Room>(HubMethods.OpenRoom, rules, cancel);
        _hosting = true;
        return room;
    }

    /// <summary>A room for the points game, by its code alone: what a pairing that cares only for the match asks.</summary>
    public async Task<string> OpenRoomAsync(CancellationToken cancel) => (await OpenRoomAsync(MatchRules.Points, cancel)).Code;

    /// <summary>Joins a friend's room; a code that no open room has (mistyped, or the room closed) ends in its own kind of line.</summary>
    public async Task JoinRoomAsync(string code, CancellationToken cancel)
    {
        try
        {
            await (await SignedIn(cancel)).InvokeAsync(HubMethods.JoinRoom, code, cancel);
        }
        catch (HubException e) when (Reason(e).StartsWith(Protocol.NoSuchRoom, StringComparison.Ordinal))
        {
            throw new OnlineException(OnlineFailures.NoSuchRoom(code), e, OnlineTrouble.NoSuchRoom);
        }
    }

    /// <summary>A room's time open, as a player reads it: whole minutes, or seconds under one.</summary>
    public static string Minutes(double seconds)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (seconds < 60) return string.Create(culture, $"{Math.Round(seconds, 1)} seconds");
        var minutes = Math.Round(seconds / 60);
        return minutes == 1 ? "1 minute" : string.Create(culture, $"{minutes} minutes");
    }

    public async Task CancelAsync(CancellationToken cancel)
    {
        _queued = _hosting = false;
        await (await SignedIn(cancel)).InvokeAsync(HubMethods.Cancel, cancel);
    }

    public async Task ShootAsync(ShotIntent intent, CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.Shoot, intent, cancel);

    public async Task ResignAsync(string matchId, CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.Resign, matchId, cancel);

    private async Task<HubConnection> SignedIn(CancellationToken cancel)
    {
        await _signedIn.Task.WaitAsync(cancel);
        // A reconnect can be made before its event has reset the gate: a call waits until the
        // connection it would go on has said hello, or has gone, whose own error it then meets.
        while (_connection.State == HubConnectionState.Connected && _connection.ConnectionId != _signedInConnection)
            await Task.Delay(10, cancel);
        await _pacing.WaitAsync(cancel);
        return _connection;
    }

    /// <summary>The next message from the server: a <see cref="MatchStart"/>, <see cref="ShotPlayed"/>, <see cref="MatchState"/>, <see cref="Resume"/> or an <see cref="OnlineException"/>.</summary>
    public ValueTask<object> NextAsync(CancellationToken cancel) => _inbox.Reader.ReadAsync(cancel);

    public bool TryNext(out object? message) => _inbox.Reader.TryRead(out message);

    private void Deliver(object message)
    {
        if (message is MatchStart) _queued = _hosting = false;
        // A match that has ended is not asked for again: a reconnect after the end has nothing to rejoin.
        if ((message as MatchState ?? (message as Resume)?.State) is { Outcome: not null } end && end.MatchId == MatchId) MatchId = null;
        _inbox.Writer.TryWrite(message);
        bool away;
        lock (_watch) away = _watch.Heard(message);
        if (away) RejoinSoon();
    }

    /// <summary>Once a second: a match that has said nothing for too long is asked for again.</summary>
    private async Task WatchAsync(CancellationToken cancel)
    {
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                await Task.Delay(TimeSpan.FromSeconds(1), cancel);
                bool overdue;
                lock (_watch) overdue = _watch.Tick() && MatchId is not null;
                if (overdue) RejoinSoon();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// A rejoin on the connection as it is, off the message loop (a handler must not wait on a call):
    /// the server answers with the shots missed and the state now, which go on the queue.
    /// </summary>
    private void RejoinSoon()
    {
        if (MatchId is not { } match || _connection.State != HubConnectionState.Connected || _connection.ConnectionId != _signedInConnection
            || Interlocked.Exchange(ref _rejoining, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try
            {
                var resume = await _connection.InvokeAsync<Resume>(HubMethods.Rejoin, match, LastShotSeen, _closing.Token);
                Deliver(resume);
            }
            catch (Exception e) when (e is HubException or InvalidOperationException or OperationCanceledException or IOException)
            {
                // A connection that drops meanwhile rejoins when it is back; a refusal says the match is over.
            }
            finally
            {
                Volatile.Write(ref _rejoining, 0);
            }
        });
    }

    public async ValueTask DisposeAsync()
    {
        await _closing.CancelAsync();
        await _connection.DisposeAsync();
        _closing.Dispose();
    }
}
