/*
 * Measures, frame by frame on the headless host, how ScaleAnimator and HeartBeatAnimationEffect
 * pulse an object's scale. Pulsing puts one of them on a probe, and Pulses steps that probe and
 * cuts its scale into pulses with a top, moving frames and rest frames. Pulses takes the scale it
 * finds when called as rest, so it needs a probe that has not started to move. The pause and
 * outside-scaling tests compare plain traces of x instead.
 */
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Ui;

namespace Carrom.Tests.Ui;

public sealed class PulseAnimatorTests
{
    /// <summary>
    /// The ScaleAnimator row states the top expected of it, since Pulsing does not hand it these
    /// numbers. The 0.9 row is a beat that shrinks instead of swelling.
    /// </summary>
    public static TheoryData<string, float, float> PulseCases => new()
    {
        { nameof(ScaleAnimator), 1.2f, 1f },
        { nameof(HeartBeatAnimationEffect), 1.2f, 1f },
        { nameof(HeartBeatAnimationEffect), 0.9f, 1f },
        { nameof(HeartBeatAnimationEffect), 1.2f, 2f },
    };

    /// <summary>
    /// Intensity and speed reach only the heartbeat; a ScaleAnimator runs with its own settings.
    /// </summary>
    private static UiProbe Pulsing(string kind, float intensity, float speed, Vector3 scale) => new(obj =>
    {
        if (kind == nameof(ScaleAnimator)) obj.AddComponent<ScaleAnimator>();
        else obj.AddComponent(new HeartBeatAnimationEffect { intensity = intensity, animSpeed = speed });
    }, scale);

    [Theory]
    [MemberData(nameof(PulseCases))]
    public void Every_pulse_reaches_exactly_its_top_and_comes_back_exactly_to_rest(string kind, float intensity, float speed)
    {
        // Unequal axes show that the pulse multiplies the object's own scale: at 1.2 the top is
        // 2.4 by 3.6. The rest check at the end also covers z.
        var probe = Pulsing(kind, intensity, speed, new Vector3(2f, 3f, 0.5f));
        var pulses = Pulses(probe, 8f);

        // The slowest case, the ScaleAnimator, takes about 85 frames a pulse, so 480 frames hold
        // just five complete ones.
        Assert.True(pulses.Count >= 5, $"only {pulses.Count} pulses in 8 s");
        foreach (var pulse in pulses)
        {
            Assert.Equal(2f * intensity, pulse.TopX);
            Assert.Equal(3f * intensity, pulse.TopY);
        }
        Assert.Equal(new Vector3(2f, 3f, 0.5f), RestScale(probe));
    }

    [Fact]
    public void A_faster_beat_halves_the_swell_and_the_settle_but_keeps_the_rests()
    {
        var normal = Pulses(Pulsing(nameof(HeartBeatAnimationEffect), 1.2f, 1f, Vector3.One), 6f);
        var fast = Pulses(Pulsing(nameof(HeartBeatAnimationEffect), 1.2f, 2f, Vector3.One), 6f);

        // At 60 frames a second: swell 1/5.5 s and settle 0.5 s (41 frames); the rests, 0.1 s + 0.2 s
        // and the frames around them, stay whatever the speed.
        Assert.InRange(normal[1].MovingFrames, 39, 43);
        // Half of the 41 moving frames is about 20.5.
        Assert.InRange(fast[1].MovingFrames, 19, 23);
        Assert.InRange(normal[1].RestFrames, 19, 24);
        Assert.InRange(fast[1].RestFrames, 19, 24);
    }

    [Fact]
    public void The_slow_breath_takes_about_one_and_a_third_seconds()
    {
        var pulses = Pulses(Pulsing(nameof(ScaleAnimator), 1.2f, 1f, Vector3.One), 6f);

        // 40 frames each way at 1.5 per second, and the two 0.01 s rests a frame each.
        Assert.InRange(pulses[1].MovingFrames, 80, 83);
        Assert.InRange(pulses[1].RestFrames, 2, 6);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(50)]
    public void A_paused_game_holds_the_pulse_where_it_is(int pauseAfterFrames)
    {
        var probe = Pulsing(nameof(HeartBeatAnimationEffect), 1.2f, 1f, Vector3.One);
        // A beat is about 62 frames long, moving and resting, so the three cases stop it at
        // different points of its cycle.
        probe.TraceX(60 + pauseAfterFrames);
        var held = probe.Scale;

        probe.Harness.Time.TimeScale = 0f;
        var paused = probe.TraceX(120);
        Assert.All(paused, x => Assert.Equal(held.X, x));

        probe.Harness.Time.TimeScale = 1f;
        // Ninety frames are longer than one whole beat, so both the exact top and the exact rest
        // must turn up wherever the pause fell.
        var resumed = probe.TraceX(90);
        Assert.Contains(1.2f, resumed);
        Assert.Contains(1f, resumed);
    }

    [Fact]
    public void An_object_that_something_else_keeps_bigger_stops_pulsing_for_good()
    {
        var probe = Pulsing(nameof(ScaleAnimator), 1.2f, 1f, Vector3.One);
        probe.Probe.AddComponent(new Squeezer { until = 2f, scale = 1.5f });
        // The squeezer lets go at 2 s, about frame 120, so these 150 frames outlast it. A scale
        // that then stays at 1.5 for 240 more frames shows that the pulse no longer writes it.
        probe.TraceX(150);

        var after = probe.TraceX(240);
        Assert.All(after, x => Assert.Equal(1.5f, x));
    }

    /// <summary>Another hand on the object's scale: after every frame's sequences, until a moment of game time.</summary>
    private sealed class Squeezer : Behaviour
    {
        public float until;
        public float scale;

        protected internal override void LateUpdate()
        {
            if (Runtime.Time.Time < until) Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>
    /// TopX and TopY come from the same frame, the one where x was furthest from rest.
    /// </summary>
    private readonly record struct Pulse(float TopX, float TopY, int MovingFrames, int RestFrames);

    /// <summary>The complete pulses within <paramref name="seconds"/>: each one's top, its frames away from rest, and the rest that followed.</summary>
    private static List<Pulse> Pulses(UiProbe probe, float seconds)
    {
        var rest = probe.Scale;
        var pulses = new List<Pulse>();
        float topX = rest.X, topY = rest.Y;
        int moving = 0, resting = 0;
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            probe.Harness.RunFrames(1);
            var s = probe.Scale;
            // The comparison is exact, so a pulse that only nearly returns to rest runs on into
            // the next one and is counted as a single long pulse.
            if (s.X == rest.X && s.Y == rest.Y)
            {
                resting++;
                continue;
            }
            // A pulse is closed by the first moving frame after its rest: 3 frames still, 41
            // moving, 21 still and one more moving give one pulse of 41 and 21. The stillness
            // before the first pulse is dropped, and so is a last pulse that no other follows.
            if (resting > 0 && moving > 0)
            {
                pulses.Add(new Pulse(topX, topY, moving, resting));
                moving = 0;
                (topX, topY) = (rest.X, rest.Y);
            }
            resting = 0;
            moving++;
            // Distance from rest, not size, picks the top, so a shrinking beat is measured too.
            if (MathF.Abs(s.X - rest.X) > MathF.Abs(topX - rest.X)) (topX, topY) = (s.X, s.Y);
        }
        return pulses;
    }

    private static Vector3 RestScale(UiProbe probe)
    {
        // The 2 is the x scale given to the probe in the one test that calls this; the two must
        // change together.
        probe.Harness.RunUntil(() => probe.Scale.X == 2f, 2f, "rest between pulses");
        return probe.Scale;
    }
}
