using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;

namespace Carrom.Match;

/// <summary>
/// The hint card under side one's panel says what to do at this moment: slide the striker and press
/// SHOOT, slide it clear of a piece that hides SHOOT, pull back and release, wait for the computer or
/// for the pieces, place a man the referee gave back; for a moment after a shot clock ran out, why the turn passed; and at the end, that
/// the match is over, not the last thing it asked for.
/// </summary>
public sealed class MatchHint : Behaviour
{
    /// <summary>Seconds of game time the out-of-time notice stays.</summary>
    public const float OutOfTimeSeconds = 3f;

    public GlobalGameManager manager = null!;
    public LocalLabel label = null!;

    private LocalText? _shown;
    private float _outOfTimeUntil = float.NegativeInfinity;

    /// <summary>A shot clock ran out and the turn passed: say so for a moment.</summary>
    public void OutOfTime() => _outOfTimeUntil = Runtime.Time.Time + OutOfTimeSeconds;

    protected override void Update() => Refresh();

    /// <summary>Shows the hint for this moment now, without waiting for the next frame.</summary>
    public void Refresh()
    {
        var hint = Current();
        if (_shown == hint) return;
        _shown = hint;
        label.Show(hint);
    }

    private LocalText Current()
    {
        var state = Runtime.State;
        if (state.gameIsFinished) return MatchTexts.HintOver;
        if (Runtime.Time.Time < _outOfTimeUntil) return MatchTexts.HintOutOfTime;
        if (manager.Official is { ManToPlace: true }) return MatchTexts.HintPlaceMan;
        if (state.goalHappened || state.shootHappened) return MatchTexts.HintRolling;
        var sideOne = state.playersTurn;
        var human = sideOne ? state.SideOneLevel is null : state.gameMode == 1;
        if (!human) return MatchTexts.HintComputer;
        var marker = sideOne ? manager.StrikerPos : manager.StrikerPos2;
        var button = sideOne ? manager.ShootButton : manager.ShootButton2;
        if (marker is null || !marker.ActiveInHierarchy) return MatchTexts.HintPull;
        return button is { ActiveInHierarchy: true } ? MatchTexts.Hint : MatchTexts.HintTooClose;
    }
}
