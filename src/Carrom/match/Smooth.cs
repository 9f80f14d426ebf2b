namespace Carrom.Match;

/// <summary>The smooth step S(a, b, u) of every slide and swell in the game.</summary>
public static class Smooth
{
    /// <summary>b·s + a·(1 − s) with s = 3u² − 2u³ and u clamped to [0, 1]: exactly b from u = 1 on.</summary>
    public static float Step(float a, float b, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var s = u * u * (3f - 2f * u);
        return b * s + a * (1f - s);
    }
}
