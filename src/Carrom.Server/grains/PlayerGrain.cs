/*
 * Keeps one player's record in memory, loaded when the grain activates and saved after each
 * sign-in and newly rated match. Side, Rate and Rating throw until the player has a record, which
 * the first SignIn creates. Flag, formation and active match are held only in memory, so a new
 * activation starts them at 0, 0 and null.
 */
using System.Security.Cryptography;
using System.Text;
using Carrom.Online.Contract;
using Carrom.Server.Rating;
using Carrom.Server.Storage;

namespace Carrom.Server.Grains;

public sealed class PlayerGrain(IRecordStore database) : Grain, IPlayerGrain
{
    private StoredPlayer? _player;
    private int _flag;
    private int _formation;
    private string? _activeMatch;

    private string Id => this.GetPrimaryKeyString();

    public override async Task OnActivateAsync(CancellationToken cancellationToken) => _player = await database.FindPlayer(Id);

    public async Task<PlayerRecord?> SignIn(string secret, string name, int flag, int formation)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        // The first sign-in for an id stores the hash of its secret; a later one must match it, or
        // gets null and changes nothing.
        if (_player is null) _player = new StoredPlayer(Id, hash, name, Glicko.New, 0, 0, []);
        else if (!CryptographicOperations.FixedTimeEquals(hash, _player.SecretHash)) return null;
        else _player = _player with { Name = name };
        await database.SavePlayer(_player);
        _flag = flag;
        _formation = formation;
        return _player.ToRecord();
    }

    private StoredPlayer Known => _player ?? throw new InvalidOperationException($"player {Id} has not signed in");

    public Task<MatchSide> Side() => Task.FromResult(new MatchSide(Id, Known.Name, _flag, _formation, Math.Round(Known.Rating.Rating, 1)));

    public Task<string?> ActiveMatch() => Task.FromResult(_activeMatch);

    public Task SetActiveMatch(string? matchId)
    {
        _activeMatch = matchId;
        return Task.CompletedTask;
    }

    public async Task<double> Rate(string matchId, double opponentRating, double opponentDeviation, double score)
    {
        var p = Known;
        // A match already rated is skipped, so a repeated call returns the current rating without
        // counting the result twice.
        if (!p.WasRatedFor(matchId))
        {
            _player = p.RatedFor(matchId, Glicko2.Rate(p.Rating, new Glicko(opponentRating, opponentDeviation, 0.06), score), score);
            await database.SavePlayer(_player);
        }
        return Math.Round(Known.Rating.Rating, 1);
    }

    /// <summary>
    /// Unrounded, unlike Side and Rate: 1523.46 here is 1523.5 there.
    /// </summary>
    public Task<(double Rating, double Deviation)> Rating() => Task.FromResult((Known.Rating.Rating, Known.Rating.Deviation));
}
