/*
 * Checks that OwnThread runs work on a separate thread outside the pool and hands its result or
 * exception back through a task.
 */
using Carrom.Platform.Services;

namespace Carrom.Tests.Platform.Services;

public sealed class OwnThreadTests
{
    [Fact]
    public async Task Work_runs_on_a_thread_of_its_own_and_not_on_the_pool()
    {
        var caller = Environment.CurrentManagedThreadId;
        var (onPool, thread) = await OwnThread.Start(() => (Thread.CurrentThread.IsThreadPoolThread, Environment.CurrentManagedThreadId));
        Assert.False(onPool);
        Assert.NotEqual(caller, thread);
    }

    [Fact]
    public async Task A_failure_of_the_work_reaches_whoever_waits_for_it()
    {
        // Start must return normally here; the exception is to surface only when the task is
        // awaited.
        var started = OwnThread.Start<int>(() => throw new InvalidDataException("broken"));
        Assert.Equal("broken", (await Assert.ThrowsAsync<InvalidDataException>(() => started)).Message);
    }
}
