/*
 * Synthesises the crowd's chants and cheers as raw float samples. Chant and Cheer both sum buzzing
 * voices into one buffer with CrowdVoices.Sing, shape that sum into a vowel, and mix it over a
 * noise bed from Murmur or Roar. One Noise, seeded from the variant, passes by ref through all the
 * steps, so the order of draws is part of the sound: adding or moving one changes what follows.
 * Levels matter only relative to each other, because Synth scales the peak when it makes the clip.
 */
using System.Collections.Immutable;
namespace Carrom.Content.Sounds;

/// <summary>The crowd around the board: chants that swell and fade, and cheers when a piece drops.</summary>
internal static class Crowd
{
    private const int ChantVoices = 9;
    private const int CheerVoices = 12;

    /// <summary>Three chants, each with its own length, tempo, pitch, vowel and tune (beat, length in beats, semitones).</summary>
    private static readonly ImmutableArray<(float Seconds, float BeatSeconds, float BaseHz, float F1, float F2, ImmutableArray<(float Beat, float Beats, float Semitones)> Pattern)> Chants =
    [
        (4.6f, 0.42f, 165, 720, 1150, [(0, 0.8f, 0), (1, 1.6f, -3), (3, 0.8f, 0), (4, 1.6f, -3)]),
        (5.1f, 0.36f, 185, 600, 1000, [(0, 0.6f, 0), (1, 0.6f, 0), (2, 1.4f, 4), (4, 0.6f, 2), (5, 1.6f, 0)]),
        (5.5f, 0.48f, 150, 680, 1250, [(0, 1.6f, 5), (2, 0.8f, 3), (3, 2.4f, 0)]),
    ];

    public const float CheerSeconds = 2.1f;

    public static int ChantCount => Chants.Length;

    /// <summary>
    /// SoundBank gives this length to the clip before the samples exist, and Chant sizes its buffer
    /// from the same entry, so the two agree. A variant outside 0 to 2 throws.
    /// </summary>
    public static float ChantSeconds(int variant) => Chants[variant].Seconds;

    public static float[] Chant(int variant)
    {
        var chant = Chants[variant];
        var noise = new Noise(0xC4A47u + (uint)variant * 7919u);
        var voices = Synth.Buffer(chant.Seconds);
        // The latest note end plus one beat of rest: 4 + 1.6 + 1 = 6.6 beats for the first chant,
        // or 2.77 s at 0.42 s a beat.
        float patternBeats = chant.Pattern.Max(p => p.Beat + p.Beats) + 1;
        // The first chant gets bars at 0.35 and 3.12 s; a third, at 5.89 s, would pass the 4.0 s
        // limit. Notes of the last bar that run beyond the buffer are cut at its end.
        for (float bar = 0.35f; bar < chant.Seconds - 0.6f; bar += patternBeats * chant.BeatSeconds)
        {
            foreach (var (beat, beats, semitones) in chant.Pattern)
            {
                var syllable = new CrowdVoices.Syllable(bar + beat * chant.BeatSeconds, beats * chant.BeatSeconds * 0.9f, semitones);
                CrowdVoices.Sing(voices, syllable, chant.BaseHz, ChantVoices, ref noise);
            }
        }
        // The filters are linear, so one pass over the sum does the work of filtering each singer
        // separately.
        CrowdVoices.ApplyVowel(voices, chant.F1, chant.F2);

        var signal = Murmur(chant.Seconds, ref noise);
        for (int i = 0; i < signal.Length; i++)
            signal[i] = Swell(i, signal.Length) * (0.7f * signal[i] + 0.25f * voices[i]);
        return signal;
    }

