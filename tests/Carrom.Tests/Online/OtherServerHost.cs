using Carrom.Online.Contract;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Tests.Online;

/// <summary>How a server that is not this game's own answers it.</summary>
public enum OtherServer
{
    /// <summary>The next protocol version, refusing this game's hello as the real server refuses another version.</summary>
    RefusesHello,

    /// <summary>The next protocol version, welcoming the hello in its own version, as a server that speaks several might.</summary>
    WelcomesInItsVersion,

    /// <summary>A web server with no hub at all: an address that is not a Carrom server's.</summary>
    NoHub,
}

/// <summary>A server on a loopback port that is not the game's own: all it does is answer a hello, or nothing.</summary>
public sealed class OtherServerHost : IAsyncDisposable
{
    public const int Version = Protocol.Version + 1;

    private readonly WebApplication _app;

    private OtherServerHost(WebApplication app)
    {
        _app = app;
        Url = app.Urls.First();
    }

    public string Url { get; }

    public static async Task<OtherServerHost> StartAsync(OtherServer kind)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddSingleton(new Answer(kind == OtherServer.WelcomesInItsVersion));
        builder.Services.AddSignalR();
        var app = builder.Build();
        app.UseWebSockets();
        if (kind != OtherServer.NoHub) app.MapHub<NextVersionHub>(Protocol.HubPath);
        await app.StartAsync();
        return new OtherServerHost(app);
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
