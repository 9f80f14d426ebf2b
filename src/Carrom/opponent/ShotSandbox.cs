using System.Numerics;
using Carrom.Pieces;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Opponent;

/// <summary>
/// Plays one trial shot on a private copy of the board: its own headless runtime and physics
/// world, built from a <see cref="BoardCopy"/>, stepped with the match's own frame and fixed step.
/// Nothing here reaches the live match, so trials may run on any thread, many at once.
/// </summary>
public static class ShotSandbox
{
    /// <summary>Frames of 1/60 s, as the headless match runs.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A trial ends when nothing moves faster than this (units per second)...</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>...or after this many seconds of board time, whichever comes first.</summary>
    public const float LongestTrial = 4.5f;

    private const string SceneName = "ShotSandbox";

    /// <summary>What a trial shot did: the pieces it pocketed, in order, and where everything stopped.</summary>
    public sealed record Outcome(IReadOnlyList<BoardCopy.Body> Pocketed, Vector2 StrikerAt, IReadOnlyList<(string Name, Vector2 At)> PiecesAt, float Seconds)
    {
        /// <summary>The striker crossed a pocket's volume: in the official game it would have fallen (a due).</summary>
        public bool StrikerPocketed { get; init; }
    }

    public static Outcome Play(BoardCopy board, Vector2 strikerAt, Vector2 impulse)
    {
        var runtime = new Runtime(new RuntimeServices(new MemorySettingsStore(), Quiet.Log, new RecordingAdvertising(),
            new RecordingOperatingSystem(), new SilentAudioBackend(), 0));
        var pocketed = new List<BoardCopy.Body>();
        var pieces = new List<(BoardCopy.Body Spec, RigidBody Body)>();
        RigidBody? striker = null;
        var strikerWatch = new TrialStriker();
        runtime.Scenes.Register(SceneName, scene =>
        {
            scene.Physics.LengthScale = board.World.LengthScale;
            scene.Physics.SubSteps = board.World.SubSteps;
            foreach (var spec in board.Bodies)
            {
                var obj = Build(scene, spec, spec.Kind == BoardCopy.Kind.Striker ? strikerAt : null);
                if (spec.Kind == BoardCopy.Kind.Piece)
                {
                    obj.AddComponent(new TrialPiece { spec = spec, pocketed = pocketed });
                    pieces.Add((spec, obj.GetRequired<RigidBody>()));
                }
                if (spec.Kind == BoardCopy.Kind.Striker)
                {
                    striker = obj.GetRequired<RigidBody>();
                    obj.AddComponent(strikerWatch);
                }
            }
        });
        runtime.LoadScene(SceneName);
        var shooter = striker ?? throw new InvalidOperationException("the board copy has no striker");
        shooter.AddImpulse(new Vector3(impulse, 0));

        var frames = (int)(LongestTrial / FrameSeconds);
        var run = 0;
        // The first frames always run: the impulse reaches the world on the first fixed step.
        while (run < frames)
        {
            runtime.Frame(FrameSeconds);
            run++;
            if (run > 4 && AtRest(shooter, pieces)) break;
        }
        var at = pieces.Where(p => !p.Body.IsKinematic).Select(p => (p.Spec.Name, Flat(p.Body.Transform.Position))).ToList();
        return new Outcome(pocketed, Flat(shooter.Transform.Position), at, run * FrameSeconds) { StrikerPocketed = strikerWatch.pocketed };
    }

    private static GameObject Build(Scene scene, BoardCopy.Body spec, Vector2? strikerAt)
    {
        var obj = scene.Create(spec.Name, spec.Tag);
        obj.Transform.Position = strikerAt is { } s ? new Vector3(s, spec.Position.Z) : spec.Position;
        if (spec.HalfExtents == Vector2.Zero)
            obj.AddComponent(new CircleCollider { Radius = spec.Radius });
        else
        {
            obj.Transform.Rotation = Transform.Euler(0, 0, spec.AngleZ * 180f / MathF.PI);
            obj.AddComponent(new BoxCollider { Size = new Vector3(spec.HalfExtents * 2, 1) });
        }
        var collider = obj.GetRequired<Collider>();
        collider.IsTrigger = spec.IsTrigger;
        collider.Friction = spec.Friction;
        collider.Restitution = spec.Restitution;
        if (spec.Rigid is { } rigid)
            obj.AddComponent(new RigidBody
            {
                Mass = rigid.Mass,
                LinearDrag = rigid.LinearDrag,
                SlidingFriction = rigid.SlidingFriction,
                IsBullet = rigid.IsBullet,
                Velocity = rigid.Velocity,
            });
        return obj;
    }

    private static bool AtRest(RigidBody striker, List<(BoardCopy.Body Spec, RigidBody Body)> pieces)
    {
        const float rest = RestSpeed * RestSpeed;
        if (striker.Velocity.LengthSquared() > rest) return false;
        foreach (var (_, body) in pieces)
            if (!body.IsKinematic && body.Velocity.LengthSquared() > rest) return false;
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A piece of the copy: the live piece's drag rule, and a drop into a pocket noted instead of scored.</summary>
    private sealed class TrialPiece : Behaviour
    {
        public BoardCopy.Body spec = null!;
        public List<BoardCopy.Body> pocketed = null!;
        private RigidBody _body = null!;
        private readonly PocketJaws _jaws = new();
        private Collider _collider = null!;

        protected override void Awake()
        {
            _body = GameObject.GetRequired<RigidBody>();
            _collider = GameObject.GetRequired<Collider>();
        }

        protected override void FixedUpdate()
        {
            if (!_body.IsKinematic && _jaws.DropsNow(_body, _collider)) Drop();
        }

        protected override void Update() => _body.LinearDrag = PieceBehaviour.DragFor(_body.Velocity.Length());

        protected override void OnCollisionEnter(Collider other)
        {
            if (other.Tag == "gatePost" && !_body.IsKinematic && _jaws.StruckJaw(_body)) Drop();
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Tag != "playerGoalTrigger" || _body.IsKinematic) return;
            if (_jaws.Entered(_body, other)) Drop();
        }

        private void Drop()
        {
            pocketed.Add(spec);
            _body.IsKinematic = true;
            _collider.Enabled = false;
        }
    }

    /// <summary>The trial's striker: it only notes crossing a pocket, so the points game's trials play as before.</summary>
    private sealed class TrialStriker : Behaviour
    {
        public bool pocketed;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Tag == "playerGoalTrigger") pocketed = true;
        }
    }

    private static class Quiet
    {
        public static readonly ILog Log = new Silent();

        private sealed class Silent : ILog
        {
            public void Write(string line) { }
        }
    }
}
