using Carrom.Online.Contract;

namespace Carrom.Online;

/// <summary>
/// The client's side of the server's flood gate: at most <see cref="CallsPerWindow"/> calls go in any
/// <see cref="Window"/>, so that this connection never comes faster than the protocol allows, even when
/// the bot shoots the moment its turn starts and a side keeps its turn shot after shot. Half the server's
/// burst is kept in hand for calls bunched on the way. Each call holds a place for one window.
/// </summary>
public sealed class CallPacing(Func<Task> windowPassed)
{
    public const int CallsPerWindow = Protocol.MessageBurst / 2;
    public static readonly TimeSpan Window = TimeSpan.FromSeconds((double)CallsPerWindow / Protocol.MessagesPerSecond);

    private readonly SemaphoreSlim _places = new(CallsPerWindow, CallsPerWindow);

    public CallPacing() : this(() => Task.Delay(Window))
    {
    }

    /// <summary>Waits until one more call may go, and holds its place until a window has passed.</summary>
    public async Task WaitAsync(CancellationToken cancel)
    {
        await _places.WaitAsync(cancel);
        _ = windowPassed().ContinueWith(_ => _places.Release(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
