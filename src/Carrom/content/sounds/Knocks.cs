namespace Carrom.Content.Sounds;

/// <summary>
/// Impacts on the board: each is a short noise burst for the contact plus a few ringing modes of
/// the struck material. Hard plastic rings high and briefly, the wooden frame low and dull.
/// </summary>
internal static class Knocks
{
    public const float StrikerClickSeconds = 0.06f;
    public const float PostHitSeconds = 0.15f;
    public const float TapSeconds = 0.045f;
    public const float PocketDropSeconds = 0.5f;

    /// <summary>Plastic striker on a wooden disc: bright, crisp, over in a few tens of milliseconds.</summary>
    public static float[] StrikerClick()
    {
        var noise = new Noise(0x5C11C);
        var signal = Synth.Buffer(StrikerClickSeconds);
        Synth.AddBurst(signal, 0, 0.8f, 0.0006f, Biquad.HighPass(1500), ref noise);
        Synth.AddMode(signal, 0, 2350, 0.5f, 0.006f);
        Synth.AddMode(signal, 0, 3720, 0.35f, 0.004f);
        Synth.AddMode(signal, 0, 5300, 0.2f, 0.0025f);
        Synth.AddMode(signal, 0, 1150, 0.3f, 0.009f);
        return signal;
    }

    /// <summary>A piece against the wooden frame: a duller, lower knock.</summary>
    public static float[] PostHit()
    {
        var noise = new Noise(0x9057);
        var signal = Synth.Buffer(PostHitSeconds);
        Synth.AddBurst(signal, 0, 0.6f, 0.0015f, Biquad.LowPass(900), ref noise);
        Synth.AddMode(signal, 0, 150, 0.7f, 0.03f);
        Synth.AddMode(signal, 0, 330, 0.5f, 0.02f);
        Synth.AddMode(signal, 0, 640, 0.25f, 0.012f);
        return signal;
    }

    /// <summary>A soft, short tick for buttons.</summary>
    public static float[] Tap()
    {
        var noise = new Noise(0x7A9);
        var signal = Synth.Buffer(TapSeconds);
        Synth.AddBurst(signal, 0, 0.15f, 0.0008f, Biquad.BandPass(2500, 1), ref noise);
        Synth.AddMode(signal, 0, 1250, 0.6f, 0.006f);
        Synth.AddMode(signal, 0, 640, 0.4f, 0.01f);
        return signal;
    }

    /// <summary>A piece dropping into a pocket: a wooden thock, then a few small bounces settling.</summary>
    public static float[] PocketDrop(int variant)
    {
        var noise = new Noise(0xD809u + (uint)variant * 31337u);
        var signal = Synth.Buffer(PocketDropSeconds);
        float pitch = variant == 0 ? 1 : 1.18f;
        Synth.AddBurst(signal, 0, 0.5f, 0.002f, Biquad.LowPass(2200), ref noise);
        Synth.AddMode(signal, 0, 210 * pitch, 0.8f, 0.045f);
        Synth.AddMode(signal, 0, 520 * pitch, 0.45f, 0.03f);
        Synth.AddMode(signal, 0, 1180 * pitch, 0.2f, 0.015f);

        // Each bounce comes sooner and softer than the last, like a coin settling in a net.
        float at = 0.085f + 0.01f * variant, gap = 0.07f, loudness = 0.3f;
        for (int bounce = 0; bounce < 5; bounce++)
        {
            float hz = noise.Range(1500, 2300);
            Synth.AddBurst(signal, at, loudness * 0.5f, 0.0008f, Biquad.BandPass(hz, 2), ref noise);
            Synth.AddMode(signal, at, hz, loudness, 0.007f);
            Synth.AddMode(signal, at, hz * 0.47f, loudness * 0.6f, 0.01f);
            at += gap;
            gap *= 0.72f;
            loudness *= 0.7f;
        }
        return signal;
    }
}
