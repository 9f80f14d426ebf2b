using System.Numerics;
using System.Text;
using Carrom.Platform.Services;
using Carrom.Striker;

namespace Carrom.Tests.Striker;

/// <summary>The pull writes a log line every frame of the drag; with the game's own log that costs no allocation.</summary>
public sealed class DragLogTests
{
    private const string DragLine = "  ye x hai";
    private const string Mark = "measured frames follow";

    [Fact]
    public void Dragging_the_striker_back_logs_every_frame_and_allocates_nothing()
    {
        var file = new LinesWriter();
        using var log = new BackgroundLog(file);
        var f = new AimFixture(log: log);
        f.Aim(f.PointerForPull(new Vector2(0.3f, -1), 1.5f));
        f.Harness.RunFrames(5);
        log.Write(Mark);

        // The pointer held where it is: a drag frame each frame, and nothing fed by the harness that allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Harness.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        log.Dispose();

        Assert.Equal(0, allocated);
        Assert.Equal(Enumerable.Repeat(true, 60), file.Lines.SkipWhile(l => l != Mark).Skip(1).Select(l => l.EndsWith(DragLine, StringComparison.Ordinal)));
        // The line is the arrow's growth, written as it always was.
        var last = file.Lines.Last(l => l.EndsWith(DragLine, StringComparison.Ordinal));
        var growth = playerController.ArrowGrowth * MathF.Log2(f.Control.safeDistance * 0.5f + 1);
        Assert.Equal(growth.ToString(System.Globalization.CultureInfo.InvariantCulture) + DragLine, last);
    }

    private sealed class LinesWriter : TextWriter
    {
        private readonly List<string> _lines = [];
        public override Encoding Encoding => Encoding.UTF8;
        public IReadOnlyList<string> Lines
        {
            get { lock (_lines) return [.. _lines]; }
        }
        public override void WriteLine(ReadOnlySpan<char> value)
        {
            lock (_lines) _lines.Add(value.ToString());
        }
        public override void WriteLine(string? value)
        {
            lock (_lines) _lines.Add(value ?? "");
        }
    }
}
