namespace Carrom.Server.Cluster;

/// <summary>
/// A call to a grain whose server has just died fails until the cluster has declared that server dead
/// and the grain comes back on a living one; such a call is made again, for a while, instead of failing
/// the player's request. A single server never sees these failures.
/// </summary>
public static class SiloLoss
{
    /// <summary>Tries a quarter of a second apart: thirty seconds, longer than the cluster takes to declare a killed server dead on a loaded machine.</summary>
    public const int Tries = 120;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(250);

    /// <summary>Calls <paramref name="call"/>, told whether this is a second or later try, until it answers or patience runs out.</summary>
    public static async Task<T> Retry<T>(Func<bool, Task<T>> call)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await call(attempt > 1);
            }
            catch (Exception e) when (IsLoss(e) && attempt < Tries)
            {
                await Task.Delay(Pause);
            }
        }
    }

    private static bool IsLoss(Exception e) =>
        e is Orleans.Runtime.OrleansMessageRejectionException or Orleans.Runtime.SiloUnavailableException or TimeoutException
        || e.InnerException is { } inner && IsLoss(inner);
}
