using System.Diagnostics;
using Carrom.Platform.Hosting;

namespace Carrom.Tests.Platform.Engine;

public sealed class ProcessClockTests
{
    // The start is the 22nd field, counted after the program's name in brackets, whatever that name holds.
    [Theory]
    [InlineData("4242 (dotnet) S 4200 4242 4200 34816 4242 4194304 9000 0 12 0 310 45 0 0 20 0 18 0 123456 3000000000 40000 18446744073709551615", 1234.56)]
    [InlineData("7 (my game) R 1 7 7 0 -1 4194560 100 0 0 0 1 1 0 0 20 0 1 0 98765 100 10 18446744073709551615", 987.65)]
    [InlineData("9 (odd) name (x)) S 1 9 9 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 500 0 0 0", 5.0)]
    [InlineData("9 (cut short) S 1 9 9", null)]
    [InlineData("no brackets at all", null)]
    [InlineData("", null)]
    public void The_process_start_is_read_from_the_twenty_second_field(string stat, double? seconds) =>
        Assert.Equal(seconds, ProcessClock.StartSecondsSinceBoot(stat));

    /// <summary>
    /// A lone figure with nothing after it is accepted, while empty text or a first word that is no
    /// number gives null.
    /// </summary>
    [Theory]
    [InlineData("21938.46 318011.64\n", 21938.46)]
    [InlineData("5.00 2.00", 5.0)]
    [InlineData("77.5", 77.5)]
    [InlineData("", null)]
    [InlineData("up 3 days", null)]
    public void The_time_since_boot_is_the_first_figure_of_uptime(string uptime, double? seconds) =>
        Assert.Equal(seconds, ProcessClock.UptimeSeconds(uptime));

    [Fact]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The start-up clock is held against the machine's own record of the process's start")]
    public void The_time_since_the_process_started_agrees_with_the_runtimes_own_start_time()
    {
        // Each reading is bracketed by timestamps: a loaded machine may pause the test between any two
        // lines, and the bracket bounds how far apart the two readings of "now" can lie.
        var t0 = Stopwatch.GetTimestamp();
        var clock = ProcessClock.Now();
        var t1 = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        var start = self.StartTime.ToUniversalTime();
        var t2 = Stopwatch.GetTimestamp();
        var now = DateTime.UtcNow;
        var t3 = Stopwatch.GetTimestamp();
        var runtimes = (now - start).TotalMilliseconds;
        double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
        // Both count from the same kernel record of the start, each to within its 10 ms tick.
        Assert.InRange(clock.MillisecondsSinceProcessStart(), runtimes - Ms(t0, t3) - 30, runtimes - Ms(t1, t2) + 30);
    }
}
