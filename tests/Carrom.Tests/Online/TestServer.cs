using System.Net;
using System.Net.Sockets;
using Carrom.Server;
using Carrom.Server.Grains;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Carrom.Tests.Online;

/// <summary>Tests that start servers run one after another: each server's silo takes ports of its own.</summary>
[CollectionDefinition(Name)]
public sealed class OnlineServerCollection
{
    public const string Name = "Online server";
}

/// <summary>The real server in this process: Kestrel on a free loopback port, its own silo ports, a fresh data folder; every log line kept.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private TestServer(WebApplication app, string dataDir, LineLog log)
    {
        _app = app;
        DataDir = dataDir;
        Log = log;
        Url = app.Urls.First();
    }

    public string Url { get; }
    public string DataDir { get; }

    /// <summary>The server's own grains, for a test that asks one directly what no client can.</summary>
    public IGrainFactory Grains => _app.Services.GetRequiredService<IGrainFactory>();
    public LineLog Log { get; }

    /// <summary>Silo ports tried before giving up: another program may take a free port before the silo binds it.</summary>
    private const int Tries = 5;

    /// <summary>
    /// Kestrel takes any free port and says which. The silo's port cannot be left to the system, so a free
    /// one is chosen and bound; when another program took it in between (another test run on this
    /// machine), the server failed to start for a reason outside it, and another port is tried, said on stderr.
    /// No gateway: no Orleans client connects from outside the server.
    /// </summary>
    public static async Task<TestServer> StartAsync(MatchOptions? match = null, string? dataDir = null, Func<ServerOptions, ServerOptions>? adjust = null)
    {
        dataDir ??= Directory.CreateTempSubdirectory("carrom-server-test").FullName;
        for (var attempt = 1; ; attempt++)
        {
            var log = new LineLog();
            var options = new ServerOptions
            {
                DataDir = dataDir,
                Urls = "http://127.0.0.1:0",
                SiloPort = FreePort(),
                GatewayPort = 0,
                Match = match ?? new MatchOptions(),
            };
            if (adjust is not null) options = adjust(options);
            var app = ServerHost.Build(options, logging => logging.AddProvider(log));
            try
            {
                await app.StartAsync();
                return new TestServer(app, dataDir, log);
            }
            catch (Microsoft.AspNetCore.Connections.AddressInUseException) when (attempt < Tries)
            {
                await Console.Error.WriteLineAsync($"test server: silo port {options.SiloPort} was taken before the silo could listen on it; trying another");
                await app.DisposeAsync();
            }
        }
    }

    /// <summary>A loopback port free now.</summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public async Task<string?> GetAsync(string path)
    {
        using var http = new HttpClient();
        var response = await http.GetAsync(Url + path);
        return response.StatusCode == HttpStatusCode.OK ? await response.Content.ReadAsStringAsync() : null;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

/// <summary>The server's log as lines, for counting what it said.</summary>
public sealed class LineLog : ILoggerProvider
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public int Count(string part) => Lines.Count(l => l.Contains(part, StringComparison.Ordinal));

    public ILogger CreateLogger(string categoryName) => new Writer(this);

    public void Dispose()
    {
    }

    private sealed class Writer(LineLog owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner._lines) owner._lines.Add(formatter(state, exception));
        }
    }
}
