namespace Carrom.Server.Grains;

/// <summary>Whether a player is in a match being played: asked before it is given another.</summary>
public static class MatchInPlay
{
    /// <summary>
    /// The match is asked, not only the player: a match whose players never came back after its server
    /// died has expired, and does not hold them.
    /// </summary>
    public static async Task<bool> IsPlaying(this IGrainFactory grains, string playerId) =>
        await grains.GetGrain<IPlayerGrain>(playerId).ActiveMatch() is { } match && await grains.GetGrain<IMatchGrain>(match).InPlay();
}
