using Carrom.Online.Contract;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Tests.Online;

/// <summary>
/// A server of the protocol version after this game's, at the hub's own address on a loopback port: all
/// it does is answer a hello. Refusing, it refuses as the real server refuses another version; welcoming,
/// it welcomes in its own version, as a server that speaks several might.
/// </summary>
public sealed class OtherVersionServer : IAsyncDisposable
{
    public const int Version = Protocol.Version + 1;

    private readonly WebApplication _app;

    private OtherVersionServer(WebApplication app)
    {
        _app = app;
        Url = app.Urls.First();
    }

    public string Url { get; }

    public static async Task<OtherVersionServer> StartAsync(bool welcomes)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddSingleton(new Answer(welcomes));
        builder.Services.AddSignalR();
        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<NextVersionHub>(Protocol.HubPath);
        await app.StartAsync();
        return new OtherVersionServer(app);
    }

    public sealed record Answer(bool Welcomes);

    public sealed class NextVersionHub(Answer answer) : Microsoft.AspNetCore.SignalR.Hub
    {
        public Welcome Hello(Hello hello) =>
            hello.ProtocolVersion != Version && !answer.Welcomes
                ? throw new HubException($"protocol version {hello.ProtocolVersion}: this server speaks version {Version}")
                : new Welcome(Version, new PlayerRecord(hello.PlayerId, hello.Name, 1500, 350, 0, 0), null);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
