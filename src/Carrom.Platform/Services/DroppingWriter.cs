using System.Text;

namespace Carrom.Platform.Services;

/// <summary>
/// A writer that never fails its caller: a write the output refuses (a full disk, /dev/full, a closed
/// terminal) is dropped and counted, so that the game ends as it would have and can say afterwards,
/// once, how much was lost. After a refusal the next writes are dropped without trying, a few lines
/// at a time, so an output that stays refused costs nothing per line.
/// </summary>
public sealed class DroppingWriter(TextWriter inner, string name) : TextWriter
{
    // Lines dropped untried after each refusal before the output is tried again.
    private const int LinesBetweenTries = 64;

    private int _untried;
    private int _dropped;
    private string? _reason;

    /// <summary>What the output is, as a person would name it ("standard output", a file's path).</summary>
    public string Name { get; } = name;

    /// <summary>Lines (and flushes of written lines) that never reached the output.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Why the first refused write was refused; null while nothing was.</summary>
    public string? Reason => _reason;

    public override Encoding Encoding => inner.Encoding;

    /// <summary>One line saying what was dropped, or null when nothing was.</summary>
    public string? DropReport() =>
        Dropped switch
        {
            0 => null,
            1 => $"1 line could not be written to {Name} ({Reason}) and was dropped",
            var n => $"{n} lines could not be written to {Name} ({Reason}) and were dropped",
        };

    public override void Write(char value) => Try(value, static (w, v) => w.Write(v), counts: false);

    public override void Write(string? value) => Try(value, static (w, v) => w.Write(v), counts: false);

    public override void WriteLine(string? value) => Try(value, static (w, v) => w.WriteLine(v), counts: true);

    public override void Write(ReadOnlySpan<char> value)
    {
        if (Skipped(counts: false)) return;
        try
        {
            inner.Write(value);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Refused(e);
        }
    }

    public override void WriteLine(ReadOnlySpan<char> value)
    {
        if (Skipped(counts: true)) return;
        try
        {
            inner.WriteLine(value);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Refused(e);
        }
    }

    public override void Flush()
    {
        if (_untried > 0) return;
        try
        {
            inner.Flush();
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Refused(e);
        }
    }

    private void Try<T>(T value, Action<TextWriter, T> write, bool counts)
    {
        if (Skipped(counts)) return;
        try
        {
            write(inner, value);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Refused(e);
        }
    }

    private bool Skipped(bool counts)
    {
        if (_untried == 0) return false;
        if (counts)
        {
            _untried--;
            Interlocked.Increment(ref _dropped);
        }
        return true;
    }

    private void Refused(Exception e)
    {
        _reason ??= e.Message;
        // A refused flush loses the lines waiting in the buffer: at least one.
        Interlocked.Increment(ref _dropped);
        _untried = LinesBetweenTries;
    }

    private static bool IsRefusal(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                inner.Dispose();
            }
            catch (Exception e) when (IsRefusal(e))
            {
                Refused(e);
            }
        }
        base.Dispose(disposing);
    }
}
