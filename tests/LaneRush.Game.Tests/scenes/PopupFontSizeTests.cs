using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Game.Tests.SceneWiring;

/// <summary>
/// A pop-up that grows or shrinks names the largest size it reaches, so the host loads every font between
/// ahead; a size past it would build a font atlas in the frames the pop-up is on screen.
/// </summary>
public class PopupFontSizeTests
{
    public static TheoryData<string> Controllers => new() { "Overtake", "ClockWarning", "MissionBanner" };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void EveryAnimatedTextStaysBetweenItsSizeAndTheLargestSizeItNames(string name)
    {
        var runtime = new Runtime();
        var a = NewText(runtime, 40);
        var b = NewText(runtime, 30);
        var controller = name switch
        {
            "Overtake" => PopupAnimations.Overtake(a, b),
            "ClockWarning" => PopupAnimations.ClockWarning(b, a),
            _ => PopupAnimations.MissionBanner(a),
        };
        var texts = new[] { (Text: a, Size: 40f), (Text: b, Size: 30f) };
        var grows = false;

        foreach (var state in controller.States)
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                state.Clip?.Pose(a.GameObject, t);
                foreach (var (text, size) in texts)
                {
                    Assert.InRange(text.FontSize, size, Math.Max(size, text.LargestFontSize) + 0.001f);
                    grows |= text.FontSize > size;
                }
            }
        Assert.True(grows, "the pop-up animates a size");
    }

    private static Text NewText(Runtime runtime, float size)
    {
        var text = runtime.CreateObject("t").AddComponent<Text>();
        text.FontSize = size;
        return text;
    }
}
