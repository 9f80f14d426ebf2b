/*
 * Compares the first 64 draws of differently seeded GameRandom instances with each other and with
 * .NET's own seeded Random, and checks the limits of Range and Value.
 */
using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

/// <summary>Every seed of the 32-bit range draws its own stream; the seeds from 0 up draw exactly as they always did.</summary>
public sealed class GameRandomSeedTests
{
    /// <summary>
    /// .NET's Random takes the absolute value of its seed, so 5 and −5 would share a stream there,
    /// as would int.MaxValue and int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(5, -5)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue + 1)]
    [InlineData(0, -1)]
    [InlineData(-1, -2)]
    [InlineData(1, -1)]
    public void Two_seeds_draw_two_streams(int one, int other) =>
        Assert.NotEqual(Draws(new GameRandom(one)), Draws(new GameRandom(other)));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_seed_from_0_up_draws_what_dotnets_seeded_generator_draws(int seed)
    {
        var legacy = new Random(seed);
        Assert.Equal(Enumerable.Range(0, 64).Select(_ => legacy.Next(-50, 50)), Draws(new GameRandom(seed)));
    }

    [Fact]
    public void A_negative_seed_draws_the_same_stream_every_time_and_stays_in_its_ranges()
    {
        Assert.Equal(Draws(new GameRandom(-77)), Draws(new GameRandom(-77)));
        var random = new GameRandom(int.MinValue);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Range(-3, 4), -3, 3);
            // This span is wider than an int can hold, so computing it in 32 bits would overflow.
            // The upper bound is excluded.
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    private static int[] Draws(GameRandom random) => [.. Enumerable.Range(0, 64).Select(_ => random.Range(-50, 50))];
}
