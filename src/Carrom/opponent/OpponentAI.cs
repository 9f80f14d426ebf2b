using System.Collections;
using System.Globalization;
using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Opponent;

/// <summary>
/// The computer's shot, one second into its turn: the nearest striker to the right of the target
/// (or the striker itself), aimed straight or off-centre by the height difference, at fixed strength.
/// </summary>
public sealed class OpponentAI : Behaviour
{
    public const float DelayBeforeShot = 1.0f;
    public const float CandidateMargin = 1.5f;
    public const float StraightAngle = 10f;
    public const float StraightHeight = 0.5f;

    public Texture[] availableFlags = [];
    public GameObject? target;
    public Vector3 directionToTarget;
    public float shootPower = 40;
    public GameObject? gameController;
    public GameObject? PlayerBasketCenter;
    public GameObject Striker = null!;
    public GameObject? bestShooter;
    // The board's pieces, looked up once: the scene's view follows the tag.
    private ReadOnlyItems<GameObject> _pieces;
    public float minDistance;
    public int minDistancePlayerIndex;

    /// <summary>How this match's computer chooses its shot (the stored level, read when the scene starts).</summary>
    public ComputerPlayer level = new MediumPlayer();

    private OfficialReferee? _official;

    protected override void Awake()
    {
        var scene = GameObject.Scene;
        gameController = scene.FindWithTag("GameController");
        _official = gameController?.GetComponent<OfficialReferee>();
        target = scene.FindWithTag("ball");
        _pieces = scene.Tagged("ball");
        PlayerBasketCenter = scene.FindWithTag("PlayerBasketCenter");
        Runtime.State.opponentCanShoot = true;
        Runtime.State.myTeam = [.. scene.FindAllWithTag("Player")];
        level = ComputerLevels.Player(ComputerLevels.Stored(Runtime.Store));
        var flag = FlagIndex.Clamp(Sides.Computer(Runtime.Store), Runtime.Log);
        for (var n = 1; n <= Runtime.State.myTeam.Length; n++)
        {
            var unit = Runtime.State.myTeam[n - 1];
            unit.Name = "Opponent-Player-" + n.ToString(CultureInfo.InvariantCulture);
            if (unit.GetComponent<OpponentUnitController>() is { } controller) controller.unitIndex = n;
            FlagIndex.Dress(unit, availableFlags, flag);
        }
    }

    protected override void Update()
    {
        target = FirstPieceOnBoard(_pieces);
        if (!Runtime.State.opponentsTurn || !Runtime.State.opponentCanShoot) return;
        Runtime.State.opponentCanShoot = false;
        StartSequence(Shoot(Runtime.State.turnsStarted));
    }

    /// <summary>
    /// The first piece in the tag search that is still on the board: a dropped queen keeps its tag
    /// and stays active for a while at the pocket's centre, and is no target.
    /// </summary>
    public static GameObject? FirstPieceOnBoard(Scene scene) => FirstPieceOnBoard(scene.Tagged("ball"));

    private static GameObject? FirstPieceOnBoard(ReadOnlyItems<GameObject> pieces, OfficialAim? aim = null)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var o = pieces[i];
            if (o.ActiveInHierarchy && o.GetComponent<PieceBehaviour>() is { OnBoard: true } piece && (aim is null || aim.Targets(piece.Kind))) return o;
        }
        return null;
    }

    /// <summary>The official game's target: the first piece the side may aim at, else any piece on the board.</summary>
    public static GameObject? FirstTarget(Scene scene, OfficialAim aim) =>
        FirstPieceOnBoard(scene.Tagged("ball"), aim) ?? FirstPieceOnBoard(scene.Tagged("ball"));

    private IEnumerator Shoot(int turn)
    {
        // A man the ruling gave the person to place waits for them: the computer plans its shot on
        // the board as they leave it.
        while (_official is { ManToPlace: true }) yield return null;
        if (turn != Runtime.State.turnsStarted) yield break;
        _official?.EndPlacement();
        var official = _official?.AimFor(2);
        var flag = Sides.SideTwo(Runtime.Store);
        level.TurnBegins(new ComputerTurn(GameObject.Scene, Striker, Pieces.FormationManager.SideTwoBaselineY,
            StrengthFor(flag), HandStrengthFor(flag), Runtime.State.QueenGeeti == 1)
        { Official = official });
        yield return Wait.Seconds(DelayBeforeShot);
        // The turn was started again while this shot waited: the new start brings its own shot.
        if (turn != Runtime.State.turnsStarted) yield break;
        if (official is not null) target = FirstTarget(GameObject.Scene, official);
        if (target is null || !target.ActiveInHierarchy)
        {
            // Nothing left to aim at: the shot clock passes the turn instead of a blind shot.
            Runtime.Log.Write("CPU has no piece to aim at");
            yield break;
        }
        bestShooter = ChooseShooter(target.Transform.Position);
        var shooter = bestShooter.Transform;
        var aim = AimPoint(shooter.Position, target.Transform.Position,
            PlayerBasketCenter?.Transform.Position ?? Vector3.Zero, shooter.LocalScale.Z);
        directionToTarget = aim - shooter.Position;
        var strength = StrengthFor(Sides.SideTwo(Runtime.Store));
        var shot = level.Decide(new ComputerShot(shooter.Position, Vector3.Normalize(directionToTarget) * strength), Runtime.Random);
        shooter.Position = shot.StrikerAt;
        bestShooter.GetRequired<RigidBody>().AddImpulse(shot.Impulse);
        if (gameController?.GetComponent<GlobalGameManager>() is { } manager)
            StartSequence(manager.managePostShoot("Opponent"));
    }

    /// <summary>The full strength of a computer shot under a flag.</summary>
    public float StrengthFor(int flag) => shootPower * TeamsManager.PowerFactor(flag);

    /// <summary>The strength of a person's longest pull under a flag: what the levels that play like people shoot with at most.</summary>
    public static float HandStrengthFor(int flag) => playerController.ShotPower(playerController.FullStrength) * TeamsManager.PowerFactor(flag);

    /// <summary>The nearest unit whose x exceeds the target's by more than the margin; the last of equals wins.</summary>
    public GameObject ChooseShooter(Vector3 targetPosition)
    {
        minDistance = 1000;
        minDistancePlayerIndex = 0;
        GameObject? chosen = null;
        var index = 0;
        foreach (var unit in Runtime.State.myTeam)
        {
            var p = unit.Transform.Position;
            if (!(p.X > targetPosition.X + CandidateMargin)) continue;
            var d = Vector3.Distance(p, targetPosition);
            if (d <= minDistance)
            {
                minDistance = d;
                minDistancePlayerIndex = index;
                chosen = unit;
            }
            index++;
        }
        return chosen ?? Striker;
    }

    /// <summary>Straight at the centre, or off it along y by an offset that grows with the height difference.</summary>
    public static Vector3 AimPoint(Vector3 shooter, Vector3 target, Vector3 reference, float scaleZ)
    {
        var angle = playerController.AngleDegrees(reference - shooter, target - shooter);
        var d = shooter.Y - target.Y;
        var offset = OffCentre(angle, d, scaleZ);
        if (offset == 0) return target;
        return d > 0 ? target - new Vector3(0, offset, 0) : target + new Vector3(0, offset, 0);
    }

    public static float OffCentre(float angle, float d, float s)
    {
        var height = MathF.Abs(d);
        if (angle <= StraightAngle || height <= StraightHeight) return 0;
        if (height <= 1) return s / 2.5f;
        if (height <= 2) return s * 0.5f;
        if (height <= 3) return s / 1.6f;
        return s / 1.25f;
    }
}
