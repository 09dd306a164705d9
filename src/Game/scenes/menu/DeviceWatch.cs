using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>Writes what names the player's controls when shown, and again only when the device used last changes.</summary>
public sealed class DeviceWatch : Behaviour
{
    public Action<InputState> write = _ => { };

    private InputDevice _writtenFor;

    protected override void OnEnable() => Write();

    protected override void Update()
    {
        if (Input.LastDevice != _writtenFor) Write();
    }

    private void Write()
    {
        _writtenFor = Input.LastDevice;
        write(Input);
    }
}
