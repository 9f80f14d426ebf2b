using System.Diagnostics;

namespace Carrom.Tests.Platform.Storage;

/// <summary>A small tmpfs over a folder, which only root may mount; the test is skipped elsewhere.</summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly string _path;

    private TinyDisk(string path) => _path = path;

    public static TinyDisk Mount(string path, string options)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a small disk needs root on Linux");
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path) == 0, "tmpfs could not be mounted here");
        return new TinyDisk(path);
    }

    public void MakeReadOnly() => Assert.Equal(0, Run("mount", "-o", "remount,ro", _path));

    /// <summary>Writes a file at <paramref name="path"/> until the disk is full.</summary>
    public static void Fill(string path)
    {
        using var file = File.OpenWrite(path);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full, as wanted.
        }
    }

    public void Dispose() => Run("umount", "-l", _path);

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
