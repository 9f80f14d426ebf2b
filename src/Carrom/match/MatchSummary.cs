using System.Globalization;
using Carrom.Platform.Core;

namespace Carrom.Match;

/// <summary>The figures of the last match, for the one-line summary of a finished run.</summary>
public sealed class MatchSummary
{
    public bool Finished { get; private set; }
    public int Mode { get; private set; }
    public int Side1 { get; private set; }
    public int Side2 { get; private set; }
    public int Shots { get; private set; }
    public float GameSeconds { get; private set; }
    public long Frames { get; private set; }
    public int Pocketed { get; private set; }
    public bool EndedOnTime { get; private set; }
    public int Side1Shots { get; private set; }
    public int Side2Shots { get; private set; }
    public int Side1Pocketed { get; private set; }
    public int Side2Pocketed { get; private set; }

    internal void Begin(int mode)
    {
        Finished = false;
        EndedOnTime = false;
        Mode = mode;
        Shots = Side1Shots = Side2Shots = Side1Pocketed = Side2Pocketed = 0;
    }

    internal void ShotMade(bool sideOne)
    {
        Shots++;
        if (sideOne) Side1Shots++;
        else Side2Shots++;
    }

    internal void PiecePocketed(bool sideOne)
    {
        if (sideOne) Side1Pocketed++;
        else Side2Pocketed++;
    }

    internal void Finish(int side1, int side2, int pocketed, GameTime time, bool onTime)
    {
        EndedOnTime = onTime;
        Pocketed = pocketed;
        Side1 = side1;
        Side2 = side2;
        GameSeconds = time.Time;
        Frames = time.FrameCount;
        Finished = true;
    }

    public string Winner => Side1 > Side2 ? "side1" : Side2 > Side1 ? "side2" : "draw";

    /// <summary>The figures as they stand, kept when the next match overwrites them.</summary>
    public MatchSummary Copy() => (MatchSummary)MemberwiseClone();

    /// <summary>The one-line summary, with the seed that replays the match.</summary>
    public string ToJson(int seed) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"result\":\"finished\",\"seed\":{seed},\"mode\":{Mode},\"side1\":{Side1},\"side2\":{Side2},\"winner\":\"{Winner}\",\"pocketed\":{Pocketed},\"shots\":{Shots},\"gameSeconds\":{GameSeconds:0.0},\"frames\":{Frames},\"end\":\"{(EndedOnTime ? "time" : "pieces")}\",\"side1Shots\":{Side1Shots},\"side2Shots\":{Side2Shots},\"side1Pocketed\":{Side1Pocketed},\"side2Pocketed\":{Side2Pocketed}}}");
}
