using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Carrom.Platform.Services;

/// <summary>Opens https: addresses with the desktop's own opener, passed as one argument, never through a shell.</summary>
public sealed class DesktopOperatingSystem(ILog log) : IOperatingSystem
{
    private bool _awakeNoted;

    public void OpenAddress(string address)
    {
        if (!SafeAddress.IsHttps(address))
        {
            log.Show($"Refused to open a non-https address: {address}");
            return;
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
            using var _ = Process.Start(start);
            log.Write($"Opened {address}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Show($"Could not open {address}: {e.Message}");
        }
    }

    /// <summary>The window keeps the display awake while it has focus; nothing more is asked of the desktop.</summary>
    public void KeepScreenAwake()
    {
        if (_awakeNoted) return;
        _awakeNoted = true;
        log.Write("Screen kept awake while the game runs");
    }
}
