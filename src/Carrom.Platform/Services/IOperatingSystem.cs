namespace Carrom.Platform.Services;

/// <summary>What the game asks of the operating system.</summary>
public interface IOperatingSystem
{
    /// <summary>
    /// Opens an address in the browser; anything but an https: address is refused. False when it was
    /// refused or no opener could be started.
    /// </summary>
    bool OpenAddress(string address);

    /// <summary>True once after an opener that did start has given up (no browser behind it).</summary>
    bool TakeFailedOpening();

    void KeepScreenAwake();
}

/// <summary>Records the calls, for tests.</summary>
public sealed class RecordingOperatingSystem : IOperatingSystem
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> Opened => _opened;
    public bool ScreenKeptAwake { get; private set; }

    /// <summary>No opener on the machine: every address fails to open.</summary>
    public bool NoOpener { get; set; }

    /// <summary>The opener starts but reports, later, that it could not open the page.</summary>
    public bool OpenerFails { get; set; }

    private bool _failedOpening;

    public bool OpenAddress(string address)
    {
        if (!SafeAddress.IsHttps(address) || NoOpener) return false;
        _opened.Add(address);
        _failedOpening |= OpenerFails;
        return true;
    }

    public bool TakeFailedOpening()
    {
        var failed = _failedOpening;
        _failedOpening = false;
        return failed;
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
