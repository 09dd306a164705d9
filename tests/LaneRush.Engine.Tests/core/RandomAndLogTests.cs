/*
 * Checks the random source and the runtime's handling of log lines and callback errors. The range
 * tests draw many values from fixed seeds, so a given generator gives the same outcome on each
 * run, and compare the extremes or distinct values with the bounds. Other tests compare whole
 * sequences, between equal seeds and after reseeding. The logging tests count formatted holes and
 * collect sink lines, including those written when a behaviour throws during a tick.
 */
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class RandomAndLogTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, -1)]
    [InlineData(7, 7)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void IntegerRangeReachesBothBoundsAndNothingOutside(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // Both bounds are inclusive, so -3 to -1 must yield 3 distinct values and 7 to 7 just one.
        // Working in long keeps the subtraction from overflowing for wide ranges.
        Assert.Equal((long)max - min + 1, seen.Count);
    }

    [Fact]
    public void FloatRangeStaysInsideItsBounds()
    {
        var random = new GameRandom(3);
        // Starting from the opposite extremes lets the first draw replace both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 100_000; i++)
        {
            var v = random.Range(-1.5f, 1.5f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // With 100,000 draws, the lowest and highest must each come within 0.01 of their bound.
        Assert.InRange(lo, -1.5f, -1.49f);
        Assert.InRange(hi, 1.49f, 1.5f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        var c = new GameRandom(100);
        var seqA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        var seqB = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray();
        var seqC = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, seqB);
        Assert.NotEqual(seqA, seqC);
    }

    [Theory]
    [InlineData(-0.05f, 0.05f)]
    [InlineData(10f, 20f)]
    [InlineData(3f, 3f)]
    public void FloatRangesStayWithinBothBoundsAndCoverTheSpan(float min, float max)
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
        // For 10 to 20 the lowest draw may be at most 0.1 above the minimum. For 3 to 3 both sides
        // are 0, which is why the comparison allows equality.
        Assert.True(lowest - min <= (max - min) * 0.01f);
        Assert.True(max - highest <= (max - min) * 0.01f);
    }

    [Fact]
    public void ReseedingRepeatsTheDrawsAndEachRuntimeDrawsFromItsOwnSource()
    {
        var random = new GameRandom(42);
        // Alternates integer and float draws, so reseeding has to restore the sequence for both
        // kinds. The integers are converted to float by the conditional expression.
        var first = Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? random.Range(0, 100) : random.Range(0f, 1f)).ToList();
        random.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? random.Range(0, 100) : random.Range(0f, 1f)));

        var busy = new Runtime(seed: 9);
        var quiet = new Runtime(seed: 9);
        // If runtimes shared a source, this draw would move quiet on, and its first value could no
        // longer be relied on to match that of a fresh runtime.
        busy.Random.Range(0, 10);
        Assert.Equal(new Runtime(seed: 9).Random.Range(0, 1000), quiet.Random.Range(0, 1000));
    }

    [Fact]
    public void LinesBelowTheLevelAreNeverFormatted()
    {
        var host = new GameTestHost(logLevel: LogLevel.Info);
        var formatted = 0;
        string Count()
        {
            formatted++;
            return "x";
        }

        host.Runtime.Log.Debug($"debug {Count()}");
        host.Runtime.Log.Trace($"trace {Count()}");
        Assert.Equal(0, formatted);
        Assert.Empty(host.Log.Lines);

        // The level is read for each call, so raising it on a running host takes effect at once.
        host.Runtime.Log.Level = LogLevel.Trace;
        host.Runtime.Log.Debug($"isBrake: {true}");
        host.Runtime.Log.Trace($"speed {1.5f}");
        Assert.Equal(new[] { "isBrake: True", "speed 1.5" }, host.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void CallbackErrorsAreLoggedNotThrownUnlessAsked()
    {
        var runtime = new Runtime();
        var lines = new List<string>();
        runtime.Log.Sink = (_, text) => lines.Add(text);
        runtime.CreateObject("bad").AddComponent<Thrower>();
        runtime.Tick(0.02);
        runtime.Tick(0.02);
        // One line per tick: a behaviour that throws is called again on the next one.
        Assert.Equal(2, lines.Count(l => l.Contains("Thrower", StringComparison.Ordinal)));

        runtime.RethrowCallbackErrors = true;
        // Assert.Throws wants this exact type, so a wrapping exception would fail the test.
        Assert.Throws<InvalidOperationException>(() => runtime.Tick(0.02));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
