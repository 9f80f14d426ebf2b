using System.Runtime.CompilerServices;

namespace Carrom.Tests.Harness;

/// <summary>
/// Puts every temporary folder of a test run (data folders, servers' files, what the game and
/// server processes the tests start make for themselves) under one folder of the run's own, removed
/// when the run ends: a run leaves hundreds of folders behind otherwise, and a developer running the
/// suite all day fills the machine's temporary folder.
/// </summary>
internal static class RunTempFolder
{
#pragma warning disable CA2255 // Set before any test asks for a temporary path; child processes inherit it.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Begin()
    {
        var root = Directory.CreateTempSubdirectory("carrom-test-run-").FullName;
        Environment.SetEnvironmentVariable("TMPDIR", root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
    }

    private static void Remove(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A folder still held (a mount a test could not undo, a process still writing) stays.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