    /// <summary>A burst of cheering: a roar that rises fast and dies away, shouted "yeah"s and claps.</summary>
    public static float[] Cheer(int variant)
    {
        const float seconds = CheerSeconds;
        var noise = new Noise(0xC8EE5u + (uint)variant * 104729u);
        float baseHz = variant == 0 ? 300 : 340;
        var voices = Synth.Buffer(seconds);
        for (int v = 0; v < CheerVoices; v++)
        {
            // One voice per shout, with its own start, length and pitch, keeps the crowd ragged.
            // The latest ends by about 0.33 + 1.43 + 0.15 = 1.91 s, inside the buffer.
            var shout = new CrowdVoices.Syllable(noise.Range(0.02f, 0.3f), noise.Range(0.6f, 1.3f), noise.Range(-2f, 5f));
            CrowdVoices.Sing(voices, shout, baseHz, 1, ref noise);
        }
        CrowdVoices.ApplyVowel(voices, 650, 1500);

        var signal = Roar(seconds, ref noise);
        for (int i = 0; i < signal.Length; i++)
            signal[i] = 0.8f * signal[i] + 0.35f * voices[i];
        int claps = 16 + 4 * variant;
        // Claps are added after the vowel filter and the mix, so neither dulls them.
        for (int c = 0; c < claps; c++)
            Synth.AddBurst(signal, noise.Range(0.2f, 1.7f), noise.Range(0.2f, 0.45f), 0.008f, Biquad.BandPass(noise.Range(1000, 1600), 1.2f), ref noise);
        return signal;
    }

    // Babble of a crowd: two noise bands at speech frequencies whose loudness wanders slowly.
    private static float[] Murmur(float seconds, ref Noise noise)
    {
        var signal = Synth.Buffer(seconds);
        var low = Biquad.BandPass(480, 0.8f);
        var high = Biquad.BandPass(1400, 1.2f);
        // Without this the noise skirts of the bands hiss above the voices.
        var soften = Biquad.LowPass(2800);
        var (rate1, rate2, rate3) = (noise.Range(0.6f, 1.1f), noise.Range(1.7f, 2.6f), noise.Range(3.5f, 5f));
        float offset = noise.Range(0, 10);
        // The loudness wanders so slowly that one gain per 64 samples, about 1.5 ms, is enough and
        // saves three sines per sample.
        const int block = 64;
        for (int start = 0; start < signal.Length; start += block)
        {
            float t = start / (float)Synth.SampleRate + offset;
            // The three swings add up to 0.3, so the gain stays between 0.4 and 1.
            float babble = 0.7f + 0.15f * MathF.Sin(2 * MathF.PI * rate1 * t) + 0.1f * MathF.Sin(2 * MathF.PI * rate2 * t) + 0.05f * MathF.Sin(2 * MathF.PI * rate3 * t);
            for (int i = start; i < Math.Min(signal.Length, start + block); i++)
                signal[i] = babble * soften.Process(low.Process(noise.Next()) + 0.5f * high.Process(noise.Next()));
        }
        return signal;
    }

    private static float[] Roar(float seconds, ref Noise noise)
    {
        var signal = Synth.Buffer(seconds);
        var body = Biquad.BandPass(900, 0.6f);
        var edge = Biquad.BandPass(2200, 1);
        var soften = Biquad.LowPass(5000);
        const float rise = 0.15f;
        for (int i = 0; i < signal.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // Both branches give 1 at 0.15 s, so the gain does not jump there; by 2.1 s it has
            // decayed to about 0.11.
            float gain = t < rise ? t / rise : MathF.Exp(-(t - rise) / 0.9f);
            signal[i] = gain * soften.Process(body.Process(noise.Next()) + 0.5f * edge.Process(noise.Next()));
        }
        return signal;
    }

    // The chant grows out of the murmur and sinks back into it, so clips can follow one another.
    private static float Swell(int i, int length)
    {
        float fadeIn = Synth.SampleRate * 0.6f, fadeOut = Synth.SampleRate * 0.8f;
        return MathF.Min(1, MathF.Min(i / fadeIn, (length - i) / fadeOut));
    }
}
