using Carrom.Content.Texts;

namespace Carrom.Online;

/// <summary>
/// What the online screen and the match board hand each other across a scene change: the lobby whose
/// match the board plays, the line the online screen says on return when a match could not go on,
/// and, for a run from the command line, the request to make at once and the summary once it ends.
/// </summary>
public sealed class OnlineVisit
{
    /// <summary>The lobby with a match made, while its board plays it.</summary>
    public OnlineLobby? Match { get; set; }

    /// <summary>Why the last match ended early, for the online screen to say; taken once.</summary>
    public (LocalText Line, LocalText Reason)? Ended { get; set; }

    /// <summary>`--online` in a window: the server to ask, the room to open ("new") or join (else a quick match), and the player's name if given.</summary>
    public (string Server, string? Room, string? Name)? Autostart { get; set; }

    /// <summary>Why the last online visit failed, for a run from the command line to end on; kept.</summary>
    public string? Failed { get; set; }

    /// <summary>The summary line of the last online match played to its end.</summary>
    public string? Summary { get; set; }
}
