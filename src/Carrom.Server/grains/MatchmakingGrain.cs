using System.Security.Cryptography;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Grains;

/// <summary>
/// Pairs waiting players, nearest rating first. A player will take an opponent within a range of its
/// rating that widens the longer it waits, so that nobody waits for ever on a quiet server.
/// </summary>
public sealed class MatchmakingGrain(ILogger<MatchmakingGrain> log, TimeProvider clock) : Grain, IMatchmakingGrain
{
    /// <summary>Rating points a fresh wait accepts, and how many more each second of waiting adds.</summary>
    public const double StartRange = 100;
    public const double RangePerSecond = 50;

    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private sealed record Waiting(string PlayerId, double Rating, DateTimeOffset Since);

    private readonly List<Waiting> _queue = [];
    private readonly Dictionary<string, string> _rooms = [];
    private IGrainTimer? _widening;

    public async Task Enqueue(string playerId, double rating)
    {
        Remove(playerId);
        _queue.Add(new Waiting(playerId, rating, clock.GetUtcNow()));
        await Pair();
        // While anyone waits, the ranges widen once a second and pairing is tried again.
        _widening ??= this.RegisterGrainTimer(_ => Pair(), new GrainTimerCreationOptions(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)) { KeepAlive = true });
    }

    public Task<string> OpenRoom(string playerId)
    {
        Remove(playerId);
        string code;
        do code = string.Create(Online.Contract.Protocol.RoomCodeLength, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = Letters[RandomNumberGenerator.GetInt32(Letters.Length)];
        });
        while (_rooms.ContainsKey(code));
        _rooms[code] = playerId;
        return Task.FromResult(code);
    }

    public async Task<bool> JoinRoom(string code, string playerId)
    {
        if (!_rooms.TryGetValue(code, out var host) || host == playerId) return false;
        _rooms.Remove(code);
        Remove(playerId);
        await MakeMatch(host, playerId);
        return true;
    }

    public Task Cancel(string playerId)
    {
        Remove(playerId);
        return Task.CompletedTask;
    }

    private void Remove(string playerId)
    {
        _queue.RemoveAll(w => w.PlayerId == playerId);
        foreach (var code in _rooms.Where(r => r.Value == playerId).Select(r => r.Key).ToList()) _rooms.Remove(code);
    }

    private double Range(Waiting w) => StartRange + RangePerSecond * (clock.GetUtcNow() - w.Since).TotalSeconds;

    private async Task Pair()
    {
        // The longest waiting first: each takes the nearest rating within either player's range.
        while (true)
        {
            var pair = FindPair();
            if (pair is not { } p) break;
            _queue.Remove(p.A);
            _queue.Remove(p.B);
            await MakeMatch(p.A.PlayerId, p.B.PlayerId);
        }
        if (_queue.Count == 0 && _widening is not null)
        {
            _widening.Dispose();
            _widening = null;
        }
    }

    private (Waiting A, Waiting B)? FindPair()
    {
        foreach (var a in _queue)
        {
            Waiting? best = null;
            foreach (var b in _queue)
            {
                if (ReferenceEquals(a, b)) continue;
                var gap = Math.Abs(a.Rating - b.Rating);
                if (gap > Math.Max(Range(a), Range(b))) continue;
                if (best is null || gap < Math.Abs(a.Rating - best.Rating)) best = b;
            }
            if (best is not null) return (a, best);
        }
        return null;
    }

    private async Task MakeMatch(string side1, string side2)
    {
        var id = Guid.NewGuid().ToString("N");
        var one = await GrainFactory.GetGrain<IPlayerGrain>(side1).Side();
        var two = await GrainFactory.GetGrain<IPlayerGrain>(side2).Side();
        log.LogInformation("Match {Match}: {One} ({OneRating}) against {Two} ({TwoRating})", id, one.Name, one.Rating, two.Name, two.Rating);
        await GrainFactory.GetGrain<IMatchGrain>(id).Begin(one, two, RandomNumberGenerator.GetInt32(int.MaxValue));
    }
}
