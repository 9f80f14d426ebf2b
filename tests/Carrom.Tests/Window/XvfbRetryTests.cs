namespace Carrom.Tests.Window;

/// <summary>
/// The X server's one retry is for the outside world failing to start, and it is never silent:
/// a stand-in server that fails its first start, then hands over to the real one, must be
/// retried once and the retry said; one that never starts is named with both failures.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScriptedMatchWindowCollection.Name)]
public sealed class XvfbRetryTests
{
    /// <summary>A server program that fails its first <paramref name="failures"/> starts, then runs the real Xvfb.</summary>
    private static string StandIn(int failures)
    {
        var folder = GameWindow.FreshFolder();
        var program = Path.Combine(folder, "Xvfb");
        File.WriteAllText(program, $$"""
            #!/bin/sh
            count=$(cat "{{folder}}/starts" 2>/dev/null || echo 0)
            echo $((count + 1)) > "{{folder}}/starts"
            if [ "$count" -lt {{failures}} ]; then echo "display lost to another server" >&2; exit 1; fi
            exec "{{XvfbScreen.FindOnPath("Xvfb")}}" "$@"
            """);
        // Xvfb is an X11 server: the window tests run where it does, never on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return program;
    }

    [SkippableFact]
    public void A_server_that_fails_its_first_start_is_started_once_more_and_the_output_says_so()
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var said = new List<string>();
        using var screen = XvfbScreen.Start(320, 240, said.Add, StandIn(failures: 1));
        Assert.StartsWith(":", screen.Display);
        var line = Assert.Single(said);
        Assert.Contains("display lost to another server", line);
        Assert.Contains("once more", line);
    }

    [SkippableFact]
    public void A_server_that_starts_at_once_says_nothing_and_one_that_never_starts_names_both_failures()
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var said = new List<string>();
        using (XvfbScreen.Start(320, 240, said.Add, StandIn(failures: 0))) Assert.Empty(said);

        var e = Assert.ThrowsAny<Exception>(() => XvfbScreen.Start(320, 240, said.Add, StandIn(failures: 2)));
        Assert.Contains("twice", e.Message);
        Assert.Single(said);
    }
}
