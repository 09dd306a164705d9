namespace LaneRush.Engine.UI;

/// <summary>A short-lived line of text over everything ("copied to clipboard"), in real time.</summary>
public static class Notice
{
    public const float DefaultSeconds = 2.5f;

    public static void Show(Runtime runtime, string text, float seconds = DefaultSeconds) => runtime.Ui.ShowNotice(text, seconds);
}
