namespace Carrom.Platform.Services;

/// <summary>
/// Start-up work on a thread of its own rather than the thread pool's. The first use of the pool
/// starts it, which costs the thread that asks 10-20 ms; work started this way leaves that to
/// whichever worker first wants the pool, while the main thread goes on building the first scene.
/// </summary>
public static class OwnThread
{
    public static Task<T> Start<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
