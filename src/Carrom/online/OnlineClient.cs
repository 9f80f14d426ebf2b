using System.Threading.Channels;
using Carrom.Online.Contract;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Online;

/// <summary>Anything that ends an online session, said in one line a player can act on.</summary>
public sealed class OnlineException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The game's connection to its server: the hello, the matchmaking calls, the shot intents, and every
/// message the server sends, delivered in order on one queue. A dropped connection is brought back
/// by SignalR's automatic reconnect, then the client says hello again and rejoins its match, asking
/// for the shots after the last one it saw.
/// </summary>
public sealed class OnlineClient : IAsyncDisposable
{
    private readonly HubConnection _connection;
    private readonly Hello _hello;
    private readonly Channel<object> _inbox = Channel.CreateUnbounded<object>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string _server;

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
        _server = server.TrimEnd('/');
        _hello = new Hello(Protocol.Version, identity.PlayerId, identity.Secret, name, flag, formation);
        _connection = new HubConnectionBuilder()
            .WithUrl(_server + Protocol.HubPath, o => o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets)
            .AddJsonProtocol(json => json.PayloadSerializerOptions.TypeInfoResolverChain.Insert(0, ContractJson.Default))
            .WithAutomaticReconnect([TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10)])
            .Build();
        _connection.On<MatchStart>(nameof(IPlayClient.MatchFound), m => _inbox.Writer.TryWrite(m));
        _connection.On<ShotPlayed>(nameof(IPlayClient.Shot), s => _inbox.Writer.TryWrite(s));
        _connection.On<MatchState>(nameof(IPlayClient.State), s => _inbox.Writer.TryWrite(s));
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
                await _connection.InvokeAsync<Welcome>(HubMethods.Hello, _hello);
                _signedInConnection = _connection.ConnectionId;
                _signedIn.TrySetResult();
                if (MatchId is { } match) _inbox.Writer.TryWrite(await _connection.InvokeAsync<Resume>(HubMethods.Rejoin, match, LastShotSeen));
                ConnectionChanged?.Invoke(true);
            }
            catch (HubException e)
            {
                _inbox.Writer.TryWrite(new OnlineException($"the server did not take us back: {Reason(e)}"));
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

    public async Task QuickMatchAsync(CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.QuickMatch, cancel);

    public async Task<string> OpenRoomAsync(CancellationToken cancel) => (await (await SignedIn(cancel)).InvokeAsync<Room>(HubMethods.OpenRoom, cancel)).Code;

    public async Task JoinRoomAsync(string code, CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.JoinRoom, code, cancel);

    public async Task CancelAsync(CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.Cancel, cancel);

    public async Task ShootAsync(ShotIntent intent, CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.Shoot, intent, cancel);

    public async Task ResignAsync(string matchId, CancellationToken cancel) => await (await SignedIn(cancel)).InvokeAsync(HubMethods.Resign, matchId, cancel);

    private async Task<HubConnection> SignedIn(CancellationToken cancel)
    {
        await _signedIn.Task.WaitAsync(cancel);
        // A reconnect can be made before its event has reset the gate: a call waits until the
        // connection it would go on has said hello, or has gone, whose own error it then meets.
        while (_connection.State == HubConnectionState.Connected && _connection.ConnectionId != _signedInConnection)
            await Task.Delay(10, cancel);
        return _connection;
    }

    /// <summary>The next message from the server: a <see cref="MatchStart"/>, <see cref="ShotPlayed"/>, <see cref="MatchState"/>, <see cref="Resume"/> or an <see cref="OnlineException"/>.</summary>
    public ValueTask<object> NextAsync(CancellationToken cancel) => _inbox.Reader.ReadAsync(cancel);

    public bool TryNext(out object? message) => _inbox.Reader.TryRead(out message);

    public async ValueTask DisposeAsync() => await _connection.DisposeAsync();
}
