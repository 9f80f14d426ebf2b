using System.Diagnostics;
using System.Globalization;

namespace Carrom.Platform.Hosting;

/// <summary>
/// Times each frame's own work (input, update, draw, present; never the wait for the next frame)
/// and counts what it allocates, for a one-line report at exit. The first frames warm the JIT and
/// upload pictures, so they count only towards the start-up time.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A host's measuring of its own frames: the machine's time is what it reports")]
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
    private ProcessClock _firstFrameAt;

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
        // The clock is read here; the process's start is looked up only for the report, off the frame loop.
        if (!_firstFrameAt.IsSet) _firstFrameAt = ProcessClock.Now();
        if (++_seen <= WarmUpFrames) return;
        if (_count == _ticks.Length) Array.Resize(ref _ticks, _ticks.Length * 2);
        _ticks[_count++] = end - _frameStart;
        _allocated += allocated;
    }

    /// <summary>The report: frame-time percentiles in milliseconds, mean bytes a frame, start-up time.</summary>
    public string ToJson()
    {
        var ticks = _ticks.AsSpan(0, _count).ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{_count},\"p50Ms\":{Ms(Percentile(ticks, 0.50)):0.000},\"p95Ms\":{Ms(Percentile(ticks, 0.95)):0.000}," +
            $"\"p99Ms\":{Ms(Percentile(ticks, 0.99)):0.000},\"maxMs\":{Ms(Percentile(ticks, 1.00)):0.000}," +
            $"\"allocBytesPerFrame\":{(_count == 0 ? 0 : (double)_allocated / _count):0.0},\"startupMs\":{(_firstFrameAt.IsSet ? _firstFrameAt.MillisecondsSinceProcessStart() : 0):0.0}}}");
    }

    /// <summary>
    /// Nearest-rank percentile: the smallest frame time at least this share of frames do not exceed.
    /// The values may come in any order and are partly reordered.
    /// </summary>
    internal static long Percentile(long[] values, double share)
    {
        if (values.Length == 0) return 0;
        var rank = (int)Math.Ceiling(share * values.Length);
        return Select(values, Math.Clamp(rank - 1, 0, values.Length - 1));
    }

    /// <summary>
    /// The value a sort would put at <paramref name="index"/>, found by partitioning around a middle
    /// value until the index is pinned. Our own, because the runtime's generic sort of longs has no
    /// ahead-of-time code and would be compiled on the way out of every run.
    /// </summary>
    private static long Select(long[] values, int index)
    {
        int low = 0, high = values.Length - 1;
        while (low < high)
        {
            var pivot = values[low + (high - low) / 2];
            int i = low, j = high;
            while (i <= j)
            {
                while (values[i] < pivot) i++;
                while (values[j] > pivot) j--;
                if (i > j) break;
                (values[i], values[j]) = (values[j], values[i]);
                i++;
                j--;
            }
            // Now values[low..j] <= pivot <= values[i..high], and everything between equals the pivot.
            if (index <= j) high = j;
            else if (index >= i) low = i;
            else break;
        }
        return values[index];
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
