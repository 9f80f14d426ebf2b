using Carrom.Platform.Audio;

namespace Carrom.Content.Sounds;

/// <summary>The shared steps of every recipe: buffers, ringing modes, and turning a signal into a clip.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    // -3 dBFS leaves headroom for the mixer when several sounds play at once.
    private const float PeakLevel = 0.7079f;
    private const float FadeInSeconds = 0.001f;
    private const float FadeOutSeconds = 0.015f;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static int ToSample(float seconds) => (int)(seconds * SampleRate);

    /// <summary>
    /// Adds an exponentially decaying sine starting at <paramref name="startSeconds"/>: the ring of
    /// a struck piece of wood, plastic or metal. A two-term recurrence, so no sine per sample.
    /// </summary>
    public static void AddMode(float[] signal, float startSeconds, float hz, float amplitude, float decaySeconds)
    {
        int start = ToSample(startSeconds);
        float w = 2 * MathF.PI * hz / SampleRate;
        float r = MathF.Exp(-1f / (decaySeconds * SampleRate));
        float a1 = 2 * r * MathF.Cos(w), a2 = r * r;
        float previous = 0, current = amplitude * r * MathF.Sin(w);
        // Stop once the ring is 80 dB down; it is inaudible and the rest of the buffer stays untouched.
        int end = Math.Min(signal.Length, start + (int)(decaySeconds * SampleRate * 9.2f));
        for (int i = start + 1; i < end; i++)
        {
            signal[i] += current;
            (previous, current) = (current, a1 * current - a2 * previous);
        }
    }

    /// <summary>Adds a burst of filtered noise that dies away: the contact noise of an impact or a clap.</summary>
    public static void AddBurst(float[] signal, float startSeconds, float amplitude, float decaySeconds, Biquad filter, ref Noise noise)
    {
        int start = ToSample(startSeconds);
        float decay = MathF.Exp(-1f / (decaySeconds * SampleRate));
        int end = Math.Min(signal.Length, start + (int)(decaySeconds * SampleRate * 7));
        float gain = amplitude;
        for (int i = start; i < end; i++)
        {
            signal[i] += gain * filter.Process(noise.Next());
            gain *= decay;
        }
    }

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples <paramref name="recipe"/> makes on a worker,
    /// so that whoever takes the clip does not wait for them.
    /// </summary>
    public static AudioClip Clip(string name, float seconds, Func<float[]> recipe) =>
        new(name, SampleRate, ToSample(seconds), Task.Run(() => ToPcm(recipe())));

    /// <summary>Fades both ends so that nothing clicks, scales the peak to -3 dBFS and converts to 16-bit PCM.</summary>
    private static short[] ToPcm(float[] signal)
    {
        int fadeIn = Math.Min(signal.Length / 2, ToSample(FadeInSeconds));
        int fadeOut = Math.Min(signal.Length / 2, ToSample(FadeOutSeconds));
        for (int i = 0; i < fadeIn; i++)
            signal[i] *= RaisedCosine(i / (float)fadeIn);
        for (int i = 0; i < fadeOut; i++)
            signal[signal.Length - 1 - i] *= RaisedCosine(i / (float)fadeOut);

        float peak = 0;
        foreach (float s in signal)
            peak = MathF.Max(peak, MathF.Abs(s));
        float scale = peak > 0 ? PeakLevel * short.MaxValue / peak : 0;
        var samples = new short[signal.Length];
        for (int i = 0; i < signal.Length; i++)
            samples[i] = (short)MathF.Round(signal[i] * scale);
        return samples;
    }

    private static float RaisedCosine(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
}
