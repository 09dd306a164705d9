/*
 * Checks how the menu's MUSIC switch and volume sliders decide what is heard. A MenuRig builds the
 * menu from given preferences and options, a frame is run, and the audible voices are compared
 * with the product of the source's volume, the slider shares and AudioSystem.Headroom.
 */
using LaneRush.Engine.Audio;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

[Collection(RaceCollection.Name)]
public class VolumeOptionTests
{
    /// <summary>
    /// The menu music source's own volume before sliders and headroom; the expected figures hold
    /// only while it matches the scene.
    /// </summary>
    private const float MusicSourceVolume = 0.55f;

    private static GameOptions OptionsWith(int master, int music, int effects)
    {
        var options = new GameOptions(new MemoryPreferences());
        options.Set(OptionKeys.MasterVolume, master);
        options.Set(OptionKeys.MusicVolume, music);
        options.Set(OptionKeys.EffectsVolume, effects);
        return options;
    }

    /// <summary>
    /// The cast to a nullable float makes "not playing" null instead of 0, which would look like
    /// music playing at zero volume. A second voice with the same clip makes SingleOrDefault throw.
    /// </summary>
    private static float? AudibleMusic(MenuRig rig) =>
        rig.Host.Audio.Audible.Where(v => v.Clip == GameSounds.MenuMusic).Select(v => (float?)v.Volume).SingleOrDefault();

    /// <summary>The MUSIC switch, the master and music sliders, and the music heard (null: none) as a share of the source's own volume.</summary>
    [Theory]
    [InlineData(1, 100, 100, 1f)]
    [InlineData(1, 100, 40, 0.4f)]
    [InlineData(1, 50, 40, 0.2f)]
    [InlineData(1, 0, 100, 0f)]
    [InlineData(0, 100, 100, null)]
    [InlineData(0, 100, 40, null)]
    public void The_music_switch_and_sliders_combine(int musicSwitch, int master, int music, float? heard)
    {
        var prefs = MenuRig.PrefsWith((PreferenceKeys.Music.Name, musicSwitch));
        var rig = new MenuRig(prefs, options: OptionsWith(master, music, effects: 100));
        rig.Host.RunFrames(1);

        // A null share makes the whole product null, so the switched-off rows expect no voice at
        // all. With master at 0 the product is 0 and the voice must still exist. Master 50 and
        // music 40 give 0.5 × 0.4 = 0.2.
        var expected = heard * MusicSourceVolume * AudioSystem.Headroom;
        Assert.Equal(expected.HasValue, AudibleMusic(rig).HasValue);
        if (expected is { } volume) Assert.Equal(volume, AudibleMusic(rig)!.Value, 5);
    }

    [Fact]
    public void The_effects_slider_leaves_the_music_alone_and_the_sliders_apply_as_they_move()
    {
        var rig = new MenuRig();
        var musicSlider = rig.Runtime.Objects.Single(o => o.Name == "MusicVolume").GetComponent<Slider>()!;
        var effectsSlider = rig.Runtime.Objects.Single(o => o.Name == "EffectsVolume").GetComponent<Slider>()!;

        effectsSlider.Value = 0;
        // The slider counts in steps, not percent, so 40 % is divided by the step size.
        musicSlider.Value = 40 / OptionSlider.StepPercent;
        rig.Host.RunFrames(1);

        Assert.Equal(40, rig.Options.Get(OptionKeys.MusicVolume));
        Assert.Equal(0, rig.Options.Get(OptionKeys.EffectsVolume));
        Assert.Equal(0f, rig.Runtime.Audio.GroupVolume(AudioGroup.Effects));
        // Effects at 0 leave no trace in this product: only the music share of 0.4 lowers it.
        Assert.Equal(0.4f * MusicSourceVolume * AudioSystem.Headroom, AudibleMusic(rig)!.Value, 5);
        Assert.Equal("40 %", rig.Runtime.Objects.Single(o => o.Name == "MusicVolumeFigure").GetComponent<Text>()!.Content);
    }
}
