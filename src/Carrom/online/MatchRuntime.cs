using System.Numerics;
using Carrom.Autoplay;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Online.Contract;
using Carrom.Pieces;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Online;

/// <summary>Who plays an online match and how: the seed of its board, each side's flag and formation, and the rules.</summary>
public readonly record struct MatchSetup(int Seed, int Side1Flag, int Side1Formation, int Side2Flag, int Side2Formation, MatchRules Rules = MatchRules.Points)
{
    public static MatchSetup Of(MatchStart start) => new(start.Seed, start.Side1.Flag, start.Side1.Formation, start.Side2.Flag, start.Side2.Formation, start.Rules);

    /// <summary>The settings the match scene is built from: two people sharing the board, each side's flag and formation, the rules.</summary>
    public IReadOnlyDictionary<string, int> Settings() => new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [SettingsKeys.GameMode] = 1,
        [SettingsKeys.PlayerFlag] = Side1Flag,
        [SettingsKeys.Player2Flag] = Side2Flag,
        [SettingsKeys.PlayerFormation] = Side1Formation,
        [SettingsKeys.Player2Formation] = Side2Formation,
        // Online matches are played to the last piece: a match clock would run only while the board moves.
        [SettingsKeys.GameTime] = -1,
        [SettingsKeys.Rules] = (int)Rules,
        // The game's own turns and no cup, whatever the player chose for matches on this device.
        [SettingsKeys.QuickTurns] = 0,
        [SettingsKeys.IsTournament] = 0,
    };
}

/// <summary>
/// The board at rest as the referee keeps it. Queen: 0 on the board, 1 pocketed and uncovered, 2 covered.
/// In the official game the scores are game points and <see cref="Boards"/> the boards finished (0 in the points game).
/// </summary>
public sealed record MatchSnapshot(
    int Turn, int SideToPlay, Vector2[] Positions, bool[] OnBoard, int Side1Score, int Side2Score, int Queen, int Pocketed, bool Finished, int Boards);

/// <summary>
/// One online match on the game's own match scene, headless: the same referee, pieces and physics as
/// on a player's screen, two people sharing the board (side one at the bottom, side two at the top),
/// under either set of rules.
/// A shot is placed and fired through the scene's own marker, shoot button and striker, then the
/// scene runs on its fixed 1/60 s frames until the next turn starts or the match ends.
/// </summary>
public sealed class MatchRuntime
{
    /// <summary>A shot whose pieces have not settled and judged within this much game time is a fault of the scene.</summary>
    public const float LongestShotSeconds = 300f;

    private readonly Runtime _runtime;
    private readonly GlobalGameManager _manager;

    /// <summary>The official game's referee; null in the points game.</summary>
    private readonly OfficialReferee? _official;

    private MatchRuntime(Runtime runtime)
    {
        _runtime = runtime;
        _manager = runtime.Scene!.FindWithTag("GameController")!.GetRequired<GlobalGameManager>();
        _official = _manager.GameObject.GetComponent<OfficialReferee>();
    }

