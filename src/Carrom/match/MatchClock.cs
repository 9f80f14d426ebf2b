using System.Globalization;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Match;

/// <summary>
/// The match's own length. It runs on game time (a pause stops it) from the first frame until the
/// match ends. Once it reaches zero the turn under way is played out; at the next turn change the
/// side ahead wins, and on equal scores play goes on until the score changes. A stored length the
/// set-up screen never offers gives a match without a time limit, played to the last piece.
/// </summary>
public sealed class MatchClock : Behaviour
{
    /// <summary>Seconds shown as "m:ss", made once when the match starts: the label is refreshed every frame.</summary>
    private string[] _texts = [];

    public TextLabel? label;

    /// <summary>Seconds of match time left; never below zero.</summary>
    public float secondsLeft;

    /// <summary>True once the clock, not the last piece, has ended the match.</summary>
    public bool EndedMatch { get; private set; }

    public bool Untimed { get; private set; }

    public bool TimeUp => !Untimed && secondsLeft <= 0;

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
        Show();
    }

    protected override void Update()
    {
        if (Runtime.State.gameIsFinished || Untimed || TimeUp) return;
        secondsLeft = MathF.Max(0, secondsLeft - Runtime.Time.DeltaTime);
        Show();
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
