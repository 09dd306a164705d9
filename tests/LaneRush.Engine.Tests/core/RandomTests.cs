/*
 * Checks that seeded random draws stay in range, reach both ends and can be repeated. Range tests
 * gather many draws from one fixed seed; sequence tests compare lists of mixed integer and float
 * draws. The last test makes sure that runtimes do not share a source.
 */
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class RandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 2)]
    [InlineData(5, 5)]
    [InlineData(0, 5)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void Integer_ranges_include_both_bounds_and_nothing_outside(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max);
            seen.Add(value);
        }
        // Counts distinct values: -2 to 2 must give 5, so a range that left out its upper bound
        // would give 4 and fail.
        Assert.Equal((long)max - min + 1, seen.Count);
    }

    [Theory]
    [InlineData(-0.05f, 0.05f)]
    [InlineData(10f, 20f)]
    [InlineData(3f, 3f)]
    public void Float_ranges_stay_within_both_bounds_and_cover_the_span(float min, float max)
    {
        var random = new GameRandom(7);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max);
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }
        // Allows a gap of one percent of the span, for example 0.001 for -0.05 to 0.05, and
        // exactly 0 when the bounds are equal.
        Assert.True(lowest - min <= (max - min) * 0.01f);
        Assert.True(max - highest <= (max - min) * 0.01f);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_another_seed_does_not()
    {
        static List<float> Draw(GameRandom r) => Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? r.Range(0, 100) : r.Range(0f, 1f)).ToList();

        var a = new GameRandom(42);
        var first = Draw(a);
        Assert.Equal(first, Draw(new GameRandom(42)));
        Assert.NotEqual(first, Draw(new GameRandom(43)));

        // a has already made 20 draws, so matching again shows that reseeding discards its
        // progress.
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
    }

    [Fact]
    public void Each_runtime_has_its_own_source_seeded_from_its_constructor()
    {
        var one = new Runtime(seed: 9);
        var other = new Runtime(seed: 9);
        // Moves one ahead by a draw; other must still give the first value of seed 9.
        one.Random.Range(0, 10);
        Assert.Equal(new Runtime(seed: 9).Random.Range(0, 1000), other.Random.Range(0, 1000));
    }
}
