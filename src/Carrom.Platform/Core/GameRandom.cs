namespace Carrom.Platform.Core;

/// <summary>
/// The one random source of the game, seeded from the command line for repeatable runs. Every seed of
/// the 32-bit range gives a stream of its own: seeds from 0 up draw from .NET's seeded generator, as
/// every match recorded so far was played; that generator takes only a seed's size (−5 plays as 5,
/// int.MinValue as int.MaxValue), so negative seeds draw from a SplitMix64 stream of their own.
/// </summary>
public sealed class GameRandom
{
    private readonly Random? _random;
    private ulong _state;

    public GameRandom(int seed)
    {
        if (seed >= 0) _random = new Random(seed);
        // Any fixed mixing of the whole seed will do: each negative seed starts the stream elsewhere.
        else _state = 0x6A09E667F3BCC908UL ^ (uint)seed;
    }

    /// <summary>An integer from [min, max); max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : Next(min, max);

    /// <summary>A float from [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from [0, 1], both ends included.</summary>
    public float Value => (float)(Next(0, (1 << 24) + 1) / (double)(1 << 24));

    private int Next(int min, int max)
    {
        if (_random is not null) return _random.Next(min, max);
        // The top 32 bits scaled onto the range: a bias of at most range / 2^32, far below what play can show.
        var range = (ulong)((long)max - min);
        return (int)(min + (long)(((NextBits() >> 32) * range) >> 32));
    }

    // SplitMix64 (Steele, Lea and Flood): one add and two multiply-xorshift rounds a draw.
    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
