using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Carrom.OnlineLoad;

/// <summary>Debian's redis-server on a free loopback port, keeping nothing on disk, stopped with its owner.</summary>
public sealed class RedisServer : IDisposable
{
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

    public static async Task<RedisServer> StartAsync()
    {
        var port = ClusterPorts.Free();
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var ready = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("Ready to accept connections", StringComparison.Ordinal) == true) ready.TrySetResult(); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await ready.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        catch (TimeoutException)
        {
            process.Kill();
            throw new InvalidOperationException($"redis-server did not start on port {port}");
        }
        return new RedisServer(process, port);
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
/// and started again on the same addresses. Everything it prints is kept, to read where its matches were.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly string _serverDll;
    private readonly string _redis;
    private readonly int _siloPort;
    private readonly string _dataDir;
    private readonly List<string> _lines = [];
    private readonly Lock _life = new();
    private Process? _process;

    public ServerProcess(string serverDll, string redis, string name)
    {
        _serverDll = serverDll;
        _redis = redis;
        Name = name;
        Url = $"http://127.0.0.1:{ClusterPorts.Free()}";
        _siloPort = ClusterPorts.Free();
        _dataDir = Directory.CreateTempSubdirectory("carrom-cluster-" + name).FullName;
    }

    public string Name { get; }
    public string Url { get; }
    public int? Pid => _process is { HasExited: false } p ? p.Id : null;

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public bool Said(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The server in the Release build of this repository.</summary>
    public static string BuiltServer(string repository) => Path.Combine(repository, "src", "Carrom.Server", "bin", "Release", "net10.0", "Carrom.Server.dll");

    public async Task StartAsync()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { _serverDll, "--cluster", _redis, "--urls", Url, "--silo-port", _siloPort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dataDir })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource();
        void Keep(string? line)
        {
            if (line is null) return;
            lock (_lines) _lines.Add(line);
            if (line.Contains("listening on", StringComparison.Ordinal)) listening.TrySetResult();
        }
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _process = process;
        var exited = process.WaitForExitAsync();
        if (await Task.WhenAny(listening.Task, exited, Task.Delay(TimeSpan.FromSeconds(90))) != listening.Task)
            throw new InvalidOperationException($"server {Name} did not start: {string.Join(" | ", Lines.TakeLast(5))}");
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
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}

public static class ClusterPorts
{
    /// <summary>A loopback port no one listens on now.</summary>
    public static int Free()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
