using System.Collections;
using System.Numerics;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Match;

/// <summary>
/// The referee of the official game, beside the points game's: it notes what a shot pockets and
/// whether the striker touched a piece, waits for the board to rest, rules by
/// <see cref="OfficialRules"/>, puts pieces back in the centre circle, and runs the boards of the
/// game. Game points stand in the side's score (<see cref="Runtime.State.WhiteGeeti"/> and
/// <see cref="Runtime.State.opponentGoals"/>), so the panels and the finish read them as a match's.
/// </summary>
public sealed class OfficialReferee : Behaviour
{
    /// <summary>Seconds the rested board is shown before the turn passes.</summary>
    public const float RestPause = 0.5f;

    /// <summary>A shot still moving after this many seconds is judged where it stands.</summary>
    public const float LongestShot = 15f;

    /// <summary>Seconds the end of a board is shown before the next board or the end of the game.</summary>
    public const float BoardEndSeconds = 4f;

    /// <summary>Below this speed (units per second) a piece counts as at rest.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>
    /// Seconds a person has to place a man the ruling gave them before the computer plays on; the
    /// shot clocks stand still meanwhile. Letting go of the man ends the wait sooner, and a man
    /// still held keeps it going.
    /// </summary>
    public const float PlacementSeconds = 6f;

    public GlobalGameManager manager = null!;
    public StrikerPocketWatch[] strikers = [];

    /// <summary>False where a person's drag would move a returned man on this board alone (online, the server places it).</summary>
    public bool peoplePlaceMen = true;

    /// <summary>The game as it stands between shots; set from outside only to take up a game from a given board.</summary>
    public OfficialBoard Board { get; set; } = OfficialRules.NewGame();

    /// <summary>True from a shot until its ruling.</summary>
    public bool Judging { get; private set; }

    /// <summary>The last board finished, shown by the board's end panel.</summary>
    public BoardResult? LastBoard { get; private set; }

    /// <summary>True while the end of a board is shown.</summary>
    public bool ShowingBoardEnd { get; private set; }

    private readonly List<Fell> _fell = new(20);
    private readonly List<Vector2> _occupied = new(20);
    private bool _touched;
    private PieceBehaviour[] _pieces = [];
    private ManPlacement[] _placements = [];
    private Vector3[] _opening = [];
    private float _placeUntil = float.NegativeInfinity;

    protected override void Awake()
    {
        _pieces = [.. manager.geetiyan.Select(p => p.GetRequired<PieceBehaviour>())];
        _placements = [.. manager.geetiyan.Select(p => p.GetComponent<ManPlacement>()).OfType<ManPlacement>()];
        _opening = [.. manager.geetiyan.Select(p => p.Transform.Position)];
    }

    /// <summary>
    /// A man a person is to place has not been let go of yet, and its time is not over (or it is
    /// held): the computer waits with its shot and the shot clocks stand still.
    /// </summary>
    public bool ManToPlace
    {
        get
        {
            var waiting = false;
            foreach (var placement in _placements)
            {
                if (!placement.Draggable || placement.Placed) continue;
                if (placement.Held) return true;
                waiting = true;
            }
            return waiting && Runtime.Time.Time < _placeUntil;
        }
    }

    /// <summary>A man a person is still to place, while <see cref="ManToPlace"/> holds; none otherwise.</summary>
    public ManPlacement? ManWaiting
    {
        get
        {
            if (!ManToPlace) return null;
            foreach (var placement in _placements)
                if (placement.Draggable && !placement.Placed) return placement;
            return null;
        }
    }

    /// <summary>The computer plays on: the men stay where the person left them.</summary>
    public void EndPlacement()
    {
        foreach (var placement in _placements) placement.Draggable = false;
    }

    /// <summary>The side whose turn it is fired: from now on the shot is watched.</summary>
    public void ShotFired()
    {
        if (Judging || Runtime.State.gameIsFinished) return;
        var sideOne = Runtime.State.playersTurn;
        Runtime.State.shootHappened = true;
        Runtime.State.Summary.ShotMade(sideOne);
        Board = Board with { Shooter = sideOne ? 1 : 2 };
        _fell.Clear();
        _touched = false;
        Judging = true;
        EndPlacement();
        StartSequence(JudgeAtRest());
    }

    public void PieceFell(PieceBehaviour piece)
    {
        _fell.Add(piece.Kind);
        Runtime.State.TotalPocketedPieces++;
        Runtime.State.Summary.PiecePocketed(sideOne: Board.Shooter == 1);
        manager.PlayPocketSound();
    }

    public void StrikerFell()
    {
        if (!_fell.Contains(Fell.Striker)) _fell.Add(Fell.Striker);
        manager.PlayPocketSound();
    }

    public void StrikerTouched() => _touched = true;

    /// <summary>What a side may aim at now.</summary>
    public Opponent.OfficialAim AimFor(int side) => Opponent.OfficialAim.For(Board, side);

    /// <summary>A shot clock ran out: the turn is ruled as a shot that touched nothing.</summary>
    public void ClockRanOut()
    {
        if (Judging || ShowingBoardEnd || Runtime.State.gameIsFinished) return;
        Board = Board with { Shooter = Runtime.State.playersTurn ? 1 : 2 };
        Rule(OfficialRules.Judge(Board, OfficialShot.None));
    }

