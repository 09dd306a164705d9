using System.Numerics;
using LaneRush.Desktop.Rendering;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class HorizonTests
{
    private const float Fov = 60f;
    private const float Aspect = 16f / 9f;
    private const int Height = 720;
    private static readonly float TanUp = MathF.Tan(Fov * MathF.PI / 360f);

    private static Quaternion Turn(float pitchDownDegrees, float rollDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDownDegrees * MathF.PI / 180f);

    [Theory]
    // pitch down, roll (degrees), the row expected
    [InlineData(0f, 0f, Height / 2f)]
    // Looking down raises the horizon on screen by tan(pitch) of the half height per tan(half fov).
    [InlineData(10f, 0f, 0.5f * Height * 0.6946f)]
    // Looking up lowers it.
    [InlineData(-10f, 0f, 0.5f * Height * 1.3054f)]
    // Rolled, it dips at one side: tan(roll) × aspect lower there.
    [InlineData(0f, 5f, 0.5f * Height * (1f + 0.0875f * Aspect))]
    // Looking up so far that the whole screen is sky.
    [InlineData(-45f, 0f, Height)]
    // Looking down so far that none of it is.
    [InlineData(45f, 0f, 0f)]
    // Straight down there is no horizon in view: the sky is drawn everywhere rather than guessed.
    [InlineData(90f, 0f, Height)]
    public void The_lowest_row_of_the_horizon_follows_pitch_and_roll(float pitchDown, float roll, float expected)
    {
        var row = Horizon.LowestRow(Turn(pitchDown, roll), Fov, Aspect, Height);
        Assert.Equal(expected, row, 0.5f);
    }

    [Fact]
    public void The_row_checked_against_a_level_ray_through_it()
    {
        // A camera pitched down 7 degrees and rolled 3: the ray through the screen's side at that row is level.
        var rotation = Turn(7f, 3f);
        var row = Horizon.LowestRow(rotation, Fov, Aspect, Height);
        var y = 1f - 2f * row / Height;
        var level = false;
        foreach (var x in new[] { -1f, 1f })
        {
            var ray = Vector3.Transform(new Vector3(x * TanUp * Aspect, y * TanUp, 1f), rotation);
            level |= MathF.Abs(ray.Y) < 1e-4f;
        }
        Assert.True(level);
    }
}
