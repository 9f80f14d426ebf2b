using System.Diagnostics;
using System.Globalization;

namespace Carrom.Platform.Hosting;

/// <summary>
/// How long the process has been running, for the start-up figure. On Linux both ends are read from
/// the kernel's time since boot, which needs no time zone: the runtime's process start time is local
/// time, and loading the time zone cost a cold process 6-10 ms on its way out. Elsewhere, or when
/// the kernel's files cannot be read, it falls back to that start time.
/// </summary>
public readonly struct ProcessClock
{
    // The kernel reports process times in ticks of 1/100 s on every Linux the game runs on.
    private const double KernelTicksPerSecond = 100;

    private readonly DateTime _at;
    private readonly double? _sinceBoot;

    private ProcessClock(DateTime at, double? sinceBoot) => (_at, _sinceBoot) = (at, sinceBoot);

    /// <summary>Notes this moment, to be measured from the process's start later.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Start-up time is measured against the machine's clock, from the process's own start")]
    public static ProcessClock Now() => new(DateTime.UtcNow, OperatingSystem.IsLinux() ? Read("/proc/uptime", UptimeSeconds) : null);

    public bool IsSet => _at != default;

    /// <summary>Milliseconds from the moment the operating system started the process to the noted moment.</summary>
    public double MillisecondsSinceProcessStart()
    {
        if (_sinceBoot is { } now && Read("/proc/self/stat", StartSecondsSinceBoot) is { } start) return (now - start) * 1000;
        using var self = Process.GetCurrentProcess();
        return (_at - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>The first figure of /proc/uptime: seconds since boot.</summary>
    internal static double? UptimeSeconds(string uptime)
    {
        var end = uptime.IndexOf(' ', StringComparison.Ordinal);
        return double.TryParse(end < 0 ? uptime : uptime[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : null;
    }

    /// <summary>
    /// The 22nd field of /proc/self/stat, the process's start in ticks since boot. The second field is
    /// the program's name in brackets, which may itself hold spaces and brackets, so fields are
    /// counted from the last closing bracket.
    /// </summary>
    internal static double? StartSecondsSinceBoot(string stat)
    {
        var close = stat.LastIndexOf(')');
        if (close < 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // fields[0] is the 3rd field (the state), so the 22nd is fields[19].
        return fields.Length > 19 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks / KernelTicksPerSecond : null;
    }

    private static double? Read(string path, Func<string, double?> parse)
    {
        try
        {
            return parse(File.ReadAllText(path));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
