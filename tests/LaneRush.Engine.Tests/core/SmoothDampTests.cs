/*
 * Pins down the numbers SmoothDamp gives: a single step against its formula, then long runs that
 * must approach the target without passing it or breaking the speed limit, and the same for angles
 * in degrees. The caller owns the velocity and passes it by reference, so each run has to hand the
 * same variable to every step.
 */
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public sealed class SmoothDampTests
{
    [Fact]
    public void One_step_follows_the_damping_polynomial()
    {
        // x = 2 · 0.1 / 1 = 0.2: decay = 1 / (1 + 0.2 + 0.48·0.04 + 0.235·0.008).
        var velocity = 0f;
        var decay = 1f / (1f + 0.2f + 0.0192f + 0.00188f);
        var value = SmoothDamp.Follow(0f, 10f, ref velocity, 1f, 0.1f);
        // The 12 is the distance of 10 plus 2 · 10 · 0.1 = 2. Decay is about 0.819, so the value
        // lands near 0.173 and the velocity near 3.276.
        Assert.Equal(10f - 12f * decay, value, 5);
        Assert.Equal(4f * decay, velocity, 5);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -3f, 0.05f)]
    [InlineData(100f, 100.5f, 0.001f)]
    [InlineData(0f, 1f, 0f)]
    public void It_closes_in_on_the_target_and_never_passes_it(float start, float target, float smoothTime)
    {
        var velocity = 0f;
        var value = start;
        for (var i = 0; i < 600; i++)
        {
            var next = SmoothDamp.Follow(value, target, ref velocity, smoothTime, 1f / 60f);
            Assert.True(MathF.Abs(target - next) <= MathF.Abs(target - value) + 1e-5f, $"moved away at frame {i}");
            // A sign of 0 passes, so landing exactly on the target is allowed; only the opposite
            // side fails.
            Assert.True(MathF.Sign(target - next) != -MathF.Sign(target - start), $"passed the target at frame {i}");
            value = next;
        }
        Assert.Equal(target, value, 3);
    }

    [Fact]
    public void The_speed_limit_holds_however_far_the_target()
    {
        var velocity = 0f;
        var value = 0f;
        for (var i = 0; i < 300; i++)
        {
            var next = SmoothDamp.Follow(value, 10_000f, ref velocity, 0.3f, 1f / 60f, maxSpeed: 15f);
            // Multiplying by 60 turns a frame's move into units per second.
            Assert.InRange((next - value) * 60f, 0f, 15.001f);
            value = next;
        }
        // 300 frames are 5 s, so full speed throughout would give 75; the lower bound leaves room
        // for speeding up.
        Assert.InRange(value, 60f, 75f);
    }

    [Fact]
    public void A_frame_without_time_moves_nothing()
    {
        var velocity = 0f;
        Assert.Equal(3f, SmoothDamp.Follow(3f, 9f, ref velocity, 0.2f, 0f));
        Assert.Equal(0f, velocity);
    }

    /// <summary>
    /// From 10 to 530 is 520, less a full turn 160. Both half turns give +180, never -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(10f, 530f, 160f)]
    [InlineData(720f, 5f, 5f)]
    public void Angles_differ_by_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, SmoothDamp.DeltaAngle(from, to), 4);

    [Fact]
    public void An_angle_turns_the_short_way_and_settles_on_the_same_heading()
    {
        var velocity = 0f;
        var angle = 10f;
        var first = SmoothDamp.FollowAngle(angle, 530f, ref velocity, 0.3f, 1f / 60f);
        Assert.True(first > angle);
        angle = first;
        for (var i = 0; i < 600; i++) angle = SmoothDamp.FollowAngle(angle, 530f, ref velocity, 0.3f, 1f / 60f);
        // 530 is 170 plus a full turn, so the angle rises by 160 and stops at 170 rather than
        // going on to 530.
        Assert.Equal(170f, angle, 2);
    }
}
