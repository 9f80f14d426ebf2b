namespace Carrom.Server.Grains;

/// <summary>The match rules a server may be told to change: for tests and for events with their own pace.</summary>
public sealed record MatchOptions
{
    /// <summary>How long a room waits for the friend to join before it closes and its code stops working.</summary>
    public TimeSpan RoomLifetime { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>How long a dropped player keeps its place before the match is forfeited.</summary>
    public TimeSpan ReconnectGrace { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The time from a turn's start on the server to its clock running out. None: the time the shot
    /// takes to play out on the players' screens and then the shooting side's own shot clock.
    /// </summary>
    public TimeSpan? ShotClock { get; init; }

    /// <summary>
    /// How long a match's written state outlives its last write, or null when it is kept until cleared.
    /// A cluster's state expires, so that a match whose players went with its server does not stay for
    /// ever; an ended match then keeps its state until it expires, so that a player who comes back only
    /// after the end still learns it, from whichever server brings the match back.
    /// </summary>
    public TimeSpan? StateExpiry { get; init; }
}
