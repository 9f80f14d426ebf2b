/*
 * Checks that DeferredWriter calls its opening function only when something is first written, and
 * only once. The first test counts the calls directly; the second puts the writer under a
 * BackgroundLog and records which thread made the call.
 */
using Carrom.Platform.Services;

namespace Carrom.Tests.Platform.Services;

public sealed class DeferredWriterTests
{
    [Fact]
    public void Nothing_is_opened_until_the_first_write_not_even_by_a_flush()
    {
        var opened = 0;
        var target = new StringWriter();
        var writer = new DeferredWriter(() =>
        {
            opened++;
            return target;
        });

        // A flush with nothing written must not open the target, or an unused log would still
        // create its output.
        writer.Flush();
        Assert.Equal(0, opened);

        writer.WriteLine("summary");
        writer.Write('!');
        writer.Write("done");
        writer.Flush();

        Assert.Equal(1, opened);
        Assert.Equal("summary" + Environment.NewLine + "!done", target.ToString());
    }

    [Fact]
    public void A_log_on_a_deferred_writer_opens_it_on_the_log_thread_and_keeps_every_line_in_order()
    {
        int? openedOn = null;
        var target = new StringWriter();
        var lines = Enumerable.Range(0, 200).Select(i => $"line {i}").ToArray();
        // The block closes the log before the checks, so the queued lines have been written by the
        // time target is read.
        using (var log = new BackgroundLog(new DeferredWriter(() =>
        {
            openedOn = Environment.CurrentManagedThreadId;
            return target;
        })))
        {
            foreach (var line in lines) log.Write(line);
        }

        Assert.NotNull(openedOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, openedOn);
        // The last line also ends in a newline, which would otherwise leave an empty piece at the
        // end.
        Assert.Equal(lines, target.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
