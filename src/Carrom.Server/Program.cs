/*
 * Runs the server from command line to shutdown: it parses the options, builds and starts the
 * host, then waits, exiting with 2 for bad arguments, 1 for a startup failure caught here and 0
 * after a normal stop.
 */
using Carrom.Server;
using Microsoft.AspNetCore.Builder;

var (options, error) = ServerOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"carrom-server: {error}");
    return 2;
}
var app = ServerHost.Build(options, logging => logging.AddSimpleConsole(c => c.SingleLine = true));
try
{
    // Returns once the server is listening, not when it stops, so the catches below cover startup
    // only.
    await app.StartAsync();
}
catch (Microsoft.AspNetCore.Connections.AddressInUseException e)
{
    // The silo binds its own port before Kestrel binds the hub's.
    Console.Error.WriteLine($"carrom-server: cannot listen on silo port {options.SiloPort}: {e.Message}");
    return 1;
}
catch (IOException e)
{
    // Most often the address is taken by another server.
    Console.Error.WriteLine($"carrom-server: cannot listen on {options.Urls}: {e.Message}");
    return 1;
}
catch (StackExchange.Redis.RedisConnectionException e)
{
    Console.Error.WriteLine($"carrom-server: cannot reach the cluster's Redis at {options.Cluster}: {e.Message}");
    return 1;
}
// Read after the start, app.Urls holds the bound addresses: port 0 in --urls shows as the port
// actually chosen.
Console.WriteLine(options.Cluster is null
    ? $"carrom-server: listening on {string.Join(", ", app.Urls)}, data in {options.DataDir}"
    : $"carrom-server: listening on {string.Join(", ", app.Urls)}, one of the cluster in Redis at {options.Cluster} (silo port {options.SiloPort})");
await app.WaitForShutdownAsync();
Console.WriteLine("carrom-server: stopped");
return 0;
