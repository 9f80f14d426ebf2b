/*
 * Compares FixedMath with System.Numerics on seeded random input, and checks rotations and
 * inverses against known answers. The comparison is exact and runs only where the processor has
 * FMA; the other tests run on any processor.
 */
using System.Numerics;
using System.Runtime.Intrinsics.X86;
using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

/// <summary>
/// FixedMath rounds as the library does on a processor with FMA, so matches play as they did there,
/// and it gives the right answers, so nothing but the rounding changed.
/// </summary>
public sealed class FixedMathTests
{
    // Seeded draws over the board's range of numbers; the same inputs on every run.
    private static IEnumerable<float> Draws(int seed, int count)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < count; i++) yield return random.Range(-12f, 12f);
    }

    [SkippableFact]
    public void On_a_processor_with_FMA_it_gives_the_librarys_results_bit_for_bit()
    {
        Skip.IfNot(Fma.IsSupported, "this processor has no FMA: the library rounds otherwise here, which is why FixedMath exists");
        using var d = Draws(3, 40_000).GetEnumerator();
        // Each round takes 12 draws, so 2,000 rounds use 24,000 of the 40,000. Running out throws,
        // so that no round works on stale numbers.
        float Next() => d.MoveNext() ? d.Current : throw new InvalidOperationException();
        for (var i = 0; i < 2_000; i++)
        {
            var a = new Vector3(Next(), Next(), Next());
            var b = new Vector3(Next(), Next(), Next());
            // Dividing by 12 puts t between −1 and 1, so Lerp is also tested beyond its starting
            // point.
            var t = Next() / 12f;
            var angle = Next();
            var m = Matrix4x4.CreateScale(Next()) * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(Next(), Next(), Next())) *
                    Matrix4x4.CreateTranslation(a);
            Assert.Equal(Vector3.Lerp(a, b, t), FixedMath.Lerp(a, b, t));
            Assert.Equal(Vector2.Transform(new Vector2(a.X, a.Y), Matrix3x2.CreateRotation(angle)), FixedMath.Rotate(new Vector2(a.X, a.Y), angle));
            // RotateZ must hand Z through untouched, so the library's computed Z is replaced by
            // the input's before comparing.
            Assert.Equal(Vector3.Transform(b, Matrix4x4.CreateRotationZ(angle)) with { Z = b.Z }, FixedMath.RotateZ(b, angle));
            Assert.Equal(Vector3.Transform(b, m), FixedMath.Transform(b, m));
            Assert.Equal(m * Matrix4x4.CreateRotationX(angle), FixedMath.Multiply(m, Matrix4x4.CreateRotationX(angle)));
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(MathF.PI / 2, 0f, 1f, 0f)]
    [InlineData(MathF.PI, -1f, 0f, 1f)]
    [InlineData(-MathF.PI / 2, 0f, -1f, 1f)]
    public void Rotate_turns_anticlockwise_and_lands_on_the_axes_exactly(float angle, float x, float y, float z)
    {
        // Rotate must hit the axes exactly, whereas RotateZ is held to six decimals: the float
        // cosine of π/2 is a tiny number, not 0.
        Assert.Equal(new Vector2(x, y), FixedMath.Rotate(Vector2.UnitX, angle));
        var turned = FixedMath.RotateZ(new Vector3(1, 0, z), angle);
        Assert.Equal(z, turned.Z);
        Assert.Equal(x, turned.X, 6);
        Assert.Equal(y, turned.Y, 6);
    }

    [Fact]
    public void Invert_undoes_a_scale_turn_and_move_and_refuses_a_flat_matrix()
    {
        var m = Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(3, -4, 0.5f);
        Assert.True(FixedMath.Invert(m, out var inverse));
        foreach (var p in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-7.5f, 0.25f, -1) })
        {
            // Out through the matrix and back through its inverse; rounding in both steps is why a
            // small distance is allowed.
            var back = FixedMath.Transform(FixedMath.Transform(p, m), inverse);
            Assert.True(Vector3.Distance(p, back) < 1e-5f, $"{p} came back as {back}");
        }
        // A Y scale of 0 makes the determinant 0. Invert then returns false and fills the result
        // with NaN, so its use cannot go unnoticed.
        Assert.False(FixedMath.Invert(Matrix4x4.CreateScale(1, 0, 1), out var none));
        Assert.True(float.IsNaN(none.M11));
    }
}
