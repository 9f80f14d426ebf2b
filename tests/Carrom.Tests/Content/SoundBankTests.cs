/*
 * Checks the synthesized sound clips by measuring their samples: length, peak, quiet ends, pitch,
 * rhythm and repeatability. The tests share one SoundBank that xUnit builds for the class, so they
 * only read it. AllClips flattens the bank into one list, which the per-clip theory searches by
 * name and the Lengths table is compared against. Blasts turns a clip into the durations of its
 * loud stretches for the finish whistle test.
 */
using Carrom.Content.Sounds;
using Carrom.Platform.Audio;

namespace Carrom.Tests.Content;

public sealed class SoundBankTests : IClassFixture<SoundBank>
{
    private const float FullScale = short.MaxValue;
    private readonly SoundBank bank;

    public SoundBankTests(SoundBank bank) => this.bank = bank;

    // Every clip of the bank with the length it should roughly have.
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "StartWhistle", 0.5f, 0.75f },
        { "FinishWhistle", 1.3f, 2.2f },
        { "CrowdChant1", 4, 6 },
        { "CrowdChant2", 4, 6 },
        { "CrowdChant3", 4, 6 },
        { "Goal1", 0.25f, 0.7f },
        { "Goal2", 0.25f, 0.7f },
        { "GoalHappened1", 1.6f, 2.5f },
        { "GoalHappened2", 1.6f, 2.5f },
        { "StrikerClick", 0.04f, 0.09f },
        { "PostHit", 0.08f, 0.25f },
        { "Tap", 0.02f, 0.1f },
        { "CoinsCheckout", 0.45f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Clip_has_its_length_a_peak_near_minus_3_dB_and_quiet_ends(string name, float minSeconds, float maxSeconds)
    {
        var clip = AllClips(bank).Single(c => c.Name == name);
        var samples = clip.Samples;
        // Widening to int first matters because Math.Abs on a short of -32768 throws an
        // OverflowException.
        int peak = samples.Max(s => Math.Abs((int)s));
        int twoMilliseconds = clip.SampleRate / 500;

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // A level of -3 dB is about 0.708 of full scale, so the range allows a small margin on
        // both sides.
        Assert.InRange(peak / FullScale, 0.68f, 0.72f);
        Assert.DoesNotContain(Enumerable.Range(1, samples.Length - 1), i => IsClipped(samples[i - 1]) && IsClipped(samples[i]));
        Assert.InRange(Math.Abs((int)samples[0]), 0, 0.01f * FullScale);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 0.01f * FullScale);
        Assert.InRange(samples[^twoMilliseconds..].Max(s => Math.Abs((int)s)), 0, 0.1f * peak);
    }

    [Fact]
    public void Length_table_names_every_clip_of_the_bank()
    {
        // Both sides are sorted, so only the names and their number matter: a clip without a row
        // fails here, and so does a row without a clip.
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), AllClips(bank).Select(c => c.Name).Order());
    }

    [Fact]
    public void Start_whistle_sounds_near_3_kHz()
    {
        var clip = bank.StartWhistle;
        int from = (int)(0.1f * clip.SampleRate), to = (int)(0.45f * clip.SampleRate);
        // A tone crosses zero twice per cycle. At 3 kHz the 0.35 s window holds about 2100
        // crossings, and 2100 / 2 / 0.35 gives 3000 Hz.
        int crossings = Enumerable.Range(from, to - from).Count(i => (clip.Samples[i] < 0) != (clip.Samples[i + 1] < 0));
        float hz = crossings / 2f / ((to - from) / (float)clip.SampleRate);

        Assert.InRange(hz, 2800, 3200);
    }

    [Fact]
    public void Finish_whistle_blows_short_short_long()
    {
        var blasts = Blasts(bank.FinishWhistle);

        Assert.Equal(3, blasts.Count);
        Assert.True(blasts[0] < blasts[2] / 2 && blasts[1] < blasts[2] / 2, $"blasts of {string.Join(", ", blasts)} s");
    }

    [Fact]
    public void Synthesis_is_repeatable_and_variants_differ()
    {
        var again = new SoundBank();

        // Zip pairs clips by position, which works because AllClips lists every bank in the same
        // order.
        foreach (var (first, second) in AllClips(bank).Zip(AllClips(again)))
            Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples), $"{first.Name} changed between two banks");
        foreach (var variants in new[] { bank.CrowdChants, bank.GoalSfx, bank.GoalHappenedSfx })
        {
            for (int i = 0; i < variants.Length; i++)
            {
                for (int j = i + 1; j < variants.Length; j++)
                    Assert.False(variants[i].Samples.AsSpan().SequenceEqual(variants[j].Samples), $"{variants[i].Name} is a copy of {variants[j].Name}");
            }
        }
    }

    private static bool IsClipped(short sample) => sample >= short.MaxValue || sample <= -short.MaxValue;

    /// <summary>
    /// A clip left out of this list escapes both the per-clip theory and the name comparison, so a
    /// new one belongs here and in Lengths.
    /// </summary>
    private static IEnumerable<AudioClip> AllClips(SoundBank bank) =>
        new[] { bank.StartWhistle, bank.FinishWhistle, bank.StrikerClick, bank.PostHit, bank.Tap, bank.CoinsCheckout }
            .Concat(bank.CrowdChants).Concat(bank.GoalSfx).Concat(bank.GoalHappenedSfx);

    /// <summary>Lengths in seconds of the stretches where the 10 ms loudness stays above a tenth of the peak.</summary>
    private static List<float> Blasts(AudioClip clip)
    {
        int window = clip.SampleRate / 100;
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        var blasts = new List<float>();
        int runStart = -1;
        // The condition admits a shorter last window but no empty one, on which Max would throw.
        for (int w = 0; w * window < clip.Samples.Length; w++)
        {
            bool loud = clip.Samples.Skip(w * window).Take(window).Max(s => Math.Abs((int)s)) > peak / 10;
            if (loud && runStart < 0)
                runStart = w;
            // A run closes at the first quiet window, or at the last window so that a blast
            // reaching the end still counts. Loud windows 10 to 24 with a quiet 25 give 15 * 441 /
            // 44100 = 0.15 s.
            if ((!loud || (w + 1) * window >= clip.Samples.Length) && runStart >= 0)
            {
                blasts.Add((w - runStart) * window / (float)clip.SampleRate);
                runStart = -1;
            }
        }
        return blasts;
    }
}
