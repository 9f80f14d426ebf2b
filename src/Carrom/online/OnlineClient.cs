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
            ConnectionChanged?.Invoke(false);
            return Task.CompletedTask;
        };
        _connection.Reconnected += async _ =>
        {
            try
            {
                await _connection.InvokeAsync<Welcome>(HubMethods.Hello, _hello);
                if (MatchId is { } match) _inbox.Writer.TryWrite(await _connection.InvokeAsync<Resume>(HubMethods.Rejoin, match, LastShotSeen));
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

    public async ValueTask DisposeAsync() => await _connection.DisposeAsync();
}
