using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Storage;

[Collection(ProcessEnvironmentCollection.Name)]
public sealed class SettingsLocationTests
{
    [LinuxOnlyFact]
    public void FollowsXdgDataHomeEvenBeforeThatFolderExists()
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string notYetThere = Path.Combine(Path.GetTempPath(), "carrom-xdg-" + Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", notYetThere);

            Assert.Equal(Path.Combine(notYetThere, "Carrom"), SettingsLocation.DefaultDirectory());
        }
        finally
        {
            // The variable belongs to the whole process, so it goes back even when the assertion
            // fails; a null saved value unsets it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}

/// <summary>A fact about Linux's folder conventions; skipped elsewhere.</summary>
internal sealed class LinuxOnlyFactAttribute : FactAttribute
{
    public LinuxOnlyFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only";
    }
}

/// <summary>
/// Tests that change the process's environment run alone, after the rest: every child process
/// started meanwhile (the game, the crash probe) would inherit the change.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}
