using System.Collections.Immutable;
namespace Carrom.Content.Sounds;

/// <summary>A handful of coins poured out: bright metallic rings with inharmonic partials, overlapping.</summary>
internal static class Coins
{
    // Partials of a small struck disc, relative to its lowest ring, with their loudness and decay.
    private static readonly ImmutableArray<(float Ratio, float Amplitude, float DecaySeconds)> Partials =
        [(1, 1, 0.1f), (1.72f, 0.55f, 0.07f), (2.65f, 0.3f, 0.045f), (3.6f, 0.12f, 0.03f)];

    private static readonly ImmutableArray<float> Landings = [0, 0.04f, 0.09f, 0.13f, 0.18f, 0.24f, 0.3f, 0.35f];

    public const float CheckoutSeconds = 0.62f;

    public static float[] Checkout()
    {
        var noise = new Noise(0xC014);
        var signal = Synth.Buffer(CheckoutSeconds);
        for (int c = 0; c < Landings.Length; c++)
        {
            float at = Landings[c] + noise.Range(0, 0.01f);
            float hz = noise.Range(2400, 3800);
            // Later coins land on the pile and sound a little softer.
            float loudness = noise.Range(0.6f, 1) * (1 - 0.06f * c);
            Synth.AddBurst(signal, at, 0.3f * loudness, 0.0005f, Biquad.HighPass(4000), ref noise);
            foreach (var (ratio, amplitude, decay) in Partials)
                Synth.AddMode(signal, at, hz * ratio, loudness * amplitude, decay);
        }
        return signal;
    }
}
