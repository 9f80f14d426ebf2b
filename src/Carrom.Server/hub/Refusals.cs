using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Hub;

/// <summary>Every refused message is said once in the log, in one form, and answered with its reason.</summary>
public sealed class Refusals(ILogger<Refusals> log)
{
    public HubException Refuse(string connectionId, string? playerId, string what)
    {
        log.LogWarning("Refused {What} from player {Player} (connection {Connection})", what, playerId ?? "not signed in", connectionId);
        return new HubException(what);
    }

    public void Note(string what, string connectionId) => log.LogWarning("Refused {What} (connection {Connection})", what, connectionId);
}
