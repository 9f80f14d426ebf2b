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
}
