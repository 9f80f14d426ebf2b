using Carrom.Online.Contract;

namespace Carrom.Online;

/// <summary>
/// Signs, in what the server sends, that a match has lost its server while this client's own
/// connection stayed up: the match came back elsewhere and counts this side away (its state says so),
/// or nothing has come for longer than the server should take (its server died between messages).
/// Either way the client rejoins, which brings the match back on a living server.
/// </summary>
public sealed class MatchWatch
{
    /// <summary>How long past the moment a message was due the client waits before it asks: a loaded server may be slow.</summary>
    public const long SilenceMs = 10_000;

    private long _dueBy = long.MaxValue;

    public int Side { get; set; }

    /// <summary>Takes a message the server sent; true when it shows this side away though it is here.</summary>
    public bool Heard(object message, long nowMs)
    {
        switch (message)
        {
            case MatchStart start:
                Side = start.YourSide;
                _dueBy = nowMs + SilenceMs;
                return false;
            case Resume resume:
                Side = resume.Start.YourSide;
                return Heard(resume.State, nowMs);
            case ShotPlayed:
                _dueBy = nowMs + SilenceMs;
                return false;
            case MatchState state:
                // On this side's own turn the server waits for this player, not the other way round.
                _dueBy = state.Outcome is not null || state.SideToPlay == Side ? long.MaxValue : nowMs + (long)(state.ClockSeconds * 1000) + SilenceMs;
                return state.Outcome is null && Side != 0 && !(Side == 1 ? state.Side1Connected : state.Side2Connected);
            default:
                return false;
        }
    }

    /// <summary>True once when a message is overdue; it is then due again a silence later.</summary>
    public bool Overdue(long nowMs)
    {
        if (nowMs < _dueBy) return false;
        _dueBy = nowMs + SilenceMs;
        return true;
    }
}
