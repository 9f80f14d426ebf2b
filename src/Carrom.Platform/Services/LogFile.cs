using System.Text;

namespace Carrom.Platform.Services;

/// <summary>
/// The log file in the data folder: <see cref="FileName"/>, or carrom-2.log and on while another
/// window of the game holds that one. Each start begins the file afresh. It stops taking lines at
/// <see cref="MaxBytes"/>, and while the disk has less than <see cref="ReservedBytes"/> free, so that
/// the log never takes the room the settings need; a line it refuses throws, for
/// <see cref="DroppingWriter"/> to count.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = "carrom.log";
    public const long MaxBytes = 4 * 1024 * 1024;
    public const long ReservedBytes = 1024 * 1024;
    // Free space is looked at once per this many bytes written, and before the first line.
    private const long BytesBetweenChecks = 64 * 1024;
    private const int MaxWindows = 8;

    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private long _written;
    private long _nextCheck;

    private LogFile(FileStream stream)
    {
        _stream = stream;
        _writer = new StreamWriter(stream, new UTF8Encoding(false), 16 * 1024);
        Path = stream.Name;
    }

    public string Path { get; }

    public override Encoding Encoding => _writer.Encoding;

    /// <summary>Opens the log file in <paramref name="folder"/>, creating the folder; throws IOException when none can be opened.</summary>
    public static LogFile Open(string folder)
    {
        Directory.CreateDirectory(folder);
        for (var window = 1; ; window++)
        {
            var path = System.IO.Path.Combine(folder, window == 1 ? FileName : $"carrom-{window}.log");
            try
            {
                // Opened without truncating and held exclusively, then emptied: a file another
                // window holds is left as it is.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
                stream.SetLength(0);
                return new LogFile(stream);
            }
            catch (IOException) when (window < MaxWindows && File.Exists(path))
            {
                // Held by another window of the game: try the next name.
            }
        }
    }

    public override void Write(char value) => Take(new ReadOnlySpan<char>(in value), newline: false);

    public override void Write(ReadOnlySpan<char> value) => Take(value, newline: false);

    public override void Write(string? value) => Take((value ?? "").AsSpan(), newline: false);

    public override void WriteLine(string? value) => Take((value ?? "").AsSpan(), newline: true);

    public override void WriteLine(ReadOnlySpan<char> value) => Take(value, newline: true);

    public override void Flush() => _writer.Flush();

    private void Take(ReadOnlySpan<char> text, bool newline)
    {
        if (_written >= MaxBytes) throw new IOException($"the log reached its limit of {MaxBytes / (1024 * 1024)} MB");
        if (_written >= _nextCheck)
        {
            _nextCheck = _written + BytesBetweenChecks;
            if (FreeBytes() < ReservedBytes)
                throw new IOException($"less than {ReservedBytes / 1024} KB is free on its disk, which the settings need more");
        }
        if (newline) _writer.WriteLine(text);
        else _writer.Write(text);
        // UTF-8 of the game's lines is about a byte a character.
        _written += text.Length + 1;
    }

    private long FreeBytes()
    {
        try
        {
            return new DriveInfo(Path).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return long.MaxValue;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _writer.Dispose();
            _stream.Dispose();
        }
        base.Dispose(disposing);
    }
}
