/*
 * Taps the horn key in a small race and looks for a voice playing the horn clip, once at normal
 * speed and once with time stopped, when no horn may sound.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class HornTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_horn_key_sounds_the_horn_only_while_the_run_moves(float timeScale, bool heard)
    {
        var rig = new RaceRig();
        GameInput.InstallDefaults(rig.Runtime.Input.Bindings);
        // Runs before the time scale is set, so the ride has started in both cases.
        rig.Steps(2);
        rig.Runtime.Time.TimeScale = timeScale;

        rig.Game.TapKey(Key.H);
        rig.Game.Frame();

        Assert.Equal(heard, rig.Game.Audio.Voices.Values.Any(v => v.Clip == GameSounds.Horn));
    }
}
