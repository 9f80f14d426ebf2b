using Carrom.Online.Contract;
using Microsoft.AspNetCore.SignalR;

namespace Carrom.Server.Hub;

/// <summary>
/// Messages to a player, wherever its connection is: each signed-in connection joins its player's group,
/// so that grains address players, never connections.
/// </summary>
public sealed class PlayerMessages(IHubContext<PlayHub, IPlayClient> hub)
{
    public static string Group(string playerId) => "player:" + playerId;

    public Task MatchFound(string playerId, MatchStart start) => hub.Clients.Group(Group(playerId)).MatchFound(start);

    public Task Shot(string playerId, ShotPlayed shot) => hub.Clients.Group(Group(playerId)).Shot(shot);

    public Task State(string playerId, MatchState state) => hub.Clients.Group(Group(playerId)).State(state);

    public Task RoomExpired(string playerId, Room room) => hub.Clients.Group(Group(playerId)).RoomExpired(room);
}
