using System.Net;
using System.Net.Sockets;
using Carrom.Server;
using Carrom.Server.Grains;
using Microsoft.AspNetCore.Builder;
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
    public LineLog Log { get; }

    public static async Task<TestServer> StartAsync(MatchOptions? match = null, string? dataDir = null)
    {
        dataDir ??= Directory.CreateTempSubdirectory("carrom-server-test").FullName;
        var log = new LineLog();
        var (siloPort, gatewayPort) = FreePorts();
        var options = new ServerOptions
        {
            DataDir = dataDir,
            Urls = "http://127.0.0.1:0",
            SiloPort = siloPort,
            GatewayPort = gatewayPort,
            Match = match ?? new MatchOptions(),
        };
        var app = ServerHost.Build(options, logging => logging.AddProvider(log));
        await app.StartAsync();
        return new TestServer(app, dataDir, log);
    }

    /// <summary>Two loopback ports free now, held together while they are chosen so that they differ.</summary>
    private static (int, int) FreePorts()
    {
        using var one = new TcpListener(IPAddress.Loopback, 0);
        using var two = new TcpListener(IPAddress.Loopback, 0);
        one.Start();
        two.Start();
        return (((IPEndPoint)one.LocalEndpoint).Port, ((IPEndPoint)two.LocalEndpoint).Port);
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
