using System.Globalization;
using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;

namespace Carrom.Striker;

/// <summary>
/// The human shot: press on the striker, pull back like a slingshot, release to fire the other way.
/// An arrow in front and a circle under the striker show the direction and the strength.
/// </summary>
public sealed class playerController : Behaviour
{
    public const float StrengthPerUnit = 12f;
    public const float ShortestPull = 0.75f;
    public const float ArrowGrowth = 2.2f;
    public const float ArrowDepth = -1.5f;

    public int unitIndex;
    public GameObject? selectionCircle;
    public GameObject helperBegin = null!;
    public GameObject helperEnd = null!;
    public GameObject arrowPlane = null!;
    public GameObject shootCircle = null!;
    public GameObject gameController = null!;
    public float currentDistance;
    public float safeDistance;
    public float pwr = 0.1f;
    public Vector3 shootDirectionVector;
    public float shootTime = 10000;

    /// <summary>In an online match the release is sent to the server, which plays it back to both boards.</summary>
    public IShotRelay? relay;

    private GlobalGameManager _manager = null!;
    private RigidBody _body = null!;

    protected override void Awake()
    {
        var scene = GameObject.Scene;
        helperBegin = Required(scene, "mouseHelperBegin");
        helperEnd = Required(scene, "mouseHelperEnd");
        arrowPlane = Required(scene, "helperArrow");
        gameController = Required(scene, "GameController");
        shootCircle = Required(scene, "shootCircle");
        _manager = gameController.GetRequired<GlobalGameManager>();
        _body = GameObject.GetRequired<RigidBody>();
        currentDistance = 0;
        pwr = 0.1f;
        shootDirectionVector = Vector3.Zero;
        Runtime.State.canShoot = true;
        shootTime = 10000;
        SetDrawing(arrowPlane, false);
        SetDrawing(shootCircle, false);
    }

    // Names side one before the first turn. A striker first woken later (the shared striker on the
    // computer's turn, when side one's clock ran out unused) must not rename the side to play.
    protected override void Start()
    {
        if (Runtime.State.whosTurn == "Player") Runtime.State.whosTurn = "player";
    }

    protected override void Update()
    {
        if (selectionCircle is null) return;
        var goal = Runtime.State.goalHappened;
        var show = (Runtime.State.playersTurn && Tag == "Player" && !goal) ||
                   (Runtime.State.opponentsTurn && Tag == "Player_2" && !goal);
        SetDrawing(selectionCircle, show);
    }

    private bool MyTurn => (Runtime.State.playersTurn && Tag == "Player") || (Runtime.State.opponentsTurn && Tag == "Player_2");

    // A press starts a new pull. Without this, a tap with no drag fired the striker with the last
    // shot's pull: full power, in a direction nobody aimed this turn.
    protected override void OnPointerDown()
    {
        if (!Runtime.State.canShoot || !MyTurn) return;
        currentDistance = 0;
        safeDistance = 0;
        pwr = 0.1f;
        shootDirectionVector = Vector3.Zero;
    }

    protected override void OnPointerDrag()
    {
        if (!Runtime.State.canShoot || !MyTurn) return;
        var s = Transform.Position;
        var p = helperBegin.Transform.Position - s;
        currentDistance = p.Length();
        safeDistance = currentDistance > GlobalGameManager.maxDistance ? GlobalGameManager.maxDistance : currentDistance;
        pwr = StrengthPerUnit * MathF.Abs(safeDistance);
        if (currentDistance <= 0) return;
        var unit = p / currentDistance;
        manageArrowTransform(s, p, unit);
        var mirror = s - unit * currentDistance;
        helperEnd.Transform.Position = mirror with { Z = -0.5f };
        shootDirectionVector = unit;
    }

    protected override void OnPointerUp()
    {
        if ((Runtime.State.playersTurn && Tag == "Player_2") || (Runtime.State.opponentsTurn && Tag == "Player") ||
            currentDistance < ShortestPull)
        {
            SetDrawing(arrowPlane, false);
            SetDrawing(shootCircle, false);
            return;
        }
        if (!Runtime.State.canShoot) return;
        if (relay is { } sent)
        {
            Runtime.State.canShoot = false;
            SetDrawing(arrowPlane, false);
            SetDrawing(shootCircle, false);
            // The pull point lies below the board's plane: the shot is its direction in the plane.
            sent.Send(Transform.Position.X, Vector2.Normalize(new Vector2(-shootDirectionVector.X, -shootDirectionVector.Y)), pwr);
            return;
        }
        Fire(-shootDirectionVector, pwr);
    }

