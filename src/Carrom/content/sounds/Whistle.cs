namespace Carrom.Content.Sounds;

/// <summary>
/// A referee's pea whistle: a tone near 3 kHz that the spinning pea trills, quickly bending its
/// pitch and loudness, over a breathy hiss.
/// </summary>
internal static class Whistle
{
    private const float Pitch = 3000;
    public const float StartSeconds = 0.6f;
    public const float FinishSeconds = 1.65f;

    public static float[] Start()
    {
        var noise = new Noise(0x57A27);
        var signal = Synth.Buffer(StartSeconds);
        AddBlast(signal, 0, 0.55f, ref noise);
        return signal;
    }

    /// <summary>The end of a match: short, short, long.</summary>
    public static float[] Finish()
    {
        var noise = new Noise(0xF1A15);
        var signal = Synth.Buffer(FinishSeconds);
        AddBlast(signal, 0, 0.22f, ref noise);
        AddBlast(signal, 0.34f, 0.22f, ref noise);
        AddBlast(signal, 0.68f, 0.92f, ref noise);
        return signal;
    }

    private static void AddBlast(float[] signal, float startSeconds, float seconds, ref Noise noise)
    {
        int start = Synth.ToSample(startSeconds);
        int length = Math.Min(Synth.ToSample(seconds), signal.Length - start);
        var breath = Biquad.BandPass(Pitch, 6);
        var hiss = Biquad.BandPass(7000, 0.8f);
        float phase = 0, trillPhase = 0;
        const float dt = 1f / Synth.SampleRate;
        for (int i = 0; i < length; i++)
        {
            float t = i * dt;
            // The pea spins up over the first tenth of a second, so the trill quickens from 22 to 36 Hz.
            float trillRate = 36 - 14 * MathF.Exp(-t / 0.04f);
            trillPhase = Wrap(trillPhase + 2 * MathF.PI * trillRate * dt);
            float trill = MathF.Sin(trillPhase);
            float vibrato = MathF.Sin(2 * MathF.PI * 5.5f * t);
            float hz = Pitch * (1 + 0.035f * trill + 0.006f * vibrato);
            phase = Wrap(phase + 2 * MathF.PI * hz * dt);
            float tone = MathF.Sin(phase) + 0.06f * MathF.Sin(2 * phase);
            float warble = 0.78f + 0.22f * trill;
            float air = 0.5f * breath.Process(noise.Next()) + 0.04f * hiss.Process(noise.Next());
            signal[start + i] += Envelope(t, seconds) * (warble * tone + air);
        }
    }

    // Keeps phases small so that single-precision sines stay exact over a long blast.
    private static float Wrap(float phase) => phase > 2 * MathF.PI ? phase - 2 * MathF.PI : phase;

    // A hard attack as the breath hits the whistle, a slight sag while blowing, and a quick release.
    private static float Envelope(float t, float seconds)
    {
        const float attack = 0.008f, release = 0.05f;
        float rise = MathF.Min(1, t / attack);
        float sag = 1 - 0.15f * MathF.Min(1, t / seconds);
        float fall = MathF.Min(1, MathF.Max(0, (seconds - t) / release));
        return rise * sag * fall * fall;
    }
}
