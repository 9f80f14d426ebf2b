using System.Text;

namespace Carrom.Platform.Services;

/// <summary>
/// A writer opened on its first use. Opening the console costs tens of milliseconds, and a game that
/// prints nothing until it ends, or prints from a thread of its own, need not start up waiting for it.
/// </summary>
public sealed class DeferredWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> _writer = new(open, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => _writer.Value.Encoding;

    public override void Write(char value) => _writer.Value.Write(value);

    public override void Write(string? value) => _writer.Value.Write(value);

    public override void WriteLine(string? value) => _writer.Value.WriteLine(value);

    public override void Write(ReadOnlySpan<char> value) => _writer.Value.Write(value);

    public override void WriteLine(ReadOnlySpan<char> value) => _writer.Value.WriteLine(value);

    // Nothing written yet means nothing to flush: the console stays unopened.
    public override void Flush()
    {
        if (_writer.IsValueCreated) _writer.Value.Flush();
    }

    // A writer that was opened is closed with this one: a file's last lines reach the disk.
    protected override void Dispose(bool disposing)
    {
        if (disposing && _writer.IsValueCreated) _writer.Value.Dispose();
        base.Dispose(disposing);
    }
}