    /// <summary>
    /// Fires the striker along <paramref name="direction"/> (a unit vector in the board plane) with the
    /// strength of a pull: what a release does, and what a shot that came over the network does.
    /// </summary>
    public void Fire(Vector3 direction, float strength)
    {
        Runtime.State.canShoot = false;
        shootTime = Runtime.Time.Time;
        SetDrawing(arrowPlane, false);
        SetDrawing(shootCircle, false);
        // Each person shoots with the power of the flag their side plays under.
        var store = Runtime.Store;
        var factor = TeamsManager.PowerFactor(Tag == "Player_2" ? Sides.SideTwo(store) : Sides.SideOne(store));
        var impulse = direction * ShotPower(strength) * factor;
        Runtime.Log.Write("shoot power: " + impulse.Length().ToString(CultureInfo.InvariantCulture));
        _body.AddImpulse(impulse);
        var shooter = Runtime.Store.GetInt(SettingsKeys.GameMode) == 1 ? Tag : "Player";
        StartSequence(_manager.managePostShoot(shooter));
        Runtime.Log.Write("Idhr");
    }

    /// <summary>
    /// The power a strength gives: the run it sends the striker on an empty board grows in
    /// proportion to the pull past the shortest that fires, from a nudge, so a hand can judge the
    /// whole range; the longest pull still gives its full 36.
    /// </summary>
    public static float ShotPower(float strength) => PullRun.Power(strength, StrengthPerUnit * ShortestPull, FullStrength);

    /// <summary>The strength of the longest pull that counts.</summary>
    public static float FullStrength => StrengthPerUnit * GlobalGameManager.maxDistance;

    /// <summary>Places, turns and sizes the aim arrow and the power circle for the current pull.</summary>
    public void manageArrowTransform(Vector3 s, Vector3 p, Vector3 unit)
    {
        SetDrawing(arrowPlane, true);
        SetDrawing(shootCircle, true);
        var b = helperBegin.Transform.Position;
        arrowPlane.Transform.Position = currentDistance <= GlobalGameManager.maxDistance
            ? new Vector3(2 * s.X - b.X, 2 * s.Y - b.Y, ArrowDepth)
            : (s - unit * GlobalGameManager.maxDistance) with { Z = ArrowDepth };
        shootCircle.Transform.Position = s + new Vector3(0, 0, 0.05f);
        // The pull point lies on the board, below the striker: measured with that depth in it, a short
        // pull would tilt the arrow by up to 25 degrees away from where the shot goes.
        var flat = p with { Z = 0 };
        var a = AngleDegrees(flat, Transform.Forward);
        var c = AngleDegrees(flat, Transform.Right);
        arrowPlane.Transform.Rotation = Transform.Euler(0, 0, a > 90 ? c : -c);
        var k = ArrowGrowth * MathF.Log2(safeDistance * 0.5f + 1);
        arrowPlane.Transform.LocalScale = new Vector3(1 + k, 1 + k, 0.001f);
        // The circle grows with the run the pull gives, which grows with the pull itself.
        var circle = CircleScale(safeDistance);
        shootCircle.Transform.LocalScale = new Vector3(circle, circle, 0.001f);
        Runtime.Log.Write(k, "  ye x hai");
    }

    /// <summary>The power circle's scale for a pull: from 1 at no pull, in proportion, to its size at the cap.</summary>
    public static float CircleScale(float safeDistance)
    {
        var atCap = 1 + 3 * ArrowGrowth * MathF.Log2(GlobalGameManager.maxDistance * 0.5f + 1);
        return 1 + (atCap - 1) * safeDistance / GlobalGameManager.maxDistance;
    }

    public static float AngleDegrees(Vector3 u, Vector3 v)
    {
        var denominator = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (denominator < 1e-15f) return 0;
        var cos = Math.Clamp(Vector3.Dot(u, v) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    internal static void SetDrawing(GameObject obj, bool on)
    {
        foreach (var c in obj.Components)
            if (c is MeshRenderer m) m.Enabled = on;
        foreach (var child in obj.Transform.Children) SetDrawing(child.GameObject, on);
    }

    private static GameObject Required(Scene scene, string tag) =>
        scene.FindWithTag(tag) ?? throw new InvalidOperationException($"the match scene has no object tagged {tag}");
}
