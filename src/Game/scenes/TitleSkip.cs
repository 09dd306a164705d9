using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Scenes;

/// <summary>Lets the player skip the title: any key (but the full-screen key) or click goes straight on.</summary>
public sealed class TitleSkip : Behaviour
{
    protected override void Update()
    {
        if (!Input.AnyKeyDown || Input.GetKeyDown(Key.F5)) return;
        Runtime.Scenes.Load(LoadNextScene.NextBuildIndex);
        Enabled = false;
    }
}
