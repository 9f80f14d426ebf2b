namespace Carrom.Online.Contract;

/// <summary>
/// The limits of a legal shot, the same numbers the match scene's own controls keep: the striker on its
/// side's baseline between the marker's two end columns, clear of every piece, fired with a strength from
/// the shortest pull that counts to the longest.
/// </summary>
public static class ShotRules
{
    /// <summary>The baseline's ends in world units: the marker's end columns, 722 and 1195 of the 1920-wide screen, on a 22-unit-high view centred on column 960.</summary>
    public const float LeftEnd = (722f - 960f) * 22f / 1080f;
    public const float RightEnd = (1195f - 960f) * 22f / 1080f;

    /// <summary>A striker nearer a piece's centre than a man's and a striker's radii together would stand on it.</summary>
    public const float PieceClearance = 0.405f + 0.53f;

    /// <summary>Strength of the shortest pull that fires (0.75 units) and of the longest (3 units), at 12 a unit.</summary>
    public const float MinStrength = 9f;
    public const float MaxStrength = 36f;

    /// <summary>Why an intent is refused before the board is looked at; null when its numbers are sane.</summary>
    public static string? CheckNumbers(ShotIntent intent)
    {
        if (!float.IsFinite(intent.X) || !float.IsFinite(intent.DirectionX) || !float.IsFinite(intent.DirectionY) || !float.IsFinite(intent.Strength))
            return "a number that is not finite";
        if (intent.X < LeftEnd || intent.X > RightEnd) return "a striker spot off the baseline";
        if (intent.Strength < MinStrength || intent.Strength > MaxStrength) return "a strength outside the pull's range";
        var length = MathF.Sqrt(intent.DirectionX * intent.DirectionX + intent.DirectionY * intent.DirectionY);
        if (length < 0.999f || length > 1.001f) return "a direction that is not a unit vector";
        return null;
    }
}