    private IEnumerator JudgeAtRest()
    {
        // The impulse reaches the world on the next fixed step; until then everything is still.
        yield return null;
        yield return null;
        var waited = 0f;
        while (!manager.BoardAtRest() && waited < LongestShot)
        {
            waited += Runtime.Time.DeltaTime;
            yield return null;
        }
        yield return Wait.Seconds(RestPause);
        var strays = PutBackStrays();
        Judging = false;
        Rule(OfficialRules.Judge(Board, new OfficialShot([.. _fell], _touched, strays)));
    }

    private void Rule(OfficialRuling ruling)
    {
        Board = ruling.After;
        for (var i = 0; i < ruling.ReturnWhite; i++) PutBack(Fell.WhiteMan, ruling.PlacerOf(Fell.WhiteMan));
        for (var i = 0; i < ruling.ReturnBlack; i++) PutBack(Fell.BlackMan, ruling.PlacerOf(Fell.BlackMan));
        // The queen goes back to the centre and no one moves it.
        if (ruling.ReturnQueen) PutBack(Fell.Queen, placer: 0);
        foreach (var striker in strikers) striker.Restore();
        if (ruling.BoardEnd is { } end)
        {
            StartSequence(EndBoard(end, ruling.GameWinner));
            return;
        }
        StartTurn(ruling.NextShooter);
    }

    private IEnumerator EndBoard(BoardResult end, int gameWinner)
    {
        Runtime.State.WhiteGeeti = Board.Points1;
        Runtime.State.opponentGoals = Board.Points2;
        LastBoard = end;
        ShowingBoardEnd = true;
        Runtime.State.Summary.BoardFinished(end.Winner, end.Points, Unaccounted());
        Runtime.Log.Write($"Board {Board.Boards} to side {end.Winner}: {end.Men} + {end.Queen} ({end.Reason}), frame {Runtime.Time.FrameCount}");
        yield return Wait.Seconds(BoardEndSeconds);
        ShowingBoardEnd = false;
        if (gameWinner != 0)
        {
            Runtime.State.Summary.OfficialGame(Board.Boards);
            Runtime.State.gameIsFinished = true;
            manager.manageGameFinishState();
            yield break;
        }
        Board = OfficialRules.NextBoard(Board);
        for (var i = 0; i < _pieces.Length; i++) _pieces[i].ReturnToBoard(_opening[i]);
        StartTurn(Board.Shooter);
        manager.playSfx(manager.startWistle);
    }

    private void StartTurn(int side)
    {
        Runtime.State.round = side;
        manager.roundTurnManager();
    }

    /// <summary>A pocketed piece of this kind back to the clear spot nearest the centre; a human placer may then drag it.</summary>
    private void PutBack(Fell kind, int placer)
    {
        foreach (var piece in _pieces)
        {
            if (piece.OnBoard || piece.Kind != kind) continue;
            piece.ReturnToBoard(new Vector3(CentreSpot.Nearest(Occupied()), PieceBehaviour.BoardDepth));
            if (piece.GetComponent<ManPlacement>() is { } placement && IsHuman(placer))
            {
                placement.Draggable = true;
                _placeUntil = Runtime.Time.Time + PlacementSeconds;
            }
            return;
        }
    }

    /// <summary>Pieces found off the playing surface go back to the centre; returns how many.</summary>
    private int PutBackStrays()
    {
        var strays = 0;
        foreach (var piece in _pieces)
        {
            var p = piece.Transform.Position;
            if (!piece.OnBoard || CentreSpot.OnSurface(new Vector2(p.X, p.Y))) continue;
            piece.ReturnToBoard(new Vector3(CentreSpot.Nearest(Occupied()), PieceBehaviour.BoardDepth));
            strays++;
        }
        return strays;
    }

    /// <summary>How far the pieces on the board differ from the referee's counts (men of each colour, the queen).</summary>
    private int Unaccounted()
    {
        int white = 0, black = 0, queen = 0;
        foreach (var piece in _pieces)
        {
            var p = piece.Transform.Position;
            if (!piece.OnBoard || !CentreSpot.OnSurface(new Vector2(p.X, p.Y))) continue;
            if (piece.Kind == Fell.WhiteMan) white++;
            else if (piece.Kind == Fell.BlackMan) black++;
            else queen++;
        }
        var queenOnBoard = Board.Queen == QueenStatus.OnBoard ? 1 : 0;
        return Math.Abs(white - Board.WhiteOnBoard) + Math.Abs(black - Board.BlackOnBoard) + Math.Abs(queen - queenOnBoard);
    }

    private List<Vector2> Occupied()
    {
        _occupied.Clear();
        foreach (var piece in _pieces)
            if (piece.OnBoard) _occupied.Add(new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y));
        return _occupied;
    }

    /// <summary>A side a person plays: side one unless the computer was given it, side two with two players.</summary>
    private bool IsHuman(int side) => peoplePlaceMen && (side == 1 ? Runtime.State.SideOneLevel is null : side == 2 && Runtime.State.gameMode == 1);
}
