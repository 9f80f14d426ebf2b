using Carrom.Platform.Services;

namespace Carrom;

/// <summary>The development log goes to standard error, so standard output carries only the match summary.</summary>
public sealed class StderrLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
