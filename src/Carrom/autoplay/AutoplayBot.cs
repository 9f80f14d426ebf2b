using System.Numerics;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Autoplay;

/// <summary>How the bot plays: the steady hand it always had, or a casual person's.</summary>
public enum AutoplayStyle
{
    /// <summary>The cleanest cut on the board, nearly full strength, a hand steady to 1.5 degrees.</summary>
    Steady,

    /// <summary>
    /// A person who plays now and then: a man by a pocket, lined up from wherever on the baseline
    /// the shot is shortest and straightest with his way to the pocket clear, ±4 degrees of aim,
    /// and 60% of the full strength give or take a quarter of that. The yardstick the computer's
    /// levels are spaced by.
    /// </summary>
    Casual,
}

/// <summary>
/// Plays every human side of a match through the pointer, as a person would: it slides the
/// placement marker, presses the shoot button, presses on the striker, pulls back and lets go; in the
/// official game it taps a returned man its side is to place.
/// In a cup it goes on from the bracket to the prize or the knock-out: it presses the bracket's
/// start button, plays the match, and presses "continue" on the end panel.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Frames between the steps of a shot, so that a windowed run can be watched.</summary>
    private const int StepFrames = 12;
    private const float ShortestPull = 2.3f;
    private const float LongestPull = 3.0f;

    /// <summary>A hand is not a machine: each shot's direction wanders by up to this many degrees.</summary>
    private const float AimWobbleDegrees = 1.5f;

    private const float CasualAimWobbleDegrees = 4f;
    private const float CasualPullShare = 0.6f;
    private const float CasualPullSpread = 0.25f;

    private readonly Runtime _runtime;
    private readonly AutoplayStyle _style;
    private readonly Queue<Action<InputState>> _steps = new();
    private readonly float[] _columns = new float[ShotPlanner.FineColumnCount];
    private int _wait;
    private long _lastTurnFrame = -1;

    /// <summary>The official game's turn the queued steps were planned for; none in the points game.</summary>
    private int? _planTurn;

    /// <summary>The scene whose one button the bot has clicked: each bracket and each end panel get one click.</summary>
    private Scene? _clicked;
    private Scene? _pressedOn;

    public AutoplayBot(Runtime runtime, AutoplayStyle style = AutoplayStyle.Steady)
    {
        _runtime = runtime;
        _style = style;
    }

    public void BeforeFrame()
    {
        var scene = _runtime.Scene;
        if (scene is not null && scene.Name == SceneNames.Tournament)
        {
            StartCupMatch(scene);
            return;
        }
        if (scene is null || scene.Name != SceneNames.Game) return;
        if (_runtime.State.gameIsFinished)
        {
            BackToBracket(scene);
            return;
        }
        if (_wait > 0) { _wait--; return; }
        if (_steps.Count > 0 && _planTurn is { } planned && _runtime.State.turnsStarted != planned)
        {
            // The clock passed the turn mid-shot: the rest of that shot would press the next side's buttons.
            // Kept to the official game, which has no match clock to end a board both sides stall on:
            // the points game's seeded matches play as they always did.
            _steps.Clear();
            if (_runtime.Input.PointerHeld) _runtime.Input.ReleasePointer();
            return;
        }
        if (_steps.Count > 0)
        {
            _steps.Dequeue()(_runtime.Input);
            _wait = StepFrames;
            return;
        }
        if (TapManToPlace(scene)) return;
        PlanTurn(scene);
    }

    /// <summary>
    /// A returned man its side is to place: a tap on it takes the spot the referee chose, as a person
    /// accepts it, so the computer need not wait out the placing time.
    /// </summary>
    private bool TapManToPlace(Scene scene)
    {
        if (scene.FindWithTag("GameController")?.GetComponent<OfficialReferee>()?.ManWaiting is not { } man) return false;
        var at = scene.Camera.WorldToScreenPoint(man.Transform.Position);
        _planTurn = null;
        _steps.Enqueue(i => i.PressPointer(at));
        _steps.Enqueue(i => i.ReleasePointer());
        return true;
    }

    /// <summary>On the bracket, one click on its start button: the player's next cup match, or the cup's end.</summary>
    private void StartCupMatch(Scene scene) => ClickOnce(scene, "BtnStart");

    /// <summary>A cup match over, one click on the end panel's continue button, once it shows.</summary>
    private void BackToBracket(Scene scene) => ClickOnce(scene, "ContinueTournamentBtn");

    /// <summary>Presses the named button in one frame and releases it in the next, once per scene.</summary>
    private void ClickOnce(Scene scene, string button)
    {
        if (ReferenceEquals(_clicked, scene) || scene.Find(button) is not { ActiveInHierarchy: true } target) return;
        var input = _runtime.Input;
        if (!ReferenceEquals(_pressedOn, scene))
        {
            // A pull cut short by the match's end, or a press that changed the scene: let go first.
            _steps.Clear();
            if (input.PointerHeld)
            {
                input.ReleasePointer();
                return;
            }
            input.PressPointer(scene.Camera.WorldToScreenPoint(target.Transform.Position));
            _pressedOn = scene;
            return;
        }
        input.ReleasePointer();
        _clicked = scene;
    }

    /// <summary>The pull for a share of the full strength: the strength grows in proportion from the shortest pull that fires to the longest.</summary>
    public static float CasualPull(float share) =>
        playerController.ShortestPull + (GlobalGameManager.maxDistance - playerController.ShortestPull) * share;

    private void PlanTurn(Scene scene)
    {
        if (!_runtime.State.canShoot || _runtime.State.shootHappened || _runtime.State.goalHappened) return;
        var sideTwo = _runtime.State.opponentsTurn;
        if (sideTwo && _runtime.State.gameMode != 1) return;
        // Strikers are renamed by the side labelling, so they are reached through the referee.
        if (scene.FindWithTag("GameController")?.GetComponent<GlobalGameManager>() is not { } manager) return;
        var marker = sideTwo ? manager.StrikerPos2 : manager.StrikerPos;
        var button = sideTwo ? manager.ShootButton2 : manager.ShootButton;
        var striker = sideTwo ? manager.Striker2 : manager.Striker;
        if (marker is null || button is null || striker is null || !marker.ActiveInHierarchy) return;
        if (_lastTurnFrame == _runtime.Time.FrameCount) return;
        _lastTurnFrame = _runtime.Time.FrameCount;

        var baseline = sideTwo ? FormationManager.SideTwoBaselineY : FormationManager.SideOneBaselineY;
        var pieces = ShotPlanner.Pieces(scene);
        // In the official game the bot lines up only what its side may pocket; every piece still blocks.
        var official = manager.GameObject.GetComponent<OfficialReferee>();
        var targets = official is not null ? ShotPlanner.Pieces(scene, official.AimFor(sideTwo ? 2 : 1)) : pieces;
        _planTurn = official is not null ? _runtime.State.turnsStarted : null;
        if (targets.Length == 0) targets = pieces;
        var casual = _style == AutoplayStyle.Casual;
        // A person slides the striker anywhere along the line; the steady bot keeps to its columns.
        var clear = ShotPlanner.ClearColumns(pieces, baseline, PlayerMove.WatchClearance, _columns, fine: casual);
        // The official game has no match clock to end a board nobody can shoot on: look between the columns too.
        if (clear == 0 && official is not null) clear = ShotPlanner.ClearColumns(pieces, baseline, PlayerMove.WatchClearance, _columns, fine: true);
        // With every place taken, the marker stays at the centre.
        if (clear == 0) _columns[clear++] = 0;
        var plan = ShotPlanner.Choose(pieces, targets, baseline, new ReadOnlySpan<float>(_columns, 0, clear), _runtime.Random, nearestPocket: casual);
        var camera = scene.Camera;
        var markerWorld = marker.Transform.Position;
        var goal = new Vector3(plan.MarkerX, baseline, markerWorld.Z);

        _steps.Enqueue(i => i.PressPointer(camera.WorldToScreenPoint(markerWorld)));
        _steps.Enqueue(i => i.MovePointer(camera.WorldToScreenPoint(FixedMath.Lerp(markerWorld, goal, 0.5f))));
        _steps.Enqueue(i => i.MovePointer(camera.WorldToScreenPoint(goal)));
        _steps.Enqueue(i => i.ReleasePointer());
        _steps.Enqueue(i => i.PressPointer(camera.WorldToScreenPoint(button.Transform.Position)));
        _steps.Enqueue(i => i.ReleasePointer());
        _steps.Enqueue(i => i.PressPointer(camera.WorldToScreenPoint(striker.Transform.Position)));
        var random = _runtime.Random;
        var wobbleDegrees = casual ? CasualAimWobbleDegrees : AimWobbleDegrees;
        var wobble = random.Range(-wobbleDegrees, wobbleDegrees) * MathF.PI / 180f;
        var direction = FixedMath.Rotate(plan.Direction, wobble);
        var pull = casual ? CasualPull(CasualPullShare * (1 + random.Range(-CasualPullSpread, CasualPullSpread))) : random.Range(ShortestPull, LongestPull);
        var pullBack = new Vector3(-direction, 0);
        _steps.Enqueue(i => i.MovePointer(camera.WorldToScreenPoint(striker.Transform.Position + pullBack * pull * 0.5f)));
        _steps.Enqueue(i => i.MovePointer(camera.WorldToScreenPoint(striker.Transform.Position + pullBack * pull)));
        _steps.Enqueue(i => i.ReleasePointer());
    }
}
