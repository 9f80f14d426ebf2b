namespace Carrom.Server.Cluster;

/// <summary>
/// A call to a grain whose server has just died fails until the cluster has declared that server dead
/// and the grain comes back on a living one; such a call is made again, for a while, instead of failing
/// the player's request. A single server never sees these failures.
/// </summary>
public static class SiloLoss
{
    /// <summary>Longer than the cluster takes to declare a killed server dead, with room for a loaded machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Calls <paramref name="call"/>, told whether this is a second or later try, until it answers or patience runs out.</summary>
    public static async Task<T> Retry<T>(Func<bool, Task<T>> call)
    {
        var until = DateTimeOffset.UtcNow + Patience;
        for (var again = false; ; again = true)
        {
            try
            {
                return await call(again);
            }
            catch (Exception e) when (IsLoss(e) && DateTimeOffset.UtcNow < until)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(250));
            }
        }
    }

    private static bool IsLoss(Exception e) =>
        e is Orleans.Runtime.OrleansMessageRejectionException or Orleans.Runtime.SiloUnavailableException or TimeoutException
        || e.InnerException is { } inner && IsLoss(inner);
}
