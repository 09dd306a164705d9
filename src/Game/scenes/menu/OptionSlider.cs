using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// A percentage option on the settings panel: a slider in steps of <see cref="StepPercent"/> % with its
/// figure beside it. Moving it sets the option at once, so what follows the option changes while it is dragged.
/// </summary>
public static class OptionSlider
{
    public const int StepPercent = 5;
    private const float KnobSize = 34;

    public static Slider Build(MenuUi ui, Transform box, string name, float y, GameOptions options, RangedOption option)
    {
        var slider = UiFactory.Slider(box.GameObject.GetComponent<UiRect>()!, name, Anchor.Top, new Vector2(115, y), new Vector2(230, 30),
            option.Min / StepPercent, option.Max / StepPercent, MenuPalette.Off, MenuPalette.Accent);
        slider.WholeNumbers = true;
        slider.Colors = MenuPalette.ButtonStates;
        // A knob at the value, so a slider at its minimum, with no fill to show, still looks usable; it
        // travels a track inset by its radius, so at either end it stays over the bar.
        var track = UiFactory.Element(slider, "Track", Anchor.Center, Vector2.Zero, Vector2.Zero).Stretch(KnobSize / 2, 0, KnobSize / 2, 0);
        var knob = UiFactory.Image(track, "Knob", Anchor.Left, Vector2.Zero, new Vector2(KnobSize, KnobSize), Color.White, KnobSize / 2);
        knob.RaycastTarget = false;
        knob.BorderWidth = 3;
        knob.BorderColor = MenuPalette.Accent;
        slider.Handle = knob.GameObject.GetComponent<UiRect>();
        var figure = ui.Text(name + "Figure", box, "", 26, Anchor.Top, new Vector2(297, y - 5), new Vector2(120, 40), TextAlignment.MiddleRight, bold: true);
        void Show(int percent) => figure.Content = Percent(percent);
        var initial = options.Get(option);
        slider.SetValueWithoutNotify(MathF.Round(initial / (float)StepPercent));
        Show(initial);
        slider.ValueChanged += value =>
        {
            var percent = (int)value * StepPercent;
            options.Set(option, percent);
            Show(percent);
        };
        return slider;
    }

    // The texts a slider can show are made once, so dragging it allocates nothing.
    private static readonly string[] Figures = Enumerable.Range(0, 200 / StepPercent + 1).Select(step => $"{step * StepPercent} %").ToArray();

    private static string Percent(int percent) =>
        percent % StepPercent == 0 && percent / StepPercent < Figures.Length ? Figures[percent / StepPercent] : $"{percent} %";
}
