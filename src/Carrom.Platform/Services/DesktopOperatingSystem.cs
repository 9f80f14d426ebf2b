using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Carrom.Platform.Services;

/// <summary>Opens https: addresses with the desktop's own opener, passed as one argument, never through a shell.</summary>
public sealed class DesktopOperatingSystem(ILog log) : IOperatingSystem
{
    private bool _awakeNoted;

    // The last failing opener's exit code, set from the thread that sees it exit and taken (and logged) by the game's frame.
    private int _failedExitCode;

    public bool OpenAddress(string address)
    {
        if (!SafeAddress.IsHttps(address))
        {
            log.Show($"Refused to open a non-https address: {address}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                start.FileName = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
            }
            start.ArgumentList.Add(address);
            // The opener is not waited for (it may live as long as the browser); its exit code says, later, whether a browser took the page.
            var opener = new Process { StartInfo = start, EnableRaisingEvents = true };
            opener.Exited += (_, _) => NoteExit(opener);
            opener.Start();
            log.Write($"Opened {address}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Show($"Could not open {address}: {e.Message}");
            return false;
        }
    }

    public bool TakeFailedOpening()
    {
        var code = Interlocked.Exchange(ref _failedExitCode, 0);
        if (code != 0) log.Show($"The browser opener gave up (exit code {code})");
        return code != 0;
    }

    private void NoteExit(Process opener)
    {
        // Windows' url.dll opener reports nothing through its exit code.
        if (opener.ExitCode != 0 && !RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            Interlocked.Exchange(ref _failedExitCode, opener.ExitCode);
        opener.Dispose();
    }

    /// <summary>The window keeps the display awake while it has focus; nothing more is asked of the desktop.</summary>
    public void KeepScreenAwake()
    {
        if (_awakeNoted) return;
        _awakeNoted = true;
        log.Write("Screen kept awake while the game runs");
    }
}
