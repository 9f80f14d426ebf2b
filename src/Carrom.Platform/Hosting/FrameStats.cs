using System.Diagnostics;
using System.Globalization;

namespace Carrom.Platform.Hosting;

/// <summary>
/// Times each frame's own work (input, update, draw, present; never the wait for the next frame)
/// and counts what it allocates, for a one-line report at exit. The first frames warm the JIT and
/// upload pictures, so they count only towards the start-up time.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    // Room for a long match up front, so that recording never allocates inside a run of this length.
    private long[] _ticks = new long[1 << 17];
    private int _count;
    private long _seen;
    private long _allocated;
    private long _frameStart;
    private long _allocStart;
    private double _startupMs = double.NaN;

    /// <summary>Frames recorded after the warm-up.</summary>
    public int Frames => _count;

    /// <summary>Managed bytes the recorded frames allocated, on the frame's thread.</summary>
    public long AllocatedBytes => _allocated;

    public void BeginFrame()
    {
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        if (double.IsNaN(_startupMs)) _startupMs = SinceProcessStartMs();
        if (++_seen <= WarmUpFrames) return;
        if (_count == _ticks.Length) Array.Resize(ref _ticks, _ticks.Length * 2);
        _ticks[_count++] = end - _frameStart;
        _allocated += allocated;
    }

    /// <summary>The report: frame-time percentiles in milliseconds, mean bytes a frame, start-up time.</summary>
    public string ToJson()
    {
        var sorted = _ticks.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{_count},\"p50Ms\":{Ms(Percentile(sorted, 0.50)):0.000},\"p95Ms\":{Ms(Percentile(sorted, 0.95)):0.000}," +
            $"\"p99Ms\":{Ms(Percentile(sorted, 0.99)):0.000},\"maxMs\":{Ms(sorted.Length == 0 ? 0 : sorted[^1]):0.000}," +
            $"\"allocBytesPerFrame\":{(_count == 0 ? 0 : (double)_allocated / _count):0.0},\"startupMs\":{(double.IsNaN(_startupMs) ? 0 : _startupMs):0.0}}}");
    }

    /// <summary>Nearest-rank percentile: the smallest frame time at least this share of frames do not exceed.</summary>
    internal static long Percentile(long[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>From the moment the operating system started the process (its clock ticks every 10 ms on Linux).</summary>
    private static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
