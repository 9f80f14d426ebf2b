using System.Globalization;

namespace Carrom.Platform.Services;

/// <summary>Plain text development log; nothing in the game depends on what it says.</summary>
public interface ILog
{
    /// <summary>A line for the log file (and for the terminal only when asked for every line).</summary>
    void Write(string line);

    /// <summary>A line the person at the terminal sees as well: the seed to replay a run, a warning, an error.</summary>
    void Show(string line) => Write(line);

    /// <summary>
    /// <paramref name="number"/> followed by <paramref name="text"/> as one line, for lines written
    /// every frame: the game's own log formats it on its writer thread, allocating nothing here.
    /// </summary>
    void Write(float number, string text) => Write(number.ToString(CultureInfo.InvariantCulture) + text);
}

/// <summary>Keeps every line, for tests; start-up writes from more than one thread.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> _lines = new();
    private readonly List<string> _shown = new();
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The lines written to be shown on the terminal too.</summary>
    public IReadOnlyList<string> Shown => _shown;

    public void Write(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Show(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
            _shown.Add(line);
        }
    }

    public bool Contains(string line) => _lines.Contains(line);
    public int Count(string line) => _lines.Count(l => l == line);
}
