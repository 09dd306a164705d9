using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Content;

/// <summary>The look of the ride's big call-outs: bold letters with a dark outline, readable over sky and road alike.</summary>
public static class ShoutText
{
    public static Text Apply(Text text)
    {
        text.Bold = true;
        text.Effect = TextEffect.Outline;
        text.EffectColor = new Color(0f, 0f, 0f, 0.85f);
        text.RaycastTarget = false;
        return text;
    }
}
