using Carrom.Server.Grains;
using Microsoft.Extensions.Hosting;

namespace Carrom.Server.Cluster;

/// <summary>
/// Every few seconds, on every server of a cluster, a call to the matchmaking grain. Players waiting
/// make no calls, so when the server holding it dies nothing else would bring it back: this does, on a
/// living server, from its written queue and rooms, and pairing goes on.
/// </summary>
public sealed class MatchmakingWake(IGrainFactory grains) : BackgroundService
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(3);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            while (!stoppingToken.IsCancellationRequested)
            {
                await Task.Delay(Every, stoppingToken);
                try
                {
                    await grains.GetGrain<IMatchmakingGrain>(0).Wake();
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The silo starting or stopping, or the grain's server just lost: the next call finds it.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
