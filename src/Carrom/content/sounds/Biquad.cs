namespace Carrom.Content.Sounds;

/// <summary>Second-order filter (the usual audio-cookbook forms), one sample at a time.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q = 0.7071f) => Make(hz, q, (cos, _) => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2));

    public static Biquad HighPass(float hz, float q = 0.7071f) => Make(hz, q, (cos, _) => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2));

    /// <summary>Band-pass with unity gain at the centre: the shape of a resonance or a vowel formant.</summary>
    public static Biquad BandPass(float hz, float q) => Make(hz, q, (_, alpha) => (alpha, 0, -alpha));

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        (x2, x1, y2, y1) = (x1, x, y1, y);
        return y;
    }

    private static Biquad Make(float hz, float q, Func<float, float, (float B0, float B1, float B2)> numerator)
    {
        float w = 2 * MathF.PI * hz / Synth.SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2 * q);
        float a0 = 1 + alpha;
        var (n0, n1, n2) = numerator(cos, alpha);
        return new Biquad
        {
            b0 = n0 / a0,
            b1 = n1 / a0,
            b2 = n2 / a0,
            a1 = -2 * cos / a0,
            a2 = (1 - alpha) / a0,
        };
    }
}
