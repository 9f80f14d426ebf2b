using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Carrom.Online;

/// <summary>
/// The servers a client may reach, tried in turn: every connection, the first and each automatic
/// reconnect, starts at the one that answered last and goes on to the next when it does not answer.
/// A cluster whose server dies is thus reached again through another of its addresses.
/// </summary>
public sealed class ServerList : IConnectionFactory
{
    private readonly IConnectionFactory[] _servers;
    private readonly Uri[] _hubs;
    private int _current;

    /// <summary>SignalR's own connection factory once for each address, with the options the hub connection was built with.</summary>
    public ServerList(HttpConnectionOptions options, ILoggerFactory logging, IReadOnlyList<Uri> hubs)
    {
        _hubs = [.. hubs];
        _servers = [.. hubs.Select(hub => new HttpConnectionFactory(Options.Create(new HttpConnectionOptions
        {
            Url = hub,
            Transports = options.Transports,
            DefaultTransferFormat = options.DefaultTransferFormat,
            SkipNegotiation = options.SkipNegotiation,
            CloseTimeout = options.CloseTimeout,
        }), logging))];
    }

    /// <summary>The servers of "URL,URL,…", as written in `--online` or the stored address.</summary>
    public static string[] Parse(string servers) =>
        [.. servers.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(s => s.TrimEnd('/'))];

    public async ValueTask<ConnectionContext> ConnectAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        Exception? last = null;
        var start = Volatile.Read(ref _current);
        for (var k = 0; k < _hubs.Length; k++)
        {
            var i = (start + k) % _hubs.Length;
            try
            {
                var connection = await _servers[i].ConnectAsync(new UriEndPoint(_hubs[i]), cancellationToken);
                Volatile.Write(ref _current, i);
                return connection;
            }
            catch (Exception e) when (e is HttpRequestException or System.Net.WebSockets.WebSocketException or IOException)
            {
                last = e;
            }
        }
        throw last!;
    }
}
