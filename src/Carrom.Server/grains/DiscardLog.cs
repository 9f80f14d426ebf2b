using Carrom.Platform.Services;

namespace Carrom.Server.Grains;

/// <summary>The match scene's development log, which a server has no use for: thousands of boards would fill it.</summary>
public sealed class DiscardLog : ILog
{
    public static readonly DiscardLog Instance = new();

    public void Write(string line)
    {
    }
}
