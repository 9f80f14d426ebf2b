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
    /// <summary>Seconds past the moment a message was due that the client waits before it asks: a loaded server may be slow.</summary>
    public const int SilenceSeconds = 10;

    /// <summary>Whole seconds until the client asks; counted down by <see cref="Tick"/>, once a second.</summary>
    private int _dueIn = int.MaxValue;

    public int Side { get; set; }

    /// <summary>Takes a message the server sent; true when it shows this side away though it is here.</summary>
    public bool Heard(object message)
    {
        switch (message)
        {
            case MatchStart start:
                Side = start.YourSide;
                _dueIn = SilenceSeconds;
                return false;
            case Resume resume:
                Side = resume.Start.YourSide;
                return Heard(resume.State);
            case ShotPlayed:
                _dueIn = SilenceSeconds;
                return false;
            case MatchState state:
                // On this side's own turn the server waits for this player, not the other way round.
                _dueIn = state.Outcome is not null || state.SideToPlay == Side ? int.MaxValue : (int)Math.Ceiling(state.ClockSeconds) + SilenceSeconds;
                return state.Outcome is null && Side != 0 && !(Side == 1 ? state.Side1Connected : state.Side2Connected);
            default:
                return false;
        }
    }

    /// <summary>A second has passed: true once when a message is overdue; it is then due again a silence later.</summary>
    public bool Tick()
    {
        if (_dueIn == int.MaxValue || --_dueIn > 0) return false;
        _dueIn = SilenceSeconds;
        return true;
    }
}
