using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>Paths that several pictures share: stars, polygons, crescents.</summary>
internal static class Shapes
{
    /// <summary>A star of <paramref name="points"/> points, its first point at <paramref name="firstPointDegrees"/> (−90 is up).</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float firstPointDegrees = -90f)
    {
        using var builder = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = (firstPointDegrees + i * 180f / points) * MathF.PI / 180f;
            var point = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0)
                builder.MoveTo(point);
            else
                builder.LineTo(point);
        }
        builder.Close();
        return builder.Detach();
    }

    /// <summary>The inner radius that makes a five-pointed star regular (its edges in line).</summary>
    public const float RegularFivePointInner = 0.381966f;

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        return builder.Detach();
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(cx, cy, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    /// <summary>A disc with a second disc bitten out of it.</summary>
    public static SKPath Crescent(SKPoint outerCentre, float outerRadius, SKPoint innerCentre, float innerRadius)
    {
        using var outer = Circle(outerCentre.X, outerCentre.Y, outerRadius);
        using var inner = Circle(innerCentre.X, innerCentre.Y, innerRadius);
        return outer.Op(inner, SKPathOp.Difference);
    }

    public static SKPoint OnCircle(float cx, float cy, float radius, float degrees)
    {
        float angle = degrees * MathF.PI / 180f;
        return new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
    }
}
