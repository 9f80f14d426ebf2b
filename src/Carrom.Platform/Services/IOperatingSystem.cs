namespace Carrom.Platform.Services;

/// <summary>What the game asks of the operating system.</summary>
public interface IOperatingSystem
{
    /// <summary>Opens an address in the browser; anything but an https: address is refused.</summary>
    void OpenAddress(string address);
    void KeepScreenAwake();
}

/// <summary>Records the calls, for tests.</summary>
public sealed class RecordingOperatingSystem : IOperatingSystem
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> Opened => _opened;
    public bool ScreenKeptAwake { get; private set; }
    public void OpenAddress(string address)
    {
        if (SafeAddress.IsHttps(address)) _opened.Add(address);
    }
    public void KeepScreenAwake() => ScreenKeptAwake = true;
}

public static class SafeAddress
{
    /// <summary>An absolute https: address with a host; nothing that a shell or launcher could read as a command.</summary>
    public static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host) &&
        !address.Any(char.IsWhiteSpace) && !address.StartsWith('-');
}
