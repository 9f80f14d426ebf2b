using System.Globalization;

namespace Carrom.Platform.Services;

/// <summary>
/// Writes log lines on a thread of its own, so that a slow disk, terminal or pipe never holds a frame
/// up. Every line goes to the log file; the terminal gets the lines written to be shown (the seed,
/// warnings, errors), or every line when <c>verbose</c>. Lines keep their order; whatever is still
/// queued is written out when the log is disposed, when the process exits, or when an unhandled
/// fault is about to end it. Writing a line allocates nothing on the caller's thread: lines wait in
/// a ring of fixed size, and a number line is formatted by the writer.
/// </summary>
public sealed class BackgroundLog : ILog, IDisposable
{
    // Lines that may wait at once; a writer far behind makes the game wait rather than lose lines.
    private const int Capacity = 4096;

    private readonly Entry[] _ring = new Entry[Capacity];
    private readonly TextWriter _file;
    private readonly TextWriter? _terminal;
    private readonly bool _verbose;
    private readonly Thread _writer;
    // The writer's own buffer for number lines: a float and the longest text the game writes with one.
    private readonly char[] _formatted = new char[256];
    private int _head;
    private int _count;
    private bool _stopping;
    private int _disposed;

    /// <summary>Every line to <paramref name="file"/>; shown ones (or all, when <paramref name="verbose"/>) to <paramref name="terminal"/> too.</summary>
    public BackgroundLog(TextWriter file, TextWriter? terminal = null, bool verbose = false)
    {
        _file = file;
        _terminal = terminal;
        _verbose = verbose;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "log writer" };
        _writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        AppDomain.CurrentDomain.UnhandledException += OnExit;
    }

    public void Write(string line) => Add(new Entry(line, 0, hasNumber: false, shown: false));

    public void Show(string line) => Add(new Entry(line, 0, hasNumber: false, shown: true));

    public void Write(float number, string text) => Add(new Entry(text, number, hasNumber: true, shown: false));

    /// <summary>Writes out every queued line, then stops the writer.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        AppDomain.CurrentDomain.UnhandledException -= OnExit;
        lock (_ring)
        {
            _stopping = true;
            Monitor.PulseAll(_ring);
        }
        // Never wait for ourselves: a fault on the writer thread ends up here too.
        if (Thread.CurrentThread != _writer) _writer.Join();
        lock (_formatted)
        {
            _file.Flush();
            _terminal?.Flush();
        }
    }

    private void Add(in Entry entry)
    {
        lock (_ring)
        {
            if (_stopping)
            {
                // Closed at exit: a straggler from another thread is written at once.
                Put(entry);
                return;
            }
            while (_count == Capacity) Monitor.Wait(_ring);
            _ring[(_head + _count) % Capacity] = entry;
            _count++;
            if (_count == 1) Monitor.Pulse(_ring);
        }
    }

    private void OnExit(object? sender, EventArgs e) => Dispose();

    private void WriteQueued()
    {
        var flushed = true;
        while (true)
        {
            Entry entry = default;
            var idle = false;
            lock (_ring)
            {
                if (_count == 0)
                {
                    if (_stopping) return;
                    // Idle: what was written so far reaches the file before the writer sleeps.
                    if (flushed) Monitor.Wait(_ring);
                    else idle = true;
                }
                if (!idle && _count > 0)
                {
                    entry = _ring[_head];
                    _ring[_head] = default;
                    _head = (_head + 1) % Capacity;
                    _count--;
                    if (_count == Capacity - 1) Monitor.PulseAll(_ring);
                }
            }
            if (idle)
            {
                _file.Flush();
                _terminal?.Flush();
                flushed = true;
            }
            else if (entry.Text is not null)
            {
                Put(entry);
                flushed = false;
            }
        }
    }

    private void Put(in Entry entry)
    {
        lock (_formatted) PutLocked(entry);
    }

    private void PutLocked(in Entry entry)
    {
        var shown = _terminal is not null && (entry.Shown || _verbose);
        if (!entry.HasNumber)
        {
            _file.WriteLine(entry.Text);
            if (shown) _terminal!.WriteLine(entry.Text);
            return;
        }
        entry.Number.TryFormat(_formatted, out int digits, default, CultureInfo.InvariantCulture);
        int length = Math.Min(entry.Text.Length, _formatted.Length - digits);
        entry.Text.AsSpan(0, length).CopyTo(_formatted.AsSpan(digits));
        ReadOnlySpan<char> line = _formatted.AsSpan(0, digits + length);
        _file.WriteLine(line);
        if (shown) _terminal!.WriteLine(line);
    }

    private readonly struct Entry(string text, float number, bool hasNumber, bool shown)
    {
        public string Text { get; } = text;
        public float Number { get; } = number;
        public bool HasNumber { get; } = hasNumber;
        public bool Shown { get; } = shown;
    }
}
