using System.Text.Json;
using System.Text.Json.Serialization;
using Carrom.Online.Contract;
using Carrom.Server.Cluster;
using Carrom.Server.Grains;
using Carrom.Server.Hub;
using Carrom.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Orleans.Serialization;

namespace Carrom.Server;

/// <summary>
/// The server: Kestrel with the hub and the JSON endpoints and an Orleans silo; alone, with its SQLite file,
/// or one of a cluster that meets in Redis.
/// </summary>
public static class ServerHost
{
    public static WebApplication Build(ServerOptions options, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(options.Urls);
        logging?.Invoke(builder.Logging);
        builder.Logging.AddFilter("Orleans", LogLevel.Warning).AddFilter("Microsoft", LogLevel.Warning).AddFilter("Polly", LogLevel.Warning)
            // It writes every refused call again, stack and all; refusals and faults have their own one line.
            .AddFilter("Microsoft.AspNetCore.SignalR.Internal.DefaultHubDispatcher", LogLevel.None);
        builder.UseOrleans(silo =>
        {
            if (options.Cluster is not null) ClusterWiring.UseRedisCluster(silo, options);
            else
            {
                // One silo on loopback: the cluster of one that Orleans' localhost clustering is for.
                silo.UseLocalhostClustering(options.SiloPort, options.GatewayPort);
                silo.AddMemoryGrainStorage(ClusterWiring.MatchStorage);
                silo.AddMemoryGrainStorage(ClusterWiring.MatchmakingStorage);
                silo.Services.AddSingleton<IRecordStore>(new ServerDatabase(options.DataDir));
            }
            silo.Services.AddSerializer(s => s.AddJsonSerializer(isSupported: t => t.Namespace == typeof(Hello).Namespace));
        });
        var services = builder.Services;
        services.AddSingleton(options.Cluster is null ? options.Match : options.Match with { StateExpiry = ClusterWiring.MatchStateExpiry });
        // The host hands the machine's clock to the shot clocks and records; tests hand in their own.
#pragma warning disable RS0030
        services.AddSingleton(TimeProvider.System);
#pragma warning restore RS0030
        services.AddSingleton<Refusals>();
        services.AddSingleton<FloodGate>();
        services.AddSingleton(options);
        services.AddSingleton<ConnectionGuard>();
        services.AddSingleton<PlayerMessages>();
        var signalR = services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = Protocol.MaxMessageBytes;
            hub.EnableDetailedErrors = false;
            hub.AddFilter<ConnectionGuard>();
            hub.AddFilter<FloodGate>();
        }).AddJsonProtocol(json =>
        {
            json.PayloadSerializerOptions.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
            // A NaN or an infinity sent as a name is read, so that the shot's own check refuses it with its reason.
            json.PayloadSerializerOptions.NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals;
        });
        if (options.Cluster is not null) ClusterWiring.UseRedisBackplane(signalR, options);
        // The strict protocol in place of SignalR's own JSON one, which it wraps.
        services.RemoveAll<IHubProtocol>();
        services.AddSingleton<IHubProtocol>(sp => new RefusingHubProtocol(
            new JsonHubProtocol(sp.GetRequiredService<IOptions<JsonHubProtocolOptions>>()), sp.GetRequiredService<Refusals>(), sp.GetRequiredService<TimeProvider>()));

        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<PlayHub>(Protocol.HubPath);
        var database = app.Services.GetRequiredService<IRecordStore>();
        app.MapGet("/matches/{id}", async (string id) => await database.FindMatchJson(id) is { } json
            ? Results.Text(json, "application/json")
            : Results.NotFound());
        app.MapGet("/players/{id}", async (string id) => await database.FindPlayer(id) is { } player
            ? Results.Text(JsonSerializer.Serialize(player.ToRecord(), RecordJson.Options), "application/json")
            : Results.NotFound());
        app.Lifetime.ApplicationStopped.Register(database.Dispose);
        return app;
    }
}
