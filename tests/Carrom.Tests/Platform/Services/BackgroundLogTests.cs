using System.Collections.Concurrent;
using System.Text;
using Carrom.Platform.Services;

namespace Carrom.Tests.Platform.Services;

public sealed class BackgroundLogTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2000)]
    public void Every_line_written_before_the_log_closes_comes_out_once_in_order(int lines)
    {
        var output = new LineRecorder();
        var written = Enumerable.Range(0, lines).Select(i => $"line {i}").ToArray();
        using (var log = new BackgroundLog(output))
        {
            foreach (var line in written) log.Write(line);
        }
        Assert.Equal(written, output.Lines);
    }

    [Fact]
    public void A_line_written_after_the_log_closed_still_comes_out()
    {
        var output = new LineRecorder();
        var log = new BackgroundLog(output);
        log.Write("before");
        log.Dispose();
        log.Write("after");
        Assert.Equal(["before", "after"], output.Lines);
    }

    [Fact]
    public void Closing_the_log_while_its_writer_waits_raises_no_exception_on_the_writer()
    {
        // An exception on the way out costs a cold process milliseconds, so the writer is stopped
        // by a mark in its queue rather than by cancelling its wait.
        var thrown = new ConcurrentQueue<string>();
        void Record(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (Thread.CurrentThread.Name == "log writer") thrown.Enqueue(e.Exception.GetType().Name);
        }
        var output = new LineRecorder();
        AppDomain.CurrentDomain.FirstChanceException += Record;
        try
        {
            var log = new BackgroundLog(output);
            log.Write("waiting");
            // Once the line is out, the writer is waiting for the next one.
            Assert.True(output.FirstLine.Wait(TimeSpan.FromSeconds(30)), "the writer never wrote its first line");
            log.Dispose();
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Record;
        }
        Assert.Empty(thrown);
        Assert.Equal(["waiting"], output.Lines);
    }

    /// <summary>Keeps each line written, from any thread, and says when the first one arrived.</summary>
    private sealed class LineRecorder : TextWriter
    {
        private readonly ConcurrentQueue<string> _lines = new();

        public ManualResetEventSlim FirstLine { get; } = new();

        public string[] Lines => [.. _lines];

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            _lines.Enqueue(value ?? "");
            FirstLine.Set();
        }
    }
}
