using System.Numerics;

namespace Carrom.Platform.Core;

/// <summary>
/// Vector arithmetic whose every rounding is the same on every x64 processor. The library's
/// <c>Lerp</c>, <c>Vector2.Transform(…, Matrix3x2)</c>, <c>Vector3.Transform(…, Matrix4x4)</c>, the
/// product of two <see cref="Matrix4x4"/> and <c>Matrix4x4.Invert</c> go through
/// <c>MultiplyAddEstimate</c>: one rounding (a fused multiply-add) where the processor has FMA, two
/// where it has not, so a seed played another match with AVX2 turned off. These do what the library
/// does on an FMA processor, with <see cref="MathF.FusedMultiplyAdd"/>, which IEEE 754 fixes to the
/// bit whether the processor or the runtime's software computes it.
/// </summary>
public static class FixedMath
{
    /// <summary>a + (b − a)·t, as the library's Lerp rounds it: a·(1 − t) + b·t with one rounding for the sum.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        var keep = 1f - t;
        return new Vector3(
            MathF.FusedMultiplyAdd(a.X, keep, b.X * t),
            MathF.FusedMultiplyAdd(a.Y, keep, b.Y * t),
            MathF.FusedMultiplyAdd(a.Z, keep, b.Z * t));
    }

    /// <summary>The vector turned anticlockwise by the angle, with <see cref="Matrix3x2.CreateRotation(float)"/>'s sine and cosine.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var m = Matrix3x2.CreateRotation(radians);
        return new Vector2(
            MathF.FusedMultiplyAdd(m.M21, v.Y, m.M11 * v.X),
            MathF.FusedMultiplyAdd(m.M22, v.Y, m.M12 * v.X));
    }

    /// <summary>The vector turned about the z axis, with <see cref="Matrix4x4.CreateRotationZ(float)"/>'s sine and cosine; z is kept.</summary>
    public static Vector3 RotateZ(Vector3 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(
            MathF.FusedMultiplyAdd(-sin, v.Y, cos * v.X),
            MathF.FusedMultiplyAdd(cos, v.Y, sin * v.X),
            v.Z);
    }

    /// <summary>The point (row vector, w = 1) through the matrix.</summary>
    public static Vector3 Transform(Vector3 p, in Matrix4x4 m)
    {
        var r = Row(new Vector4(p, 1f), m);
        return new Vector3(r.X, r.Y, r.Z);
    }

    /// <summary>a · b: first a, then b, in the row-vector convention of System.Numerics.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        var x = Row(new Vector4(a.M11, a.M12, a.M13, a.M14), b);
        var y = Row(new Vector4(a.M21, a.M22, a.M23, a.M24), b);
        var z = Row(new Vector4(a.M31, a.M32, a.M33, a.M34), b);
        var w = Row(new Vector4(a.M41, a.M42, a.M43, a.M44), b);
        return new Matrix4x4(x.X, x.Y, x.Z, x.W, y.X, y.Y, y.Z, y.W, z.X, z.Y, z.Z, z.W, w.X, w.Y, w.Z, w.W);
    }

    /// <summary>
    /// The inverse by cofactors, in one written order (the library's own is a different one with
    /// and without SSE). False, and a matrix of NaN, when the matrix is singular.
    /// </summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 inverse)
    {
        // The 2×2 determinants of the lower two rows, then of the upper two.
        var s0 = m.M31 * m.M42 - m.M41 * m.M32;
        var s1 = m.M31 * m.M43 - m.M41 * m.M33;
        var s2 = m.M31 * m.M44 - m.M41 * m.M34;
        var s3 = m.M32 * m.M43 - m.M42 * m.M33;
        var s4 = m.M32 * m.M44 - m.M42 * m.M34;
        var s5 = m.M33 * m.M44 - m.M43 * m.M34;
        var c0 = m.M11 * m.M22 - m.M21 * m.M12;
        var c1 = m.M11 * m.M23 - m.M21 * m.M13;
        var c2 = m.M11 * m.M24 - m.M21 * m.M14;
        var c3 = m.M12 * m.M23 - m.M22 * m.M13;
        var c4 = m.M12 * m.M24 - m.M22 * m.M14;
        var c5 = m.M13 * m.M24 - m.M23 * m.M14;
        var det = c0 * s5 - c1 * s4 + c2 * s3 + c3 * s2 - c4 * s1 + c5 * s0;
        if (det == 0f || !float.IsFinite(det))
        {
            inverse = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        var d = 1f / det;
        inverse = new Matrix4x4(
            (m.M22 * s5 - m.M23 * s4 + m.M24 * s3) * d,
            (-m.M12 * s5 + m.M13 * s4 - m.M14 * s3) * d,
            (m.M42 * c5 - m.M43 * c4 + m.M44 * c3) * d,
            (-m.M32 * c5 + m.M33 * c4 - m.M34 * c3) * d,
            (-m.M21 * s5 + m.M23 * s2 - m.M24 * s1) * d,
            (m.M11 * s5 - m.M13 * s2 + m.M14 * s1) * d,
            (-m.M41 * c5 + m.M43 * c2 - m.M44 * c1) * d,
            (m.M31 * c5 - m.M33 * c2 + m.M34 * c1) * d,
            (m.M21 * s4 - m.M22 * s2 + m.M24 * s0) * d,
            (-m.M11 * s4 + m.M12 * s2 - m.M14 * s0) * d,
            (m.M41 * c4 - m.M42 * c2 + m.M44 * c0) * d,
            (-m.M31 * c4 + m.M32 * c2 - m.M34 * c0) * d,
            (-m.M21 * s3 + m.M22 * s1 - m.M23 * s0) * d,
            (m.M11 * s3 - m.M12 * s1 + m.M13 * s0) * d,
            (-m.M41 * c3 + m.M42 * c1 - m.M43 * c0) * d,
            (m.M31 * c3 - m.M32 * c1 + m.M33 * c0) * d);
        return true;
    }

    // The row vector through the matrix, as Vector4.Transform accumulates it: x·X, then + y·Y, + z·Z, + w·W.
    private static Vector4 Row(Vector4 v, in Matrix4x4 m) => new(
        MathF.FusedMultiplyAdd(m.M41, v.W, MathF.FusedMultiplyAdd(m.M31, v.Z, MathF.FusedMultiplyAdd(m.M21, v.Y, m.M11 * v.X))),
        MathF.FusedMultiplyAdd(m.M42, v.W, MathF.FusedMultiplyAdd(m.M32, v.Z, MathF.FusedMultiplyAdd(m.M22, v.Y, m.M12 * v.X))),
        MathF.FusedMultiplyAdd(m.M43, v.W, MathF.FusedMultiplyAdd(m.M33, v.Z, MathF.FusedMultiplyAdd(m.M23, v.Y, m.M13 * v.X))),
        MathF.FusedMultiplyAdd(m.M44, v.W, MathF.FusedMultiplyAdd(m.M34, v.Z, MathF.FusedMultiplyAdd(m.M24, v.Y, m.M14 * v.X))));
}
