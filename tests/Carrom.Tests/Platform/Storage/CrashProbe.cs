using System.Diagnostics;

namespace Carrom.Tests.Platform.Storage;

/// <summary>Starts tests/Carrom.StoreCrashProbe, the settings store in a process of its own.</summary>
internal static class CrashProbe
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    private static string ProbeAssembly()
    {
        // This assembly runs from tests/Carrom.Tests/bin/<configuration>/<framework>/, and the probe,
        // part of the same solution, builds to the same place in its own project folder.
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string probe = Path.Combine(tests, "Carrom.StoreCrashProbe", "bin", configuration, framework, "Carrom.StoreCrashProbe.dll");
        Assert.True(File.Exists(probe), probe + " is missing: build the whole solution (Carrom.slnx) before running the tests");
        return probe;
    }
}
