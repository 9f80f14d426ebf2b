using Carrom.Online;

namespace Carrom.Tests.Online;

/// <summary>The client never calls faster than the server's flood gate lets through: a window's calls, then a wait for a place.</summary>
public sealed class CallPacingTests
{
    [Fact]
    public async Task A_window_s_calls_go_at_once_and_the_next_waits_until_a_window_has_passed()
    {
        var windows = new List<TaskCompletionSource>();
        var pacing = new CallPacing(() =>
        {
            var window = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            windows.Add(window);
            return window.Task;
        });
        for (var i = 0; i < CallPacing.CallsPerWindow; i++) Assert.True(pacing.WaitAsync(CancellationToken.None).IsCompletedSuccessfully, $"call {i + 1}");
        var next = pacing.WaitAsync(CancellationToken.None);
        var after = pacing.WaitAsync(CancellationToken.None);
        Assert.False(next.IsCompleted);
        // The first call's window passes: one place comes free, for one call only.
        windows[0].SetResult();
        await next.WaitAsync(TestPlayer.Bound);
        Assert.False(after.IsCompleted);
        windows[1].SetResult();
        await after.WaitAsync(TestPlayer.Bound);
    }
}
