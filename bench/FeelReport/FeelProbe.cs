using System.Numerics;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Hosting;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Feel;

/// <summary>
/// Measures how the real match scene plays, on the game's own clock: each probe loads a fresh
/// match from the factory, sets the board up, lets it run frame by frame and reads the bodies.
/// The feel report prints these figures; the tests hold them to a real board's.
/// </summary>
public sealed class FeelProbe(Func<Runtime> freshRuntime)
{
    /// <summary>One world unit in metres: the 18.8-unit surface is a 74 cm board.</summary>
    public const float MetresPerUnit = 0.74f / BoardGeometry.SurfaceSize;

    /// <summary>Slower than this (units per second, about 0.04 mm/s) a piece counts as still.</summary>
    public const float StillSpeed = 1e-3f;

    /// <summary>1 cm/s in units per second: slower than this and still moving is creeping.</summary>
    public const float CreepSpeed = 0.01f / MetresPerUnit;

    /// <summary>A move longer than this in one frame is the game putting a piece somewhere, not a slide.</summary>
    public const float JumpPerFrame = 4f;

    /// <summary>The match opens with a whistle; shots are fired after it, as the tests of the board do.</summary>
    public const float OpeningSeconds = 1.6f;

    public static float Frame => HeadlessHost.FrameSeconds;

    /// <summary>Speeds (m/s) the slowing is measured at: a creep, a soft shot's man, a break's men.</summary>
    public static readonly float[] SlowingSpeeds = [0.1f, 0.3f, 0.5f, 1f, 1.5f, 2f, 3f, 3.5f, 4f];

    /// <summary>The impulse of the longest pull of a human under a flag (0: no flag stored).</summary>
    public static float FullHumanImpulse(int flag = 0) =>
        playerController.ShotPower(playerController.FullStrength) * TeamsManager.PowerFactor(flag);

    /// <summary>A man alone on the board, sent along +x from the left half at this speed: its path (cushions included) and time until it rests.</summary>
    public (float Distance, float Seconds) Slide(float speed)
    {
        var m = Open();
        var man = m.Pieces[1];
        m.Arrange((man, new Vector2(BoardGeometry.Left + 3f, BoardGeometry.Centre.Y)));
        man.GetRequired<RigidBody>().Velocity = new Vector3(speed, 0, 0);
        var path = 0f;
        var last = Flat(man);
        var frames = m.RunUntil(() =>
        {
            path += Vector2.Distance(Flat(man), last);
            last = Flat(man);
            return Speed(man) < StillSpeed;
        }, 20f);
        return (path, frames * Frame);
    }

    /// <summary>
    /// How fast a lone man sliding at this speed (units per second) slows, in units per second
    /// squared: its speed lost over the first five fixed steps, counted by the solver, not by frames.
    /// </summary>
    public float Slowing(float speed)
    {
        var m = Open();
        var man = m.Pieces[1];
        m.Arrange((man, new Vector2(BoardGeometry.Left + 1.5f, BoardGeometry.Centre.Y)));
        var body = man.GetRequired<RigidBody>();
        body.Velocity = new Vector3(speed, 0, 0);
        var physics = m.Runtime.Scene!.Physics;
        var from = physics.SolverSteps;
        m.RunUntil(() => physics.SolverSteps - from >= 5L * physics.SubSteps, 1f);
        var seconds = (physics.SolverSteps - from) / physics.SubSteps * m.Runtime.Time.FixedDeltaTime;
        return (speed - body.Velocity.Length()) / seconds;
    }

    /// <summary>
    /// A man (or the striker) sent head-on at the left cushion: its speed just after the hit over
    /// its speed just before. The board's friction is lifted for the hit, so that the figure is the
    /// cushion's alone even where friction would stop a slow piece within a frame or two.
    /// </summary>
    public float Rebound(float speed, bool striker = false)
    {
        var m = Open();
        var piece = striker ? m.Striker : m.Pieces[1];
        piece.SetActive(true);
        if (striker) m.Arrange();
        else m.Arrange((piece, Vector2.Zero));
        var radius = striker ? BoardGeometry.StrikerRadius : BoardGeometry.ManRadius;
        piece.Transform.Position = new Vector3(BoardGeometry.Left + radius + 0.01f, BoardGeometry.Centre.Y, piece.Transform.Position.Z);
        var body = piece.GetRequired<RigidBody>();
        body.SlidingFriction = 0;
        body.Velocity = new Vector3(-speed, 0, 0);
        var before = speed;
        for (var frame = 0; frame < 60; frame++)
        {
            m.Step();
            var v = body.Velocity.X;
            if (v > 0) return v / before;
            if (v == 0) return 0;
            before = -v;
        }
        return 0;
    }

