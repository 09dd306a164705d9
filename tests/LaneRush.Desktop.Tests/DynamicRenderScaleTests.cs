using LaneRush.Desktop.Host;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class DynamicRenderScaleTests
{
    private const double Budget = 1.0 / 60.0;

    /// <summary>
    /// Frames of a world whose work at full scale takes <paramref name="fullScaleWork"/> budgets and shrinks with
    /// the pixels drawn, held to the cap as the window holds them. Returns the time of each step and the scale after it.
    /// </summary>
    private static List<(double At, int Percent)> Ride(DynamicRenderScale scale, double fullScaleWork, double seconds, double start = 0)
    {
        var steps = new List<(double, int)>();
        var now = start;
        while (now < start + seconds)
        {
            var share = scale.Percent / 100.0;
            var work = fullScaleWork * Budget * share * share;
            var frame = Math.Max(work, Budget);
            now += frame;
            if (scale.FrameEnded(now, frame, work, Budget)) steps.Add((now, scale.Percent));
        }
        return steps;
    }

    [Theory]
    // Work of 1.5 budgets fits from 80 % on (0.96 of the budget), which leaves too little room to come back up.
    [InlineData(1.5, 80, 4)]
    [InlineData(1.2, 90, 2)]
    // Far too slow for any scale: it stops at the floor.
    [InlineData(10.0, 50, 10)]
    // Room enough at full scale: nothing changes.
    [InlineData(0.6, 100, 0)]
    public void Slow_frames_step_the_scale_down_to_the_first_that_fits_and_it_stays_there(double fullScaleWork, int settlesAt, int stepCount)
    {
        var scale = new DynamicRenderScale();

        var steps = Ride(scale, fullScaleWork, 60);

        Assert.Equal(settlesAt, scale.Percent);
        Assert.Equal(stepCount, steps.Count);
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= DynamicRenderScale.DownAfterSeconds,
            $"steps at {pair.First.At:0.00} s and {pair.Second.At:0.00} s"));
    }

    [Fact]
    public void Frames_with_clear_room_step_back_up_more_slowly_than_they_stepped_down()
    {
        var scale = new DynamicRenderScale();
        Ride(scale, 10.0, 20);
        Assert.Equal(DynamicRenderScale.MinPercent, scale.Percent);

        var up = Ride(scale, 0.3, 60, start: 20);

        Assert.Equal(DynamicRenderScale.MaxPercent, scale.Percent);
        Assert.Equal(10, up.Count);
        Assert.All(up.Zip(up.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= DynamicRenderScale.UpAfterSeconds));
    }

    [Fact]
    public void A_scale_that_just_fits_is_kept_when_the_load_wavers_around_it()
    {
        var scale = new DynamicRenderScale();
        Ride(scale, 1.5, 20);
        var settled = scale.Percent;

        // The work moves up and down by a tenth every few seconds: still within the budget at this scale, never room for the next.
        var changes = 0;
        for (var round = 0; round < 10; round++)
            changes += Ride(scale, round % 2 == 0 ? 1.4 : 1.55, 3, start: 20 + round * 3).Count;

        Assert.Equal(0, changes);
        Assert.Equal(settled, scale.Percent);
    }

    [Fact]
    public void Without_a_cap_there_is_no_budget_and_the_scale_stays()
    {
        var scale = new DynamicRenderScale();
        var now = 0.0;
        for (var frame = 0; frame < 600; frame++)
        {
            now += 0.05;
            Assert.False(scale.FrameEnded(now, 0.05, 0.05, budgetSeconds: 0));
        }
        Assert.Equal(DynamicRenderScale.MaxPercent, scale.Percent);
    }
}
