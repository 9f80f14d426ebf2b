using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.OnlineLoad;

/// <summary>
/// A bot client of a cluster that outlives its servers: a shot whose connection went as it was sent is
/// settled by the next state (played, or not taken and shot again), every shot number it is given, live
/// or on a rejoin, is kept, and the moments it hears from the match are kept for the time to come back.
/// </summary>
public sealed class ClusterPlayer(OnlineClient client, int seed)
{
    private readonly OnlineBot _bot = new(new GameRandom(seed));

    public OnlineClient Client { get; } = client;
    public MatchStart? Start { get; private set; }
    public MatchState? Final { get; private set; }
    public HashSet<int> Seen { get; } = [];
    public int Duplicates { get; private set; }
    public ConcurrentBag<double> ToOtherStart { get; } = [];
    public List<double> ToFinalState { get; } = [];

    /// <summary>Stopwatch stamps of every shot this client saw played, for the time a match took to play again after a kill.</summary>
    public ConcurrentQueue<long> ShotStamps { get; } = new();

    public ConcurrentQueue<long> Drops { get; } = new();
    public int InFlightPlayed { get; private set; }
    public int InFlightNotTaken { get; private set; }
    public List<string> Refusals { get; } = [];
    public ShotTimes? Times { get; set; }

    /// <summary>The last state this player took and when it heard from its match last, to say where an unfinished match stopped.</summary>
    public MatchState? Last { get; private set; }
    public long LastHeard { get; private set; }

    public static async Task<ClusterPlayer> ConnectAsync(string servers, int seed, CancellationToken cancel)
    {
        var client = new OnlineClient(servers, TestIdentity(), "Load " + seed, seed % 21, seed % 4);
        await client.ConnectAsync(cancel);
        var player = new ClusterPlayer(client, seed);
        client.ConnectionChanged += up => { if (!up) player.Drops.Enqueue(Stopwatch.GetTimestamp()); };
        client.Connection.On<ShotPlayed>(nameof(IPlayClient.Shot), shot =>
        {
            player.ShotStamps.Enqueue(Stopwatch.GetTimestamp());
            if (player.Times is { } times && player.Start is { } start && shot.Side != start.YourSide && times.Sent.TryGetValue(shot.Number, out var sent))
                player.ToOtherStart.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        });
        return player;
    }

    private static OnlineIdentity TestIdentity() =>
        new(System.Security.Cryptography.RandomNumberGenerator.GetHexString(Protocol.IdHexDigits, true), System.Security.Cryptography.RandomNumberGenerator.GetHexString(Protocol.IdHexDigits, true));

    private void See(ShotPlayed shot)
    {
        if (!Seen.Add(shot.Number)) Duplicates++;
        Client.LastShotSeen = Math.Max(Client.LastShotSeen, shot.Number);
    }

    /// <summary>Plays to the end, thinking <paramref name="think"/> before each shot as a player would.</summary>
    public async Task PlayAsync(Task go, TimeSpan think, CancellationToken cancel)
    {
        var pendingTurn = -1;
        var pendingSince = 0L;
        var inFlightTurn = -1;
        while (true)
        {
            var message = await Client.NextAsync(cancel);
            LastHeard = Stopwatch.GetTimestamp();
            MatchState? state = null;
            switch (message)
            {
                case MatchStart start:
                    Start = start;
                    Client.MatchId = start.MatchId;
                    continue;
                case OnlineException e:
                    throw e;
                case ShotPlayed shot:
                    See(shot);
                    continue;
                case Resume resume:
                    foreach (var shot in resume.Missed) See(shot);
                    state = resume.State;
                    break;
                case MatchState s:
                    state = s;
                    break;
            }
            if (state is not null) Last = state;
            if (state is null || Start is null || state.ShotsPlayed != Seen.Count) continue;
            if (pendingTurn >= 0 && state.Turn > pendingTurn)
            {
                ToFinalState.Add(Stopwatch.GetElapsedTime(pendingSince).TotalMilliseconds);
                pendingTurn = -1;
            }
            if (inFlightTurn >= 0)
            {
                if (state.Turn > inFlightTurn || state.Outcome is not null) InFlightPlayed++;
                else InFlightNotTaken++;
                inFlightTurn = -1;
            }
            if (state.Outcome is not null)
            {
                Final = state;
                return;
            }
            if (state.SideToPlay != Start.YourSide || pendingTurn == state.Turn) continue;
            await go.WaitAsync(cancel);
            if (think > TimeSpan.Zero) await Task.Delay(think, cancel);
            var intent = _bot.Plan(Start.MatchId, state.Turn, Start.YourSide, OnlineBot.OnBoard(state));
            pendingTurn = state.Turn;
            pendingSince = Stopwatch.GetTimestamp();
            Times!.Sent[state.ShotsPlayed + 1] = pendingSince;
            try
            {
                await Client.ShootAsync(intent, cancel);
            }
            catch (Microsoft.AspNetCore.SignalR.HubException refused)
            {
                Refusals.Add(OnlineClient.Reason(refused));
                pendingTurn = -1;
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or System.Net.WebSockets.WebSocketException or TimeoutException or TaskCanceledException && !cancel.IsCancellationRequested)
            {
                // The connection went with the shot: the state after the rejoin says whether it was played.
                inFlightTurn = state.Turn;
                pendingTurn = -1;
            }
        }
    }
}
