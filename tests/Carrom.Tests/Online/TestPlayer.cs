using System.Security.Cryptography;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Tests.Online;

/// <summary>
/// A real SignalR client of the test server that plays from the server's states alone (the bot's
/// planner on the pieces the state lists), and keeps every shot number it was given, live or on a rejoin.
/// </summary>
public sealed class TestPlayer : IAsyncDisposable
{
    /// <summary>The longest any wait of a test may take before it fails: a bound, not a measurement.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private readonly OnlineBot _bot = new(new GameRandom(7));

    private TestPlayer(OnlineClient client, OnlineIdentity identity, TestServer server)
    {
        Client = client;
        Identity = identity;
        Server = server;
    }

    public OnlineClient Client { get; private set; }
    public OnlineIdentity Identity { get; }
    public TestServer Server { get; }
    public MatchStart? Start { get; private set; }
    public MatchState? State { get; private set; }
    public List<int> ShotsSeen { get; } = [];
    public List<string> Errors { get; } = [];

    public static OnlineIdentity NewIdentity() =>
        new(RandomNumberGenerator.GetHexString(Protocol.IdHexDigits, lowercase: true), RandomNumberGenerator.GetHexString(Protocol.IdHexDigits, lowercase: true));

    public static async Task<TestPlayer> ConnectAsync(TestServer server, OnlineIdentity? identity = null)
    {
        identity ??= NewIdentity();
        var client = new OnlineClient(server.Url, identity, "Tester", 1, 0);
        await client.ConnectAsync(CancellationToken.None);
        return new TestPlayer(client, identity, server);
    }

    /// <summary>Two fresh players in one match, paired by a friend's room so that no other test's player can take a place.</summary>
    public static async Task<(TestPlayer One, TestPlayer Two)> PairAsync(TestServer server)
    {
        var a = await ConnectAsync(server);
        var b = await ConnectAsync(server);
        var code = await a.Client.OpenRoomAsync(CancellationToken.None);
        await b.Client.JoinRoomAsync(code, CancellationToken.None);
        await a.WaitForStateAsync(_ => true);
        await b.WaitForStateAsync(_ => true);
        return a.Start!.YourSide == 1 ? (a, b) : (b, a);
    }

    /// <summary>The match's start, the first thing a client hears of a match it was paired into.</summary>
    public static async Task<MatchStart> FirstStartAsync(OnlineClient client, CancellationToken cancel)
    {
        while (true)
            if (await client.NextAsync(cancel) is MatchStart start) return start;
    }

    public int Side => Start!.YourSide;
    public string MatchId => Start!.MatchId;
    public bool MyTurn => State is { Outcome: null } s && s.SideToPlay == Side;

    /// <summary>Takes messages until a state of this match meets the condition (a state after every shot the player has seen).</summary>
    public async Task<MatchState> WaitForStateAsync(Func<MatchState, bool> condition)
    {
        using var cancel = new CancellationTokenSource(Bound);
        if (State is { } now && now.ShotsPlayed == ShotsSeen.Count && condition(now)) return now;
        while (true)
        {
            var message = await Client.NextAsync(cancel.Token);
            switch (message)
            {
                case MatchStart start:
                    Start = start;
                    Client.MatchId = start.MatchId;
                    break;
                case ShotPlayed shot:
                    See(shot);
                    break;
                case Resume resume:
                    Start = resume.Start;
                    foreach (var shot in resume.Missed) See(shot);
                    State = resume.State;
                    break;
                case MatchState state:
                    State = state;
                    break;
                case OnlineException e:
                    Errors.Add(e.Message);
                    break;
            }
            if (State is { } s && s.MatchId == Start?.MatchId && s.ShotsPlayed == ShotsSeen.Count && condition(s)) return s;
        }
    }

    private void See(ShotPlayed shot)
    {
        ShotsSeen.Add(shot.Number);
        Client.LastShotSeen = Math.Max(Client.LastShotSeen, shot.Number);
    }

    /// <summary>The bot's shot for the state's turn, planned on the state's pieces.</summary>
    public ShotIntent Plan(MatchState state) => _bot.Plan(MatchId, state.Turn, Side, OnlineBot.OnBoard(state));

    public Task ShootAsync(ShotIntent intent) => Client.ShootAsync(intent, CancellationToken.None);

    /// <summary>Plays this side's turns until the match is over.</summary>
    public async Task<MatchState> PlayToEndAsync()
    {
        while (true)
        {
            var state = await WaitForStateAsync(s => s.Outcome is not null || s.SideToPlay == Side);
            if (state.Outcome is not null) return state;
            await ShootAsync(Plan(state));
            // The state after the shot follows; the loop waits for it before looking again.
            await WaitForStateAsync(s => s.ShotsPlayed > state.ShotsPlayed || s.Turn > state.Turn || s.Outcome is not null);
        }
    }

    /// <summary>Both sides play their turns until the match has had <paramref name="shots"/> shots.</summary>
    public static async Task PlayShotsAsync(TestPlayer one, TestPlayer two, int shots)
    {
        while (true)
        {
            var state = await one.WaitForStateAsync(_ => true);
            await two.WaitForStateAsync(s => s.ShotsPlayed == state.ShotsPlayed && s.Turn == state.Turn);
            if (state.ShotsPlayed >= shots || state.Outcome is not null) return;
            var shooter = state.SideToPlay == 1 ? one : two;
            await shooter.ShootAsync(shooter.Plan(state));
            await one.WaitForStateAsync(s => s.ShotsPlayed > state.ShotsPlayed);
        }
    }

    /// <summary>The connection goes away without a word, as a network drop looks to the server.</summary>
    public async Task DropAsync() => await Client.DisposeAsync();

    /// <summary>A new connection for the same player: hello, then a rejoin asking for the shots after the last one seen.</summary>
    public async Task ComeBackAsync()
    {
        var client = new OnlineClient(Server.Url, Identity, "Tester", 1, 0) { MatchId = MatchId, LastShotSeen = ShotsSeen.Count == 0 ? 0 : ShotsSeen.Max() };
        await client.ConnectAsync(CancellationToken.None);
        Client = client;
        var resume = await client.Connection.InvokeAsync<Resume>(HubMethods.Rejoin, MatchId, client.LastShotSeen);
        Start = resume.Start;
        foreach (var shot in resume.Missed) See(shot);
        State = resume.State;
    }

    public async ValueTask DisposeAsync() => await Client.DisposeAsync();
}
