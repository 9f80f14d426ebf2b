namespace Carrom.Platform.Services;

/// <summary>Plain text development log; nothing in the game depends on what it says.</summary>
public interface ILog
{
    void Write(string line);
}

/// <summary>Keeps every line, for tests; start-up writes from more than one thread.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public bool Contains(string line) => _lines.Contains(line);
    public int Count(string line) => _lines.Count(l => l == line);
}
