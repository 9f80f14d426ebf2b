using System.Threading.Channels;
using Carrom.Online.Contract;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Carrom.Online;

/// <summary>Anything that ends an online session, said in one line a player can act on.</summary>
public sealed class OnlineException(string message, Exception? inner = null) : Exception(message, inner);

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
    private int _rejoining;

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
        _ = WatchAsync(_closing.Token);
        _connection.Reconnecting += _ =>
        {
            ConnectionChanged?.Invoke(false);
            return Task.CompletedTask;
        };
        _connection.Reconnected += async _ =>
        {
            try
            {
                await _connection.InvokeAsync<Welcome>(HubMethods.Hello, _hello);
                if (MatchId is { } match) Deliver(await _connection.InvokeAsync<Resume>(HubMethods.Rejoin, match, LastShotSeen));
                ConnectionChanged?.Invoke(true);
            }
            catch (Exception e) when (e is HubException or InvalidOperationException)
            {
                _inbox.Writer.TryWrite(new OnlineException($"the server did not take us back: {Reason(e)}"));
            }
        };
        _connection.Closed += e =>
        {
            _inbox.Writer.TryWrite(new OnlineException($"the connection to {_server} was lost{(e is null ? "" : ": " + e.Message)}"));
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
            throw new OnlineException($"no Carrom server answers at {_server} ({e.Message})", e);
        }
        Welcome welcome;
        try
        {
            welcome = await _connection.InvokeAsync<Welcome>(HubMethods.Hello, _hello, cancel);
        }
        catch (HubException e)
        {
            throw new OnlineException($"the server at {_server} refused us: {Reason(e)}", e);
        }
        if (welcome.ProtocolVersion != Protocol.Version)
            throw new OnlineException($"the server at {_server} speaks protocol version {welcome.ProtocolVersion}, this game version {Protocol.Version}");
        return welcome;
    }

    /// <summary>The reason the server gave, without SignalR's wrapping of it.</summary>
    public static string Reason(Exception e)
    {
        const string marker = "HubException: ";
        var at = e.Message.IndexOf(marker, StringComparison.Ordinal);
        return at >= 0 ? e.Message[(at + marker.Length)..] : e.Message;
    }

    public Task QuickMatchAsync(CancellationToken cancel) => _connection.InvokeAsync(HubMethods.QuickMatch, cancel);

    public async Task<string> OpenRoomAsync(CancellationToken cancel) => (await _connection.InvokeAsync<Room>(HubMethods.OpenRoom, cancel)).Code;

    public Task JoinRoomAsync(string code, CancellationToken cancel) => _connection.InvokeAsync(HubMethods.JoinRoom, code, cancel);

    public Task CancelAsync(CancellationToken cancel) => _connection.InvokeAsync(HubMethods.Cancel, cancel);

    public Task ShootAsync(ShotIntent intent, CancellationToken cancel) => _connection.InvokeAsync(HubMethods.Shoot, intent, cancel);

    public Task ResignAsync(string matchId, CancellationToken cancel) => _connection.InvokeAsync(HubMethods.Resign, matchId, cancel);

    /// <summary>The next message from the server: a <see cref="MatchStart"/>, <see cref="ShotPlayed"/>, <see cref="MatchState"/>, <see cref="Resume"/> or an <see cref="OnlineException"/>.</summary>
    public ValueTask<object> NextAsync(CancellationToken cancel) => _inbox.Reader.ReadAsync(cancel);

    public bool TryNext(out object? message) => _inbox.Reader.TryRead(out message);

    private void Deliver(object message)
    {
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
        if (MatchId is not { } match || _connection.State != HubConnectionState.Connected || Interlocked.Exchange(ref _rejoining, 1) == 1) return;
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
