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

    /// <summary>Shots of each side whose striker touched no piece.</summary>
    public int Side1Misses { get; private set; }
    public int Side2Misses { get; private set; }

    private bool _shotOpen;
    private bool _shotBySideOne;
    private bool _shotMetPiece;

    /// <summary>Boards played when the match was an official game; 0 for the points game.</summary>
    public int OfficialBoards { get; private set; }

    /// <summary>The board at every shot and at the end: the same value for the same play on any machine.</summary>
    public BoardHash Board { get; } = new();

    internal void Begin(int mode)
    {
        _boardResults.Clear();
        Unaccounted = 0;
        OfficialBoards = 0;
        Finished = false;
        EndedOnTime = false;
        Mode = mode;
        Shots = Side1Shots = Side2Shots = Side1Pocketed = Side2Pocketed = Side1Misses = Side2Misses = 0;
        _shotOpen = false;
        Board.Reset();
    }

    internal void ShotMade(bool sideOne)
    {
        CloseShot();
        _shotOpen = true;
        _shotBySideOne = sideOne;
        _shotMetPiece = false;
        Shots++;
        if (sideOne) Side1Shots++;
        else Side2Shots++;
    }

    /// <summary>The striker touched a piece on the board during the shot under way.</summary>
    internal void StrikerMetPiece() => _shotMetPiece = true;

    private void CloseShot()
    {
        if (_shotOpen && !_shotMetPiece)
        {
            if (_shotBySideOne) Side1Misses++;
            else Side2Misses++;
        }
        _shotOpen = false;
    }

    internal void PiecePocketed(bool sideOne)
    {
        if (sideOne) Side1Pocketed++;
        else Side2Pocketed++;
    }

    /// <summary>The match was an official game of this many boards; its sides' scores are the game points.</summary>
    internal void OfficialGame(int boards) => OfficialBoards = boards;

    private readonly List<(int Winner, int Points)> _boardResults = new(8);

    /// <summary>Pieces the official referee's counts and the board disagreed on at the ends of boards; 0 when every piece is accounted for.</summary>
    public int Unaccounted { get; private set; }

    /// <summary>A finished official board: who took it, what it scored, and how many pieces its counts missed.</summary>
    internal void BoardFinished(int winner, int points, int unaccounted)
    {
        _boardResults.Add((winner, points));
        Unaccounted += unaccounted;
    }

    internal void Finish(int side1, int side2, int pocketed, GameTime time, bool onTime)
    {
        CloseShot();
        EndedOnTime = onTime;
        Pocketed = pocketed;
        Side1 = side1;
        Side2 = side2;
        GameSeconds = time.Time;
        Frames = time.FrameCount;
        Finished = true;
    }

    public string Winner => Side1 > Side2 ? "side1" : Side2 > Side1 ? "side2" : "draw";

    /// <summary>The board's fingerprint as it stood when a copy was taken; the live one goes on with the next match.</summary>
    private string? _frozenBoard;

    /// <summary>The figures as they stand, kept when the next match overwrites them.</summary>
    public MatchSummary Copy()
    {
        var copy = (MatchSummary)MemberwiseClone();
        copy._frozenBoard = Board.Hex;
        return copy;
    }

    /// <summary>The one-line summary, with the seed that replays the match.</summary>
    public string ToJson(int seed) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"result\":\"finished\",\"seed\":{seed},\"mode\":{Mode},\"side1\":{Side1},\"side2\":{Side2},\"winner\":\"{Winner}\",\"pocketed\":{Pocketed},\"shots\":{Shots},\"gameSeconds\":{GameSeconds:0.0},\"frames\":{Frames},\"end\":\"{(EndedOnTime ? "time" : "pieces")}\",\"side1Shots\":{Side1Shots},\"side2Shots\":{Side2Shots},\"side1Pocketed\":{Side1Pocketed},\"side2Pocketed\":{Side2Pocketed},\"side1Misses\":{Side1Misses},\"side2Misses\":{Side2Misses},\"board\":\"{_frozenBoard ?? Board.Hex}\"{OfficialPart}}}");

    /// <summary>The official game's figures; nothing for the points game, whose line stays as it was.</summary>
    private string OfficialPart => OfficialBoards == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $",\"rules\":\"official\",\"boards\":{OfficialBoards},\"points1\":{Side1},\"points2\":{Side2},\"boardPoints\":[{string.Join(",", _boardResults.Select(b => $"[{b.Winner},{b.Points}]"))}],\"unaccounted\":{Unaccounted}");
}
