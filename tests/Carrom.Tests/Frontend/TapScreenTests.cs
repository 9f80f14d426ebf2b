/*
 * Drives one button of a tap screen through simulated pointer input and checks what a tap locks,
 * animates, plays and records. TapProbe supplies the screen, its points and a harness, and a tap
 * is judged in the frame of the release. That frame takes the lock and starts the swelling; the
 * button then shrinks back, and the lock opens one frame after it is at rest. Frame counts below
 * start from the tap frame, so they depend on the harness's fixed 1/60 s step.
 */
using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Tests.Frontend;

public class TapScreenTests
{
    /// <summary>
    /// The counts follow from speed / 60 per frame. Speed 9 gives 0.15, so a phase takes 7 frames
    /// and both take 14; speed 11 gives about 0.183, so 6 and 12. The tap frame is already the
    /// first step, which puts the unlock on frame 14 or 12.
    /// </summary>
    [Theory]
    [InlineData(9f, 14)]
    [InlineData(11f, 12)]
    public void The_tap_lock_holds_from_the_tap_frame_until_the_press_has_settled(float speed, int releasedAfterFrames)
    {
        var probe = new TapProbe(speed);
        probe.TapProbeButton();
        Assert.False(probe.Screen.CanTap);
        for (var frame = 1; frame < releasedAfterFrames; frame++)
        {
            probe.Harness.RunFrames(1);
            Assert.False(probe.Screen.CanTap, $"frame {frame}");
        }
        probe.Harness.RunFrames(1);
        Assert.True(probe.Screen.CanTap);
    }

    /// <summary>
    /// The boundary lies one frame past the unlock: at speed 11 the lock opens on frame 12, yet a
    /// tap 12 frames later is still lost and one 13 frames later counts.
    /// </summary>
    [Theory]
    [InlineData(11f, 2, false)]
    [InlineData(11f, 12, false)]
    [InlineData(11f, 13, true)]
    [InlineData(9f, 14, false)]
    [InlineData(9f, 15, true)]
    public void A_tap_during_the_press_is_lost_and_one_right_after_it_counts(float speed, int framesLater, bool counted)
    {
        var probe = new TapProbe(speed);
        probe.TapProbeButton();
        probe.TapProbeButtonAfter(framesLater);
        Assert.Equal(counted ? 2 : 1, probe.Screen.Tapped.Count);
    }

    [Fact]
    public void A_button_of_scale_two_swells_to_exactly_a_tenth_more_and_returns_exactly()
    {
        var probe = new TapProbe(11f);
        probe.Probe.LocalScale = new Vector3(2, 2, 1);
        probe.TapProbeButton();
        var trace = new List<Vector3> { probe.Probe.LocalScale };
        for (var i = 0; i < 14; i++)
        {
            probe.Harness.RunFrames(1);
            trace.Add(probe.Probe.LocalScale);
        }
        // The peak must be met exactly on some frame, 2 * 1.1 = 2.2, and the range check below
        // rules out overshoot in either direction. Fourteen frames outlast the 12 of the whole
        // press.
        Assert.Contains(new Vector3(2.2f, 2.2f, 1), trace);
        Assert.All(trace, s => Assert.Equal(1f, s.Z));
        Assert.All(trace, s => Assert.InRange(s.X, 2f, 2.2f));
        Assert.Equal(new Vector3(2, 2, 1), probe.Probe.LocalScale);
    }

    [Fact]
    public void With_very_long_frames_each_phase_jumps_to_its_end_in_one_step()
    {
        var probe = new TapProbe(9f);
        // Bypasses the harness step, which is fixed at 1/60 s, but keeps its order: begin the
        // frame, apply input, then advance. At 0.2 s a frame is longer than the 7 short frames a
        // phase needs at speed 9.
        void LongFrame(Action<InputState> input)
        {
            probe.Harness.Runtime.Input.BeginFrame();
            input(probe.Harness.Runtime.Input);
            probe.Harness.Runtime.Frame(0.2f);
        }
        LongFrame(i => i.PressPointer(probe.ProbePoint));
        LongFrame(i => i.ReleasePointer());
        Assert.Equal(new Vector3(3 * 1.1f, 2 * 1.1f, 1), probe.Probe.LocalScale);
        LongFrame(_ => { });
        Assert.Equal(new Vector3(3, 2, 1), probe.Probe.LocalScale);
        // The button is back at its resting size, but the lock opens only in the following frame.
        Assert.False(probe.Screen.CanTap);
        LongFrame(_ => { });
        Assert.True(probe.Screen.CanTap);
    }

    [Fact]
    public void A_button_rescaled_during_its_press_still_gives_the_lock_back()
    {
        var probe = new TapProbe(11f);
        probe.TapProbeButton();
        probe.Harness.RunFrames(5);
        // Five frames after the tap the swelling is complete, so this size is already below the
        // resting 3 by 2 when shrinking begins. The next frame must end the press without pulling
        // the button back up.
        probe.Probe.LocalScale = new Vector3(1, 1, 1);
        probe.Harness.RunFrames(1);
        Assert.True(probe.Screen.CanTap);
        Assert.Equal(new Vector3(1, 1, 1), probe.Probe.LocalScale);
    }

    [Fact]
    public void A_tap_while_the_sound_is_still_playing_does_not_start_it_again()
    {
        var probe = new TapProbe(11f);
        probe.TapProbeButton();
        // Twenty frames are past the lock, so the tap is recorded, but the first sound is still
        // running and is not restarted.
        probe.TapProbeButtonAfter(20);
        Assert.Equal(2, probe.Screen.Tapped.Count);
        Assert.Equal(1, probe.Playbacks);
        probe.TapProbeButtonAfter(60);
        Assert.Equal(2, probe.Playbacks);
    }

    public enum Spot { Probe, Other, Decoy, Nothing }

    [Theory]
    [InlineData(Spot.Probe, Spot.Probe, "Probe")]
    [InlineData(Spot.Nothing, Spot.Probe, "Probe")]
    [InlineData(Spot.Probe, Spot.Other, "Other")]
    [InlineData(Spot.Probe, Spot.Nothing, null)]
    [InlineData(Spot.Decoy, Spot.Decoy, null)]
    public void The_object_under_the_release_point_decides_the_tap(Spot down, Spot up, string? tapped)
    {
        var probe = new TapProbe(11f);
        Vector2 At(Spot spot) => spot switch
        {
            Spot.Probe => probe.ProbePoint,
            Spot.Other => probe.OtherPoint,
            Spot.Decoy => probe.DecoyPoint,
            _ => probe.NothingPoint,
        };
        // Press, move and release take a frame each, so the pointer is already over the second
        // spot when the release is judged.
        probe.Harness.Press(At(down));
        probe.Harness.Drag(At(up));
        probe.Harness.Release();
        Assert.Equal(tapped is null ? [] : new[] { tapped }, probe.Screen.Tapped);
        // A release that taps nothing must leave the lock open.
        Assert.Equal(tapped is null, probe.Screen.CanTap);
        Assert.Equal(tapped is null ? 0 : 1, probe.Playbacks);
    }
}
