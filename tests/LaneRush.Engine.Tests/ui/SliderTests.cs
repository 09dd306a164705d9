/*
 * Exercises the slider both from code and through input. Each test builds its own slider with
 * FuelGauge, on a canvas of the shared fixture, and then either sets properties directly or moves
 * the pointer and presses keys through UiFixture, which runs a frame for each step. The input test
 * needs a frame first, because the pointer positions are worked out from the laid-out rectangle.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using Xunit;

namespace LaneRush.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiFixture _ui = new();

    private Slider FuelGauge(float min = 0, float max = 100)
    {
        var obj = _ui.AddElement(_ui.AddCanvas("hud"), "fuel", 100, 100, 400, 40);
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        // The fill is a child image, and the slider writes its FillAmount and FillMethod.
        slider.Fill = _ui.Runtime.CreateObject("fill", obj.Transform).AddComponent<Image>();
        return slider;
    }

    [Theory]
    [InlineData(50f, 50f, 0.5f)]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(120f, 100f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 100f, 1f)]
    public void The_value_is_clamped_to_the_range_and_drives_the_fill(float set, float expected, float fill)
    {
        var gauge = FuelGauge();
        gauge.Value = set;
        Assert.Equal(expected, gauge.Value);
        Assert.Equal(fill, gauge.Fill!.FillAmount, 5);
        Assert.Equal(FillMethod.Horizontal, gauge.Fill.FillMethod);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_whole_numbers_round_it()
    {
        var gauge = FuelGauge();
        gauge.Value = 80;
        gauge.MaxValue = 60;
        Assert.Equal(60, gauge.Value);
        // Both ends are now 60, a range of no width, and the normalized value is 0 rather than the
        // NaN of 0 / 0.
        gauge.MinValue = 60;
        Assert.Equal(0, gauge.NormalizedValue);

        gauge.MinValue = 0;
        gauge.WholeNumbers = true;
        gauge.Value = 12.6f;
        Assert.Equal(13, gauge.Value);
    }

    [Fact]
    public void ValueChanged_fires_once_per_real_change_and_not_for_a_silent_set()
    {
        var gauge = FuelGauge();
        var seen = new List<float>();
        gauge.ValueChanged += seen.Add;

        gauge.Value = 30;
        gauge.Value = 30;
        // 500 is clamped to 100, which is a change from 30. 700 is clamped to 100 as well, so it
        // raises nothing.
        gauge.Value = 500;
        gauge.Value = 700;
        gauge.SetValueWithoutNotify(10);

        Assert.Equal([30f, 100f], seen);
        Assert.Equal(10, gauge.Value);
    }

    [Fact]
    public void Dragging_and_arrow_keys_move_a_usable_slider_only()
    {
        var pitch = FuelGauge(min: 0.5f, max: 2f);
        _ui.Frame();
        var r = pitch.ScreenRect;

        // A fifth of the way along a range of 1.5 that starts at 0.5: 0.5 + 0.2 * 1.5 = 0.8.
        _ui.Input.PointerPosition = new(r.X + r.Width * 0.2f, r.Center.Y);
        _ui.MouseDown();
        Assert.Equal(0.8f, pitch.Value, 4);
        // The button is still held, so the drag goes on beyond the slider's edge and the value
        // stops at the maximum.
        _ui.Input.PointerPosition = new(r.XMax + 300, r.Center.Y);
        _ui.Frame();
        Assert.Equal(2f, pitch.Value);
        _ui.MouseUp();

        // Tab gives the slider the keyboard focus. Left then takes off 0.15, a tenth of the range.
        _ui.Tap(Key.Tab);
        _ui.Tap(Key.Left);
        Assert.Equal(1.85f, pitch.Value, 4);

        pitch.Interactable = false;
        _ui.Input.PointerPosition = new(r.X + 1, r.Center.Y);
        _ui.MouseDown();
        _ui.MouseUp();
        Assert.Equal(1.85f, pitch.Value, 4);
    }
}
