using System.Numerics;
using Carrom.Autoplay;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Audio;
using Carrom.Platform.Hosting;
using Carrom.Platform.Physics;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

public sealed class SteadyFrameTests
{
    private const double SlackBytesPerFrame = 64;
    private const int MeasuredFrames = 40;

    [Fact]
    public void A_match_waiting_for_its_shot_allocates_nothing_per_frame()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        m.Harness.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(m.State.playersTurn);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// While a break scatters the pieces every frame runs physics, contacts, sounds and the
    /// turn's bookkeeping; none of it may allocate but Aether's own island solver, counted apart.
    /// A pocketing writes its score and its log line, and the harness's recording doubles keep
    /// every sound in a list that grows now and then: the mean, not each frame, is held to the bound.
    /// </summary>
    [Theory]
    [InlineData(7, 150f)]
    [InlineData(11, 250f)]
    [InlineData(23, 400f)]
    public void Frames_with_pieces_moving_allocate_nothing_outside_the_physics_solver(int seed, float power)
    {
        var m = new MatchFixture(seed);
        m.Harness.RunSeconds(1f);
        m.Shoot(new Vector2(0.2f, power));
        // The first frames of a shot start its sequences and sounds: allocation that happens once a shot.
        m.Harness.RunFrames(5);
        var physics = m.Scene.Physics;
        var solverBefore = physics.SolverAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        m.Harness.RunFrames(MeasuredFrames);
        var outsideSolver = GC.GetAllocatedBytesForCurrentThread() - before - (physics.SolverAllocatedBytes - solverBefore);
        var moving = m.Manager.geetiyan.Count(p => p.GetRequired<RigidBody>().Velocity.Length() > 0.05f);
        Assert.True(moving > 0, "the pieces had already come to rest: nothing was measured while they moved");
        Assert.True((double)outsideSolver / MeasuredFrames <= SlackBytesPerFrame, $"{outsideSolver} bytes in {MeasuredFrames} frames outside the physics solver");
    }

    public enum Glide
    {
        AlongACushion,
        PastAMan,
        PastAPocket,
    }

    /// <summary>
    /// A man glides along the bottom cushion 0.04 from it, past a resting man 0.04 from his rim,
    /// or past the left-bottom pocket 0.58 from its centre (0.555 would drop him), and touches
    /// nothing. The solver pairs him with each for the whole glide, but their sweeps never come
    /// within reach of each other, and a pocket's volume is watched without the solver, so not even
    /// the solver allocates.
    /// </summary>
    [Theory]
    [InlineData(Glide.AlongACushion)]
    [InlineData(Glide.PastAMan)]
    [InlineData(Glide.PastAPocket)]
    public void A_man_gliding_close_past_a_cushion_a_man_or_a_pocket_allocates_nothing_even_in_the_solver(Glide glide)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1f);
        var restingAt = new Vector2(-5, 2 * BoardGeometry.ManRadius + 0.04f);
        var startX = glide == Glide.PastAPocket ? -6.6f : -2f;
        var y = glide switch
        {
            Glide.AlongACushion => BoardGeometry.Bottom + BoardGeometry.ManRadius + 0.04f,
            Glide.PastAPocket => BoardGeometry.Pockets[3].Position.Y + 0.58f,
            _ => 0f,
        };
        if (glide == Glide.PastAMan) m.Arrange(("WhiteMan1", new Vector2(startX, y)), ("BlackMan2", restingAt));
        else m.Arrange(("WhiteMan1", new Vector2(startX, y)));
        m.Harness.RunFrames(60);
        var man = m.Piece("WhiteMan1");
        // Fast enough to count as a bullet past the other body, the solver would search his every pair;
        // slow enough that the board's friction stops him before the far pocket or cushion.
        man.GetRequired<RigidBody>().Velocity = new Vector3(glide == Glide.PastAPocket ? -9.2f : -13f, 0, 0);
        var solverSteps = m.Scene.Physics.SolverSteps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        m.Harness.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(man.Transform.Position.X < startX - (glide == Glide.PastAPocket ? 0.5f : 3.5f), "the man never went past");
        Assert.True(m.Scene.Physics.SolverSteps > solverSteps, "the solver never stepped");
        Assert.True(man.GetRequired<PieceBehaviour>().OnBoard, "the man dropped");
        if (glide == Glide.PastAMan) Assert.Equal(restingAt, m.Piece("BlackMan2").Transform.Position.AsVector2());
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Whole matches played to the last piece, the bot on both sides, on the headless host: over
    /// the frames in which pieces move, the solver's own garbage averages no more than the bound.
    /// The break and the shots into a crowd make most of it; long quiet runs make up the rest.
    /// </summary>
    [Fact]
    public void Whole_matches_allocate_within_the_bound_a_moving_frame_even_in_the_solver()
    {
        long solverBytes = 0;
        var movingFrames = 0;
        for (var seed = 1; seed <= 6; seed++)
        {
            var (options, error) = CommandLine.Parse(["--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--set", "GameTime=-1"]);
            Assert.Null(error);
            var store = new MemorySettingsStore();
            foreach (var (key, value) in options!.Settings) store.SetInt(key, value);
            var runtime = GameLauncher.CreateRuntime(options, store, new SilentAudioBackend(), new RecordingLog());
            var bot = new AutoplayBot(runtime);
            PhysicsWorld? physics = null;
            long bytesSeen = 0;
            HeadlessHost.Run(runtime, new HostOptions
            {
                MaxFrames = 200_000,
                BeforeFrame = () =>
                {
                    var now = runtime.Scene?.Physics;
                    if (now is not null && now == physics && now.Simulating)
                    {
                        movingFrames++;
                        solverBytes += now.SolverAllocatedBytes - bytesSeen;
                    }
                    physics = now;
                    bytesSeen = now?.SolverAllocatedBytes ?? 0;
                    bot.BeforeFrame();
                },
                PointerDrivenByGame = true,
                ShouldStop = () => runtime.State.Summary.Finished,
            });
            Assert.True(runtime.State.Summary.Finished, $"match {seed} never finished");
        }
        Assert.True((double)solverBytes / movingFrames <= SlackBytesPerFrame, $"{solverBytes} bytes in the solver over {movingFrames} frames with pieces moving");
    }
}
