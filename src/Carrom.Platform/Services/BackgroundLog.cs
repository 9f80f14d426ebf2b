using System.Collections.Concurrent;

namespace Carrom.Platform.Services;

/// <summary>
/// Writes log lines on a thread of its own, so that a slow terminal or pipe never holds a frame up.
/// Lines keep their order; whatever is still queued is written out when the log is disposed, when the
/// process exits, or when an unhandled fault is about to end it.
/// </summary>
public sealed class BackgroundLog : ILog, IDisposable
{
    // Queued by Dispose to end the writer. Completing the queue instead would wake the writer through a
    // cancelled wait, an exception that costs a cold process milliseconds on its way out.
    private static readonly string Stop = new('-', 1);

    private readonly BlockingCollection<string> _queue = new(new ConcurrentQueue<string>());
    private readonly TextWriter _output;
    private readonly Thread _writer;
    private int _disposed;

    public BackgroundLog(TextWriter output)
    {
        _output = output;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "log writer" };
        _writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        AppDomain.CurrentDomain.UnhandledException += OnExit;
    }

    public void Write(string line)
    {
        try
        {
            _queue.Add(line);
        }
        catch (InvalidOperationException)
        {
            // Closed at exit: a straggler from another thread is written at once.
            _output.WriteLine(line);
        }
    }

    /// <summary>Writes out every queued line, then stops the writer.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        AppDomain.CurrentDomain.UnhandledException -= OnExit;
        _queue.Add(Stop);
        _writer.Join();
        // Lines another thread queued behind the stop mark are written here.
        _queue.CompleteAdding();
        while (_queue.TryTake(out var straggler)) _output.WriteLine(straggler);
        _output.Flush();
    }

    private void OnExit(object? sender, EventArgs e) => Dispose();

    private void WriteQueued()
    {
        for (var line = _queue.Take(); !ReferenceEquals(line, Stop); line = _queue.Take()) _output.WriteLine(line);
        _output.Flush();
    }
}
