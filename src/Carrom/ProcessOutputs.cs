using Carrom.Platform.Services;

namespace Carrom;

/// <summary>
/// Where the process writes: the match summary to standard output, every log line to the log file in
/// the data folder, and the seed, warnings and errors (every line with --verbose) to standard error.
/// None of them can fail the game: a refused write is dropped and counted, and at the end each
/// output that dropped lines is named, once, on the others.
/// </summary>
public sealed class ProcessOutputs : IDisposable
{
    private readonly DroppingWriter _terminal = new(new DeferredWriter(() => Console.Error), "standard error");
    private readonly DroppingWriter _file;
    private readonly BackgroundLog _log;

    public ProcessOutputs(string dataFolder, bool verbose)
    {
        LogPath = Path.Combine(dataFolder, LogFile.FileName);
        // Opened by the log's own thread on its first line, so start-up does not wait for the disk.
        _file = new DroppingWriter(new DeferredWriter(() => LogFile.Open(dataFolder)), LogPath);
        _log = new BackgroundLog(_file, _terminal, verbose);
    }

    public string LogPath { get; }

    public ILog Log => _log;

    public DroppingWriter Output { get; } = new(new DeferredWriter(() => Console.Out), "standard output");

    /// <summary>A line for standard error alone, before any log exists (a bad option).</summary>
    public static void SayOnTerminal(string line)
    {
        var terminal = new DroppingWriter(new DeferredWriter(() => Console.Error), "standard error");
        terminal.WriteLine(line);
        terminal.Flush();
    }

    /// <summary>Text asked for on standard output, before any output was set up (<c>--help</c>).</summary>
    public static void SayOnOutput(string text)
    {
        var output = new DroppingWriter(new DeferredWriter(() => Console.Out), "standard output");
        output.WriteLine(text);
        output.Flush();
    }

    public void Dispose()
    {
        Output.Flush();
        if (Output.DropReport() is { } output) _log.Show("carrom: " + output);
        _log.Dispose();
        if (_file.DropReport() is { } file)
        {
            _terminal.WriteLine("carrom: " + file);
            _terminal.Flush();
        }
        if (_terminal.DropReport() is { } terminal) _file.WriteLine("carrom: " + terminal);
        _file.Dispose();
    }
}
