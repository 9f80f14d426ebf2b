using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.OnlineLoad;

/// <summary>When each shot of a match was sent, for the other side's client to measure against.</summary>
public sealed class ShotTimes
{
    public ConcurrentDictionary<int, long> Sent { get; } = new();
}

/// <summary>A bot client over a real WebSocket: plays its side from the server's states and times what it sees.</summary>
public sealed class BenchPlayer(OnlineClient client, int seed)
{
    private readonly OnlineBot _bot = new(new GameRandom(seed));

    public OnlineClient Client { get; } = client;
    public MatchStart? Start { get; private set; }
    public ShotTimes? Times { get; set; }
    public ConcurrentBag<double> ToOtherStart { get; } = [];
    public List<double> ToFinalState { get; } = [];
    public MatchState? Final { get; private set; }
    public int ShotsSeen { get; private set; }
    public List<string> Refusals { get; } = [];

    public static async Task<BenchPlayer> ConnectAsync(string url, int seed, CancellationToken cancel)
    {
        var identity = new OnlineIdentity(RandomNumberGenerator.GetHexString(Protocol.IdHexDigits, true), RandomNumberGenerator.GetHexString(Protocol.IdHexDigits, true));
        var client = new OnlineClient(url, identity, "Load " + seed, seed % 21, seed % 4);
        await client.ConnectAsync(cancel);
        var player = new BenchPlayer(client, seed);
        // A handler of its own on the connection, so that the time is taken as the message arrives, not when the bot reads it.
        client.Connection.On<ShotPlayed>(nameof(IPlayClient.Shot), shot =>
        {
            if (player.Times is { } times && player.Start is { } start && shot.Side != start.YourSide && times.Sent.TryGetValue(shot.Number, out var sent))
                player.ToOtherStart.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        });
        return player;
    }

    /// <summary>Plays to the end; after <paramref name="shotCap"/> shots (0: none) the side to play resigns.</summary>
    public async Task PlayAsync(int shotCap, Task go, CancellationToken cancel)
    {
        var pendingShot = 0;
        var pendingSince = 0L;
        while (true)
        {
            var message = await Client.NextAsync(cancel);
            if (message is MatchStart start) { Start = start; continue; }
            if (message is OnlineException e) throw e;
            if (message is ShotPlayed) { ShotsSeen++; continue; }
            if (message is not MatchState state || Start is null || state.ShotsPlayed != ShotsSeen) continue;
            if (pendingShot != 0 && state.ShotsPlayed >= pendingShot)
            {
                ToFinalState.Add(Stopwatch.GetElapsedTime(pendingSince).TotalMilliseconds);
                pendingShot = 0;
            }
            if (state.Outcome is not null)
            {
                Final = state;
                return;
            }
            if (state.SideToPlay != Start.YourSide || pendingShot != 0) continue;
            // No match plays a shot before every match has been made: then all M are under way at once.
            await go.WaitAsync(cancel);
            if (shotCap > 0 && state.ShotsPlayed >= shotCap)
            {
                await Client.ResignAsync(Start.MatchId, cancel);
                continue;
            }
            var intent = _bot.Plan(Start.MatchId, state.Turn, Start.YourSide, OnlineBot.OnBoard(state));
            pendingShot = state.ShotsPlayed + 1;
            pendingSince = Stopwatch.GetTimestamp();
            Times!.Sent[pendingShot] = pendingSince;
            try
            {
                await Client.ShootAsync(intent, cancel);
            }
            catch (Microsoft.AspNetCore.SignalR.HubException refused)
            {
                // The turn passes on its clock; the refusal is counted in the report.
                Refusals.Add(OnlineClient.Reason(refused));
                pendingShot = 0;
            }
        }
    }
}
