using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Carrom.OnlineLoad;

/// <summary>Debian's redis-server on a free loopback port, keeping nothing on disk, stopped with its owner.</summary>
public sealed class RedisServer : IDisposable
{
    /// <summary>Ports tried before giving up: another program may take a port between its choice and Redis's bind.</summary>
    private const int Tries = 5;

    private readonly Process _process;

    private RedisServer(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The address the servers' --cluster option takes.</summary>
    public string Address => $"redis://127.0.0.1:{Port}";

    public static bool Installed => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "redis-server")));

    /// <summary>
    /// Redis cannot be told to take any free port and say which, so a free one is chosen and then bound;
    /// when another program took it in between, Redis fails to start, and another port is tried (said on stderr).
    /// </summary>
    public static async Task<RedisServer> StartAsync()
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = ClusterPorts.Free();
            var (process, taken) = await TryStartAsync(port);
            if (process is not null) return new RedisServer(process, port);
            if (!taken || attempt == Tries) throw new InvalidOperationException($"redis-server did not start on port {port}");
            Console.Error.WriteLine($"online-load: port {port} was taken before redis-server could listen on it; trying another");
        }
    }

    /// <summary>The started Redis, or null and whether it failed because the port was taken.</summary>
    private static async Task<(Process?, bool Taken)> TryStartAsync(int port)
    {
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var ready = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var taken = false;
        void Read(string? line)
        {
            if (line is null) return;
            if (line.Contains("Address already in use", StringComparison.Ordinal)) taken = true;
            if (line.Contains("Ready to accept connections", StringComparison.Ordinal)) ready.TrySetResult(true);
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        var first = await Task.WhenAny(ready.Task, exited, Task.Delay(TimeSpan.FromSeconds(30)));
        if (first == ready.Task) return (process, false);
        if (!process.HasExited) process.Kill();
        await process.WaitForExitAsync();
        process.Dispose();
        return (null, taken);
    }

    private bool _disposed;

    /// <summary>Safe to call twice: a run stopped from outside disposes what its own end disposes too.</summary>
    public void Dispose()
    {
        lock (_process)
        {
            if (_disposed) return;
            _disposed = true;
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
            _process.Dispose();
        }
    }
}

/// <summary>
/// One server of a cluster as a child process, so that it can be killed outright (SIGKILL, as kill -9)
/// and started again on the same addresses. Everything it prints is kept, to read where its matches were,
/// and written to a file too when it is given one.
/// </summary>
public sealed class ServerProcess(string serverDll, string redis, string name, string? logFile = null) : IDisposable
{
    private const int Tries = 5;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("carrom-cluster-" + name).FullName;
    private readonly List<string> _lines = [];
    private readonly Lock _life = new();
    private readonly StreamWriter? _log = logFile is null ? null : new StreamWriter(logFile) { AutoFlush = true };
    private Process? _process;
    private int _siloPort;

    public string Name { get; } = name;

    /// <summary>The address its hub listens on: the one Kestrel bound on the first start, kept for every start after.</summary>
    public string Url { get; private set; } = "http://127.0.0.1:0";

    public int? Pid => _process is { HasExited: false } p ? p.Id : null;

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public bool Said(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The server in the Release build of this repository.</summary>
    public static string BuiltServer(string repository) => Path.Combine(repository, "src", "Carrom.Server", "bin", "Release", "net10.0", "Carrom.Server.dll");

    /// <summary>
    /// Starts the server. On the first start Kestrel takes any free port (and says which); the silo's port
    /// cannot be left to the system, so a free one is chosen and, when another program took it before the
    /// silo bound it, another is tried (said on stderr). Later starts reuse both, as a restarted machine would.
    /// </summary>
    public async Task StartAsync()
    {
        var first = _siloPort == 0;
        for (var attempt = 1; ; attempt++)
        {
            if (first) _siloPort = ClusterPorts.Free();
            var (started, error) = await TryStartAsync();
            if (started) return;
            var taken = error.Contains("address already in use", StringComparison.OrdinalIgnoreCase);
            if (!first || !taken || attempt == Tries) throw new InvalidOperationException($"server {Name} did not start: {error}");
            Console.Error.WriteLine($"online-load: server {Name}'s silo port {_siloPort} was taken before it could listen on it; trying another");
        }
    }

    private async Task<(bool Started, string Error)> TryStartAsync()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { serverDll, "--cluster", redis, "--urls", Url, "--silo-port", _siloPort.ToString(CultureInfo.InvariantCulture), "--data-dir", _dataDir,
            "--connections-per-address", LoadLimits.ConnectionsPerAddress })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Keep(string? line)
        {
            if (line is null) return;
            lock (_lines)
            {
                _lines.Add(line);
                _log?.WriteLine(line);
            }
            const string said = "listening on ";
            if (line.IndexOf(said, StringComparison.Ordinal) is >= 0 and var at)
                listening.TrySetResult(line[(at + said.Length)..].Split(',', ' ')[0]);
        }
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        lock (_life) _process = process;
        var exited = process.WaitForExitAsync();
        if (await Task.WhenAny(listening.Task, exited, Task.Delay(TimeSpan.FromSeconds(90))) == listening.Task)
        {
            Url = await listening.Task;
            return (true, "");
        }
        Kill();
        return (false, string.Join(" | ", Lines.TakeLast(5)));
    }

    /// <summary>SIGKILL: no shutdown, no goodbye to the cluster, as a machine that loses its power.</summary>
    public void Kill()
    {
        lock (_life)
        {
            if (_process is not { HasExited: false } p) return;
            p.Kill();
            p.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        lock (_life)
        {
            _process?.Dispose();
            _process = null;
        }
        lock (_lines) _log?.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}

public static class ClusterPorts
{
    /// <summary>A loopback port no one listens on now (another program may take it before it is bound).</summary>
    public static int Free()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
