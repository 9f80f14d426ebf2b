/*
 * Checks, on Linux only, that the default settings folder is "Carrom" under XDG_DATA_HOME, by
 * pointing that variable at a path nothing has created yet.
 */
using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Storage;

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
