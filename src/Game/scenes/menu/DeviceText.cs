using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>A hint text written for the device the player used last; it is written again only when that device changes.</summary>
public sealed class DeviceText : Behaviour
{
    public Text text = null!;
    public Func<InputState, string> compose = _ => "";

    private InputDevice _writtenFor;

    protected override void OnEnable() => Write();

    protected override void Update()
    {
        if (Input.LastDevice != _writtenFor) Write();
    }

    private void Write()
    {
        _writtenFor = Input.LastDevice;
        text.Content = compose(Input);
    }
}
