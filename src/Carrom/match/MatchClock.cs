using System.Globalization;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Match;

/// <summary>
/// The match's own length. It runs on game time (a pause stops it), and only while the side to play
/// has the striker in hand: from its turn's start to its shot. The pieces rolling, the banners and
/// the waits between turns are nobody's thinking time, and counting them left a newcomer a handful
/// of shots in a short match. Once it reaches zero the turn under way is played out; at the next
/// turn change the side ahead wins, and on equal scores play goes on until the score changes, which
/// the caption says. A stored length the set-up screen never offers gives a match without a time
/// limit, played to the last piece.
/// </summary>
public sealed class MatchClock : Behaviour
{
    /// <summary>Seconds shown as "m:ss", made once when the match starts: the label is refreshed every frame.</summary>
    private string[] _texts = [];

    public TextLabel? label;

    /// <summary>The caption over the digits: "TIME LEFT", or "Next pocket wins" on a tie at 0:00.</summary>
    public LocalLabel? caption;

    private bool _showsTie;

    /// <summary>Seconds of match time left; never below zero.</summary>
    public float secondsLeft;

    /// <summary>True once the clock, not the last piece, has ended the match.</summary>
    public bool EndedMatch { get; private set; }

    public bool Untimed { get; private set; }

    public bool TimeUp => !Untimed && secondsLeft <= 0;

    /// <summary>The side to play holds the striker: its turn has begun and it has not shot yet.</summary>
    public bool StrikerInHand => !Runtime.State.shootHappened && !Runtime.State.goalHappened;

    /// <summary>Time is up on equal scores: the match waits for a pocketing to decide it.</summary>
    public bool TiedAtZero => TimeUp && !Runtime.State.gameIsFinished && Runtime.State.WhiteGeeti == Runtime.State.opponentGoals;

    /// <summary>The referee, woken first, has read the stored length into its match timer.</summary>
    protected override void Awake()
    {
        secondsLeft = Runtime.State.gameTimer;
        Untimed = secondsLeft <= 0;
        EndedMatch = false;
        var whole = (int)MathF.Ceiling(MathF.Max(0, secondsLeft));
        _texts = new string[whole + 1];
        for (var s = 0; s <= whole; s++)
            _texts[s] = string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
        if (Untimed) _texts[0] = "–";
        _showsTie = false;
        caption?.Show(MatchTexts.MatchTime);
        Show();
    }

    protected override void Update()
    {
        if (Runtime.State.gameIsFinished || Untimed) return;
        if (!TimeUp && StrikerInHand)
        {
            secondsLeft = MathF.Max(0, secondsLeft - Runtime.Time.DeltaTime);
            Show();
        }
        if (TiedAtZero == _showsTie) return;
        _showsTie = !_showsTie;
        caption?.Show(_showsTie ? MatchTexts.NextPocketWins : MatchTexts.MatchTime);
    }

    /// <summary>At a turn change: does the clock end the match now? Only when time is up and one side leads.</summary>
    public bool EndsMatchNow(int sideOneScore, int sideTwoScore)
    {
        if (!TimeUp || sideOneScore == sideTwoScore) return false;
        EndedMatch = true;
        Runtime.Log.Write("Time is up: the match ends on the scores");
        return true;
    }

    private void Show()
    {
        if (label is null || _texts.Length == 0) return;
        label.Text = _texts[Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, _texts.Length - 1)];
    }
}
