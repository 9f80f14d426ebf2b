using System.Runtime.InteropServices;

namespace Carrom.Platform.Hosting.Window;

/// <summary>
/// Linux's sound library prints every failed attempt to find a device straight to standard error:
/// about forty lines on a machine without a sound card, before the game's own one line that it
/// runs silent. While the device is being opened those lines go nowhere.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    /// <summary>Runs <paramref name="open"/> with the sound library's error printing off, then puts it back.</summary>
    public static void Hushed(Action open)
    {
        var hushed = OperatingSystem.IsLinux() && SetHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        try { open(); }
        finally { if (hushed) SetHandler(IntPtr.Zero); }
    }

    /// <summary>False where the library is not there (its absence is the audio backend's own story).</summary>
    private static bool SetHandler(IntPtr handler)
    {
        try
        {
            _ = snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library's handler is variadic; the arguments after the format are never read here.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);
}
