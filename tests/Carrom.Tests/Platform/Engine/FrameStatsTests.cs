/*
 * Checks the frame statistics in two parts. Percentile is tested as a plain function, against
 * hand-worked rows and against a full sort. The recorder is driven through pairs of BeginFrame and
 * EndFrame and read back through its JSON report or its counters; it leaves out the first
 * WarmUpFrames frames, so a test must run those before a frame counts.
 */
using System.Text.Json;
using Carrom.Platform.Hosting;

namespace Carrom.Tests.Platform.Engine;

public sealed class FrameStatsTests
{
    // Nearest rank: the smallest value that at least that share of the values do not exceed,
    // whatever order the frames came in.
    [Theory]
    [InlineData(new long[] { 10 }, 0.99, 10)]
    [InlineData(new long[] { 1, 2, 3, 4 }, 0.50, 2)]
    [InlineData(new long[] { 1, 2, 3, 4, 5 }, 0.50, 3)]
    [InlineData(new long[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.95, 10)]
    [InlineData(new long[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.90, 9)]
    [InlineData(new long[] { }, 0.50, 0)]
    [InlineData(new long[] { 5, 1, 4, 2, 3 }, 0.50, 3)]
    [InlineData(new long[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 0.90, 9)]
    [InlineData(new long[] { 3, 3, 1, 2, 3 }, 0.50, 3)]
    [InlineData(new long[] { 7, 7, 7, 7 }, 0.50, 7)]
    [InlineData(new long[] { 2, 1 }, 0.50, 1)]
    [InlineData(new long[] { 4, 90, 6, 5, 30, 2, 8, 1 }, 1.00, 90)]
    [InlineData(new long[] { 4, 90, 6, 5, 30, 2, 8, 1 }, 0.75, 8)]
    [InlineData(new long[] { 4, 90, 6, 5, 30, 2, 8, 1 }, 0.01, 1)]
    public void Percentiles_are_nearest_rank(long[] values, double share, long expected) =>
        Assert.Equal(expected, FrameStats.Percentile(values, share));

    [Fact]
    public void Each_percentile_of_many_shuffled_frames_is_the_one_a_sort_gives()
    {
        // The fixed seed repeats the same data on each run, and 2001 values drawn from 300
        // possible ones are bound to contain duplicates.
        var random = new Random(7);
        var values = new long[2001];
        for (var i = 0; i < values.Length; i++) values[i] = random.Next(0, 300);
        var sorted = (long[])values.Clone();
        Array.Sort(sorted);
        foreach (var share in new[] { 0.01, 0.5, 0.95, 0.99, 1.0 })
        {
            // The rank counts from one: 0.01 × 2001 = 20.01 rounds up to 21, which is sorted[20],
            // and a share of 1.0 gives the last element.
            var rank = (int)Math.Ceiling(share * sorted.Length);
            // A fresh copy per call keeps one calculation from disturbing the next if the array is
            // reordered.
            Assert.Equal(sorted[rank - 1], FrameStats.Percentile((long[])values.Clone(), share));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(FrameStats.WarmUpFrames, 0)]
    [InlineData(FrameStats.WarmUpFrames + 1, 1)]
    [InlineData(FrameStats.WarmUpFrames + 500, 500)]
    public void The_warm_up_frames_are_left_out_of_the_report(int frames, int counted)
    {
        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
        }
        using var report = JsonDocument.Parse(stats.ToJson());
        var root = report.RootElement;
        Assert.Equal(counted, root.GetProperty("frames").GetInt32());
        // GetProperty throws on a missing key, so even a report with no counted frames must carry
        // these figures.
        foreach (var key in new[] { "p50Ms", "p95Ms", "p99Ms", "maxMs", "allocBytesPerFrame", "startupMs" })
            Assert.True(root.GetProperty(key).GetDouble() >= 0, key);
    }

    [Fact]
    public void A_frame_that_allocates_is_counted_by_its_bytes()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) { stats.BeginFrame(); stats.EndFrame(); }
        // Holding on to the arrays keeps the allocations real.
        var kept = new List<byte[]>();
        for (var i = 0; i < 10; i++)
        {
            stats.BeginFrame();
            kept.Add(new byte[1000]);
            stats.EndFrame();
        }
        Assert.Equal(10, kept.Count);
        // On 64-bit an array of 1000 bytes takes 1024, and growing the list to 4, 8 and 16 slots
        // adds about 30 a frame, so the average is near 1054.
        Assert.InRange(stats.AllocatedBytes / (double)stats.Frames, 1000, 1100);
    }
}
