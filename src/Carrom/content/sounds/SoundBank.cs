using Carrom.Platform.Audio;

namespace Carrom.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised once at start-up. The same clips come out on every run:
/// noise is drawn from fixed seeds, never from the game's random source.
/// </summary>
public sealed class SoundBank
{
    public SoundBank()
    {
        // The recipes share nothing, so they run side by side on workers, and nothing waits for them
        // until a device plays a clip. The longest are queued first: workers start one by one, and a
        // short recipe queued ahead of a chant would hold the chant back.
        CrowdChants = Enumerable.Range(0, Crowd.ChantCount).Select(i => Synth.Clip($"CrowdChant{i + 1}", Crowd.ChantSeconds(i), () => Crowd.Chant(i))).ToArray();
        GoalHappenedSfx = Enumerable.Range(0, 2).Select(i => Synth.Clip($"GoalHappened{i + 1}", Crowd.CheerSeconds, () => Crowd.Cheer(i))).ToArray();
        FinishWhistle = Synth.Clip("FinishWhistle", Whistle.FinishSeconds, Whistle.Finish);
        StartWhistle = Synth.Clip("StartWhistle", Whistle.StartSeconds, Whistle.Start);
        GoalSfx = Enumerable.Range(0, 2).Select(i => Synth.Clip($"Goal{i + 1}", Knocks.PocketDropSeconds, () => Knocks.PocketDrop(i))).ToArray();
        StrikerClick = Synth.Clip("StrikerClick", Knocks.StrikerClickSeconds, Knocks.StrikerClick);
        PostHit = Synth.Clip("PostHit", Knocks.PostHitSeconds, Knocks.PostHit);
        Tap = Synth.Clip("Tap", Knocks.TapSeconds, Knocks.Tap);
        CoinsCheckout = Synth.Clip("CoinsCheckout", Coins.CheckoutSeconds, Coins.Checkout);
    }

    /// <summary>The referee's whistle that opens a match.</summary>
    public AudioClip StartWhistle { get; }

    /// <summary>Three blasts, short, short, long, that end a match.</summary>
    public AudioClip FinishWhistle { get; }

    /// <summary>Three crowd chants of a few seconds each, to play in turn under a match.</summary>
    public AudioClip[] CrowdChants { get; }

    /// <summary>Two takes of a piece dropping into a pocket.</summary>
    public AudioClip[] GoalSfx { get; }

    /// <summary>Two crowd cheers for a pocketed piece.</summary>
    public AudioClip[] GoalHappenedSfx { get; }

    /// <summary>The striker hitting a piece.</summary>
    public AudioClip StrikerClick { get; }

    /// <summary>A piece knocking against the frame.</summary>
    public AudioClip PostHit { get; }

    /// <summary>A button press.</summary>
    public AudioClip Tap { get; }

    /// <summary>Coins paid out or spent.</summary>
    public AudioClip CoinsCheckout { get; }
}
