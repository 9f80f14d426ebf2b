using Carrom.Server.Grains;

namespace Carrom.Server;

/// <summary>What a server is started with: from the command line, or from a test.</summary>
public sealed record ServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public string DataDir { get; init; } = DefaultDataDir();
    public string Urls { get; init; } = DefaultUrl;

    /// <summary>The Orleans silo's own ports on loopback; tests give free ones so that servers can run side by side.</summary>
    public int SiloPort { get; init; } = 11111;
    public int GatewayPort { get; init; } = 30000;

    public MatchOptions Match { get; init; } = new();

    /// <summary>A connection that has not said hello by then is closed: a hello is the first thing a game sends.</summary>
    public TimeSpan HelloTime { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Connections open at once from one address; a game needs one, a household a few.</summary>
    public int ConnectionsPerAddress { get; init; } = 32;

    /// <summary>Redis as HOST:PORT when this server is one of a cluster; null for the single process.</summary>
    public string? Cluster { get; init; }

    /// <summary>The address the silo gives the rest of the cluster: another machine's servers reach it there.</summary>
    public string SiloAddress { get; init; } = "127.0.0.1";

    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "carrom-server");

    /// <summary>The server's own options out of the command line; the rest (--urls among them) is ASP.NET's.</summary>
    public static (ServerOptions? Options, string? Error) Parse(string[] args)
    {
        var o = new ServerOptions();
        for (var i = 0; i < args.Count(); i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--data-dir":
                    if (Next() is not { Length: > 0 } dir) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--urls":
                    if (Next() is not { Length: > 0 } urls) return (null, "--urls needs an address, such as http://0.0.0.0:5080");
                    o = o with { Urls = urls };
                    break;
                case "--reconnect-seconds":
                    if (!double.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out var grace) || grace <= 0)
                        return (null, "--reconnect-seconds needs a positive number");
                    o = o with { Match = o.Match with { ReconnectGrace = TimeSpan.FromSeconds(grace) } };
                    break;
                case "--room-minutes":
                    if (!double.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out var minutes) || !(minutes > 0) || minutes > 24 * 60)
                        return (null, "--room-minutes needs a number of minutes above 0, at most a day");
                    o = o with { Match = o.Match with { RoomLifetime = TimeSpan.FromMinutes(minutes) } };
                    break;
                case "--hello-seconds":
                    if (!double.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out var hello) || !(hello > 0) || hello > 3600)
                        return (null, "--hello-seconds needs a number of seconds above 0, at most an hour");
                    o = o with { HelloTime = TimeSpan.FromSeconds(hello) };
                    break;
                case "--connections-per-address":
                    if (!int.TryParse(Next(), out var perAddress) || perAddress < 1) return (null, "--connections-per-address needs a whole number above 0");
                    o = o with { ConnectionsPerAddress = perAddress };
                    break;
                case "--cluster":
                    if (ClusterAddress(Next()) is not { } redis) return (null, "--cluster needs Redis's address, such as redis://127.0.0.1:6379");
                    o = o with { Cluster = redis };
                    break;
                case "--silo-port":
                    if (!int.TryParse(Next(), out var siloPort) || siloPort is < 1 or > 65535) return (null, "--silo-port needs a port number");
                    o = o with { SiloPort = siloPort };
                    break;
                case "--silo-address":
                    if (!System.Net.IPAddress.TryParse(Next() ?? "", out var address)) return (null, "--silo-address needs this machine's IP address");
                    o = o with { SiloAddress = address.ToString() };
                    break;
                default:
                    return (null, $"unknown option {args[i]} (the server takes --data-dir DIR, --urls URLS, --reconnect-seconds S, --room-minutes M, --hello-seconds S, --connections-per-address N, --cluster redis://HOST:PORT, --silo-port N, --silo-address IP)");
            }
        }
        return (o, null);
    }

    /// <summary>HOST:PORT out of redis://HOST:PORT; null when it is not that.</summary>
    private static string? ClusterAddress(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != "redis" || uri.Host.Length == 0 || uri.AbsolutePath is not ("" or "/")) return null;
        return $"{uri.Host}:{(uri.IsDefaultPort ? 6379 : uri.Port)}";
    }
}
