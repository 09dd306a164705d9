using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// Names the chosen mode on the level screen, in the mode's colour, each time the screen is shown: the
/// player may arrive from the mode screen or straight from a won level.
/// </summary>
public sealed class ModeBadge : Behaviour
{
    public Image plate = null!;
    public Text label = null!;

    protected override void OnEnable()
    {
        var look = MenuModes.Of(Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Mode));
        plate.GameObject.SetActive(look != null);
        if (look is not { } shown) return;
        plate.Color = shown.Color;
        label.SetText(shown.Caption + " MODE");
    }
}
