using System.Runtime.InteropServices;

namespace Carrom.Platform.Hosting.Window;

/// <summary>
/// Asks the desktop for a display before raylib does: raylib carries on after its window system
/// fails to start and then crashes the process, where the game wants a clear line and an exit.
/// The probe's display connection stays open until raylib's window has been closed: closing it
/// before raylib opens its own made raylib's window creation crash on some starts.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>
    /// Opens the probe's connection; <paramref name="problem"/> says why no window can be opened
    /// here, or is null when one can (or when it cannot be told).
    /// </summary>
    public static DisplayProbe Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) problem = "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)";
        // Raylib's desktop build talks X11 (Wayland desktops run it through XWayland).
        if (string.IsNullOrEmpty(x11)) return new DisplayProbe(IntPtr.Zero);
        try
        {
            // By name: a null name reads the process's native environment, which a change of
            // DISPLAY made inside the process (a test, a launcher) does not reach.
            var display = XOpenDisplay(x11);
            if (display == IntPtr.Zero) problem = $"the display {x11} cannot be reached";
            return new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