    /// <summary>
    /// The board-speed test: the striker shot from the baseline's middle at this angle. The run is
    /// summed from the shot until the striker first rests; a jump (the game putting it home) ends it.
    /// </summary>
    public (float Distance, bool Rested) BoardSpeedRun(float degrees, float impulse)
    {
        var m = ShotOnClearBoard(degrees, impulse);
        var travelled = 0f;
        var last = Flat(m.Striker);
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            m.Step();
            var now = Flat(m.Striker);
            var step = Vector2.Distance(now, last);
            if (step > JumpPerFrame) return (travelled, false);
            travelled += step;
            last = now;
            if (Speed(m.Striker) < StillSpeed) return (travelled, true);
        }
        return (travelled, false);
    }

    /// <summary>A fresh match with a clear board and the striker just shot from the baseline's middle at this angle.</summary>
    private MatchOnBoard ShotOnClearBoard(float degrees, float impulse)
    {
        var m = Open();
        m.Arrange();
        m.Striker.Transform.Position = new Vector3(0, FormationManager.SideOneBaselineY, BoardGeometry.StrikerDepth);
        var a = degrees * MathF.PI / 180f;
        m.Shoot(new Vector2(MathF.Cos(a), MathF.Sin(a)) * impulse);
        return m;
    }

    /// <summary>
    /// What one break did: when the last piece stopped, the longest creep of any piece, how many
    /// fell, and how deep two bodies on the board overlapped at worst (units), in play and as drawn.
    /// </summary>
    public readonly record struct BreakResult(float SettleSeconds, float LongestCreepSeconds, int Pocketed, bool Settled,
        float DeepestOverlap = 0, float DeepestDrawnOverlap = 0);

    /// <summary>A break from the side-one baseline at x, aimed at the centre of the opening, with this impulse.</summary>
    public BreakResult Break(float x, float impulse, float maxSeconds = 11f)
    {
        var m = Open();
        var from = new Vector2(x, FormationManager.SideOneBaselineY);
        m.Striker.Transform.Position = new Vector3(from, BoardGeometry.StrikerDepth);
        m.Shoot(Vector2.Normalize(BoardGeometry.Centre - from) * impulse);
        var bodies = m.Pieces.Append(m.Striker).ToArray();
        var creep = new float[bodies.Length];
        var longest = 0f;
        var lastMoving = 0f;
        var lastPositions = bodies.Select(Flat).ToArray();
        var frames = (int)(maxSeconds / Frame);
        var settled = false;
        var deepest = 0f;
        var deepestDrawn = 0f;
        for (var frame = 1; frame <= frames; frame++)
        {
            m.Step();
            deepest = MathF.Max(deepest, DeepestOverlap(bodies, drawn: false));
            deepestDrawn = MathF.Max(deepestDrawn, DeepestOverlap(bodies, drawn: true));
            var moving = false;
            for (var i = 0; i < bodies.Length; i++)
            {
                var now = Flat(bodies[i]);
                var jumped = Vector2.Distance(now, lastPositions[i]) > JumpPerFrame;
                lastPositions[i] = now;
                if (jumped || !OnBoard(bodies[i])) continue;
                var speed = Speed(bodies[i]);
                if (speed < StillSpeed) { creep[i] = 0; continue; }
                moving = true;
                creep[i] = speed < CreepSpeed ? creep[i] + Frame : 0;
                longest = MathF.Max(longest, creep[i]);
            }
            if (moving) lastMoving = frame * Frame;
            else if (frame * Frame - lastMoving > 0.5f) { settled = true; break; }
        }
        return new BreakResult(lastMoving, longest, m.Runtime.State.TotalPocketedPieces, settled, deepest, deepestDrawn);
    }

    /// <summary>How far the two most overlapping bodies still in play lie inside each other (units), where play has them or where they are drawn.</summary>
    public static float DeepestOverlap(GameObject[] bodies, bool drawn)
    {
        var deepest = 0f;
        for (var i = 0; i < bodies.Length; i++)
        {
            if (!OnBoard(bodies[i])) continue;
            for (var j = i + 1; j < bodies.Length; j++)
            {
                if (!OnBoard(bodies[j])) continue;
                var gap = Vector2.Distance(Place(bodies[i], drawn), Place(bodies[j], drawn)) - RadiusOf(bodies[i]) - RadiusOf(bodies[j]);
                deepest = MathF.Max(deepest, -gap);
            }
        }
        return deepest;
    }

    /// <summary>
    /// The striker shot from the baseline's middle at this angle on a clear board, watched as drawn:
    /// the frames from its first move in play until it rests (frames without a physics step
    /// included), and those of them in which its drawing stood still.
    /// </summary>
    public (int MovingFrames, int StandingFrames) DrawnRun(float degrees, float impulse)
    {
        var m = ShotOnClearBoard(degrees, impulse);
        var moving = 0;
        var standing = 0;
        var started = false;
        var lastDrawn = Place(m.Striker, drawn: true);
        var last = Flat(m.Striker);
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            m.Step();
            var now = Flat(m.Striker);
            // The game putting the striker home after the shot is a jump, not motion.
            if (Vector2.Distance(now, last) > JumpPerFrame) break;
            var drawnNow = Place(m.Striker, drawn: true);
            started |= now != last;
            if (started && Speed(m.Striker) >= StillSpeed)
            {
                moving++;
                if (drawnNow == lastDrawn) standing++;
            }
            last = now;
            lastDrawn = drawnNow;
            if (Speed(m.Striker) < StillSpeed) break;
        }
        return (moving, standing);
    }

    private static Vector2 Place(GameObject o, bool drawn)
    {
        var p = drawn ? o.Transform.DrawnPosition : o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static float RadiusOf(GameObject o) => o.GetComponent<Striker.playerController>() is null ? BoardGeometry.ManRadius : BoardGeometry.StrikerRadius;

    /// <summary>A piece still in play: drawn, and not taken off the board by a pocket.</summary>
    public static bool OnBoard(GameObject piece) =>
        piece.ActiveSelf && piece.GetComponent<MeshRenderer>() is { Enabled: true } && !piece.GetRequired<RigidBody>().IsKinematic;

    public static float Speed(GameObject piece) => piece.GetRequired<RigidBody>().Velocity.Length();

    private static Vector2 Flat(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>A fresh match, past its opening whistle.</summary>
    public MatchOnBoard Open()
    {
        var runtime = freshRuntime();
        runtime.LoadScene(SceneNames.Game);
        var m = new MatchOnBoard(runtime);
        m.RunSeconds(OpeningSeconds);
        return m;
    }
}
