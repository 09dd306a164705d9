using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>Shows which patch is chosen: the marker of the saved patch on, the others off.</summary>
public sealed class PatchMarker : Behaviour
{
    public GameObject[] markers = [];

    protected override void Start() => Select(Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Patch));

    public void Select(int patch)
    {
        for (var i = 0; i < markers.Length; i++) markers[i].SetActive(i == patch);
    }
}
