using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The state machines behind the HUD's pop-ups and warnings: the overtake banner with its time
/// bonus, the blinking low-fuel warning, the pulsing last-ten-seconds clock, and the mission-complete banner.
/// </summary>
public static class PopupAnimations
{
    /// <summary>
    /// "overTake" pops the banner in and holds it; "5plus" flashes the time bonus beside it. The
    /// banner's text grows from large to its size, so each overtake lands with a punch.
    /// </summary>
    public static AnimatorController Overtake(Text banner, Text bonus)
    {
        var size = banner.FontSize;
        var bonusSize = bonus.FontSize;
        banner.LargestFontSize = size * 1.6f;
        bonus.LargestFontSize = bonusSize * 1.4f;
        var c = new AnimatorController("Overtake").AddBool("overTake").AddTrigger("5plus");
        var hidden = c.AddState("Hidden", Still("Gone", () =>
        {
            SetAlpha(banner, 0f);
            SetAlpha(bonus, 0f);
        }));
        var shown = c.AddState("Shown", new AnimationClip("PopIn", 0.3f, false, (_, t) =>
        {
            banner.FontSize = size * (1.6f - 0.6f * EaseOut(t));
            SetAlpha(banner, MathF.Min(1f, t * 3f));
            SetAlpha(bonus, 0f);
        }));
        var bonusState = c.AddState("Bonus", new AnimationClip("BonusFlash", 0.9f, false, (_, t) =>
        {
            banner.FontSize = size;
            SetAlpha(banner, 1f);
            bonus.FontSize = bonusSize * (1.4f - 0.4f * EaseOut(MathF.Min(1f, t * 3f)));
            SetAlpha(bonus, t < 0.7f ? 1f : (1f - t) / 0.3f);
        }));
        c.AddAnyStateTransition(bonusState).When("5plus");
        c.AddTransition(hidden, shown).When("overTake");
        c.AddTransition(shown, hidden).WhenNot("overTake");
        c.AddTransition(bonusState, shown).When("overTake").AfterExitTime(1f);
        c.AddTransition(bonusState, hidden).WhenNot("overTake").AfterExitTime(1f);
        return c;
    }

    /// <summary>A warning that blinks while its boolean is on and is invisible otherwise.</summary>
    public static AnimatorController Blink(string parameter, Text text, float period)
    {
        var c = new AnimatorController(parameter).AddBool(parameter);
        var off = c.AddState("Off", Still("Dark", () => SetAlpha(text, 0f)));
        var on = c.AddState("On", new AnimationClip("Blink", period, true, (_, t) => SetAlpha(text, 0.35f + 0.65f * Pulse(t))));
        c.AddTransition(off, on).When(parameter);
        c.AddTransition(on, off).WhenNot(parameter);
        return c;
    }

    /// <summary>The last ten seconds: the clock turns red and beats once a second, with the warning under it.</summary>
    public static AnimatorController ClockWarning(Text warning, Text clock)
    {
        var clockSize = clock.FontSize;
        var clockColor = clock.Color;
        clock.LargestFontSize = clockSize * 1.18f;
        var c = new AnimatorController("TimeUp").AddBool("TimeUp");
        var calm = c.AddState("Calm", Still("Calm", () =>
        {
            SetAlpha(warning, 0f);
            clock.Color = clockColor;
            clock.FontSize = clockSize;
        }));
        var beat = c.AddState("Beat", new AnimationClip("Beat", 1f, true, (_, t) =>
        {
            var p = Pulse(t);
            SetAlpha(warning, 0.4f + 0.6f * p);
            clock.Color = new Color(1f, 0.25f + 0.35f * (1f - p), 0.2f, 1f);
            clock.FontSize = clockSize * (1f + 0.18f * p);
        }));
        c.AddTransition(calm, beat).When("TimeUp");
        c.AddTransition(beat, calm).WhenNot("TimeUp");
        return c;
    }

    /// <summary>The mission-complete banner slams in, then breathes.</summary>
    public static AnimatorController MissionBanner(Text title)
    {
        var size = title.FontSize;
        title.LargestFontSize = size * 1.5f;
        var c = new AnimatorController("MissionBanner");
        var slam = c.AddState("Slam", new AnimationClip("Slam", 0.25f, false, (_, t) =>
        {
            title.FontSize = size * (1.5f - 0.5f * EaseOut(t));
            SetAlpha(title, MathF.Min(1f, t * 4f));
        }));
        var hold = c.AddState("Hold", new AnimationClip("Breathe", 1.2f, true, (_, t) => title.FontSize = size * (1f + 0.04f * Pulse(t))));
        c.AddTransition(slam, hold).AfterExitTime(1f);
        return c;
    }

    private static AnimationClip Still(string name, Action pose) => new(name, 0f, false, (_, _) => pose());

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>0 at the ends of a cycle, 1 in its middle.</summary>
    private static float Pulse(float t) => 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
}
