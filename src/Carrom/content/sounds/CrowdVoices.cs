namespace Carrom.Content.Sounds;

/// <summary>
/// Many people singing one syllable: buzzy voices, each a little out of tune and out of time,
/// later shaped into a vowel by formant filters.
/// </summary>
internal static class CrowdVoices
{
    /// <summary>One sung note of the crowd: when, how long, and how far from the base pitch.</summary>
    public readonly record struct Syllable(float StartSeconds, float Seconds, float Semitones);

    /// <summary>Adds <paramref name="voices"/> singers of the syllable, each scooping up to its pitch.</summary>
    public static void Sing(float[] signal, Syllable syllable, float baseHz, int voices, ref Noise noise)
    {
        for (int v = 0; v < voices; v++)
        {
            float start = syllable.StartSeconds + noise.Range(-0.03f, 0.03f);
            float seconds = syllable.Seconds * noise.Range(0.85f, 1.1f);
            float target = baseHz * MathF.Pow(2, syllable.Semitones / 12) * noise.Range(0.975f, 1.025f);
            AddVoice(signal, start, seconds, target, noise.Range(0.6f, 1f), noise.Range(0, 1));
        }
    }

    /// <summary>Shapes the summed voices into an open "ah"-like vowel and softens the top.</summary>
    public static void ApplyVowel(float[] voices, float firstFormantHz, float secondFormantHz)
    {
        var f1 = Biquad.BandPass(firstFormantHz, 3);
        var f2 = Biquad.BandPass(secondFormantHz, 4);
        var f3 = Biquad.BandPass(2700, 5);
        var body = Biquad.LowPass(600);
        var soften = Biquad.LowPass(3500);
        for (int i = 0; i < voices.Length; i++)
        {
            float x = voices[i];
            voices[i] = soften.Process(f1.Process(x) + 0.6f * f2.Process(x) + 0.15f * f3.Process(x) + 0.25f * body.Process(x));
        }
    }

    private static void AddVoice(float[] signal, float startSeconds, float seconds, float targetHz, float loudness, float phase)
    {
        const float dt = 1f / Synth.SampleRate;
        int start = Math.Max(0, Synth.ToSample(startSeconds));
        int attackEnd = start + Synth.ToSample(0.05f);
        int releaseStart = start + Synth.ToSample(seconds);
        int end = Math.Min(signal.Length, releaseStart + Synth.ToSample(0.15f));
        float attackStep = loudness / (attackEnd - start);
        float releaseStep = loudness / (end - releaseStart);
        // Singers land a little flat and slide up to the note within a few tens of milliseconds.
        float step = targetHz * 0.94f * dt, targetStep = targetHz * dt;
        float glide = 1 - MathF.Exp(-dt / 0.04f);
        float gain = 0;
        for (int i = start; i < end; i++)
        {
            gain = i < attackEnd ? gain + attackStep : i < releaseStart ? loudness : MathF.Max(0, gain - releaseStep);
            step += (targetStep - step) * glide;
            phase += step;
            if (phase >= 1)
                phase -= 1;
            signal[i] += gain * (2 * phase - 1);
        }
    }
}
