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
        // The recipes share nothing, so they run side by side and start-up waits only for the longest.
        // The longest are queued first: workers start one by one, and a short recipe queued ahead
        // of a chant would hold the chant back.
        var chants = Enumerable.Range(0, Crowd.ChantCount).Select(i => Make($"CrowdChant{i + 1}", () => Crowd.Chant(i))).ToArray();
        var cheers = Enumerable.Range(0, 2).Select(i => Make($"GoalHappened{i + 1}", () => Crowd.Cheer(i))).ToArray();
        var finishWhistle = Make("FinishWhistle", Whistle.Finish);
        var startWhistle = Make("StartWhistle", Whistle.Start);
        var drops = Enumerable.Range(0, 2).Select(i => Make($"Goal{i + 1}", () => Knocks.PocketDrop(i))).ToArray();
        var strikerClick = Make("StrikerClick", Knocks.StrikerClick);
        var postHit = Make("PostHit", Knocks.PostHit);
        var tap = Make("Tap", Knocks.Tap);
        var coins = Make("CoinsCheckout", Coins.Checkout);

        StartWhistle = startWhistle.Result;
        FinishWhistle = finishWhistle.Result;
        CrowdChants = chants.Select(t => t.Result).ToArray();
        GoalSfx = drops.Select(t => t.Result).ToArray();
        GoalHappenedSfx = cheers.Select(t => t.Result).ToArray();
        StrikerClick = strikerClick.Result;
        PostHit = postHit.Result;
        Tap = tap.Result;
        CoinsCheckout = coins.Result;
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

    private static Task<AudioClip> Make(string name, Func<float[]> recipe) => Task.Run(() => Synth.ToClip(name, recipe()));
}