    /// <summary>Builds the match and runs it past the start whistle, to the first turn.</summary>
    public static MatchRuntime Start(MatchSetup setup, ILog log)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in setup.Settings()) store.SetInt(key, value);
        var runtime = new Runtime(new RuntimeServices(store, log, new LoggedAdvertising(log), new RecordingOperatingSystem(), new SilentAudioBackend(), setup.Seed));
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadScene(SceneNames.Game);
        var match = new MatchRuntime(runtime);
        match.Run(GlobalGameManager.StartWhistleDelay + HeadlessHost.FrameSeconds);
        return match;
    }

    public float GameSeconds => _runtime.Time.Time;

    /// <summary>Turns started so far: the number of the turn being played.</summary>
    public int Turn => _runtime.State.turnsStarted;

    public bool Finished => _runtime.State.gameIsFinished;

    /// <summary>1 or 2: the side whose turn it is.</summary>
    public int SideToPlay => _runtime.State.playersTurn ? 1 : 2;

    /// <summary>The game seconds a side's shot clock gives it: the base time and its flag's extra time.</summary>
    public float ShotClockSeconds(int side) => _manager.ShotClockSeconds(side);

    /// <summary>The final scores once the match has ended (the referee clears its own when it shows the result).</summary>
    public (int Side1, int Side2) FinalScores => (_runtime.State.Summary.Side1, _runtime.State.Summary.Side2);

    public MatchRules Rules => _official is null ? MatchRules.Points : MatchRules.Official;

    /// <summary>Boards finished so far in the official game; 0 in the points game.</summary>
    public int Boards => _official is null ? 0 : Finished ? _runtime.State.Summary.OfficialBoards : _official.Board.Boards;

    /// <summary>
    /// The pieces on the board that a side may pocket: in the official game its own colour and the queen
    /// when it may take it (<see cref="OfficialAim"/>), in the points game every piece.
    /// </summary>
    public Vector2[] Targets(int side) => ShotPlanner.Pieces(_runtime.Scene!, _official?.AimFor(side));

    /// <summary>Whether the striker may stand at <paramref name="x"/> on the baseline of the side to play: not on any piece.</summary>
    public bool IsClearSpot(float x, float clearance)
    {
        var spot = new Vector2(x, SideToPlay == 1 ? FormationManager.SideOneBaselineY : FormationManager.SideTwoBaselineY);
        foreach (var piece in _manager.geetiyan)
        {
            if (!piece.GetRequired<PieceBehaviour>().OnBoard) continue;
            var p = piece.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), spot) < clearance) return false;
        }
        return true;
    }

    /// <summary>
    /// Plays the side to play's shot: the marker to <paramref name="x"/>, the shoot button, the striker
    /// fired along <paramref name="direction"/> with <paramref name="strength"/>. Returns the game seconds
    /// from the shot to the next turn (or the end).
    /// </summary>
    public float Play(float x, Vector2 direction, float strength)
    {
        OnlineBoard.Play(_manager, SideToPlay == 2, x, direction, strength);
        return RunToNextTurn();
    }

    /// <summary>The side to play let its clock run out: the scene's own clock ends the turn. Returns the game seconds it took.</summary>
    public float PassTurn()
    {
        if (SideToPlay == 1) _manager.p1TimeBarCurrentScale = 0;
        else _manager.p2TimeBarCurrentScale = 0;
        return RunToNextTurn();
    }

    private float RunToNextTurn()
    {
        var turn = Turn;
        var from = GameSeconds;
        while (Turn == turn && !Finished)
        {
            if (GameSeconds - from > LongestShotSeconds) throw new InvalidOperationException($"the board did not settle within {LongestShotSeconds} game seconds");
            Frame();
        }
        return GameSeconds - from;
    }

    private void Run(float seconds)
    {
        var until = GameSeconds + seconds;
        while (GameSeconds < until) Frame();
    }

    private void Frame()
    {
        _runtime.Input.BeginFrame();
        _runtime.Frame(HeadlessHost.FrameSeconds);
    }

    public MatchSnapshot Snapshot()
    {
        var pieces = _manager.geetiyan;
        var positions = new Vector2[pieces.Length];
        var onBoard = new bool[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var at = pieces[i].Transform.Position;
            positions[i] = new Vector2(at.X, at.Y);
            onBoard[i] = pieces[i].GetRequired<PieceBehaviour>().OnBoard;
        }
        var state = _runtime.State;
        var (side1, side2) = Finished ? FinalScores : (state.WhiteGeeti, state.opponentGoals);
        return new MatchSnapshot(Turn, SideToPlay, positions, onBoard, side1, side2, state.QueenGeeti,
            Finished ? state.Summary.Pocketed : state.TotalPocketedPieces, Finished, Boards);
    }

    /// <summary>
    /// Takes another referee's state at rest for this one: where each piece lies, which are off the board,
    /// the scores and the queen. Returns how many values it had to change (0 when both played the same).
    /// </summary>
    public int Adopt(MatchSnapshot state) => OnlineBoard.Adopt(_manager, _runtime.State, state);
}
