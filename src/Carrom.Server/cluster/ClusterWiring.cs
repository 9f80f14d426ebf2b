using Carrom.Server.Storage;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Configuration;
using StackExchange.Redis;

namespace Carrom.Server.Cluster;

/// <summary>
/// How the servers of a cluster meet in Redis: Orleans' own Redis membership table, the match grains'
/// state in Redis, SignalR's Redis backplane (a grain on one server reaches a player connected to
/// another through the player's group), and players and records in Redis for every server to read.
/// </summary>
public static class ClusterWiring
{
    /// <summary>The grain storage every match writes to after each shot.</summary>
    public const string MatchStorage = "matches";

    /// <summary>The grain storage of the quick-match queue and the open rooms.</summary>
    public const string MatchmakingStorage = "matchmaking";

    /// <summary>All the servers of one game form one cluster and one service, so that they share grains and state.</summary>
    public const string ClusterId = "carrom";

    /// <summary>
    /// A match in play writes its state at least once a turn, so state this old belongs to a match nobody
    /// plays any more (its players went with its server) or one that ended: Redis lets it go.
    /// </summary>
    public static readonly TimeSpan MatchStateExpiry = TimeSpan.FromMinutes(10);

    public static void UseRedisCluster(ISiloBuilder silo, ServerOptions options)
    {
        var redis = options.Cluster!;
        silo.Configure<ClusterOptions>(o =>
        {
            o.ClusterId = ClusterId;
            o.ServiceId = ClusterId;
        });
        silo.Configure<EndpointOptions>(o =>
        {
            o.AdvertisedIPAddress = System.Net.IPAddress.Parse(options.SiloAddress);
            o.SiloPort = options.SiloPort;
            // The hub runs inside the silo: no Orleans client connects from outside, so no gateway.
            o.GatewayPort = 0;
        });
        // A server killed outright is declared dead within a few seconds (two missed one-second probes)
        // rather than Orleans' default of about fifteen: its matches come back sooner on the others.
        silo.Configure<ClusterMembershipOptions>(o =>
        {
            o.ProbeTimeout = TimeSpan.FromSeconds(1);
            o.NumMissedProbesLimit = 2;
            o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
        });
        silo.UseRedisClustering(o => o.ConfigurationOptions = Redis(redis));
        silo.AddRedisGrainStorage(MatchStorage, o =>
        {
            o.ConfigurationOptions = Redis(redis);
            o.EntryExpiry = MatchStateExpiry;
        });
        silo.AddRedisGrainStorage(MatchmakingStorage, o => o.ConfigurationOptions = Redis(redis));
        silo.Services.AddHostedService<MatchmakingWake>();
        silo.Services.AddSingleton<IConnectionMultiplexer>(_ => ConnectionMultiplexer.Connect(Redis(redis)));
        silo.Services.AddSingleton<IRecordStore>(sp => new RedisRecords(sp.GetRequiredService<IConnectionMultiplexer>()));
    }

    public static void UseRedisBackplane(ISignalRServerBuilder signalR, ServerOptions options) =>
        signalR.AddStackExchangeRedis(o =>
        {
            o.Configuration = Redis(options.Cluster!);
            o.Configuration.ChannelPrefix = RedisChannel.Literal(ClusterId);
        });

    private static ConfigurationOptions Redis(string hostAndPort)
    {
        var o = ConfigurationOptions.Parse(hostAndPort);
        // A server started before its Redis says so and stops, instead of waiting on it in silence.
        o.AbortOnConnectFail = true;
        o.ConnectTimeout = 5000;
        return o;
    }
}
