using LaneRush.Engine.Audio;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

// The main menu's handlers for the settings panel and its panels, and the sound and music switches.
public sealed partial class StartGame
{
    public void Setting() => settingMenu.GameObject.SetActive(true);

    /// <summary>Opens the ride's keys over the settings panel.</summary>
    public void Controls() => controlsMenu.SetActive(true);

    /// <summary>Opens the graphics options over the settings panel.</summary>
    public void Graphics() => graphicsMenu.SetActive(true);

    /// <summary>Opens the text size, high-contrast HUD and reduced motion options over the settings panel.</summary>
    public void Accessibility() => accessibilityMenu.SetActive(true);

    public void Music()
    {
        if (_prefs.Get(PreferenceKeys.Music) != 0)
        {
            _prefs.Set(PreferenceKeys.Music, 0);
            MusicOff();
        }
        else
        {
            _prefs.Set(PreferenceKeys.Music, 1);
            MusicOn();
        }
    }

    public void Sound()
    {
        var on = _prefs.Get(PreferenceKeys.Sound) == 0;
        _prefs.Set(PreferenceKeys.Sound, on ? 1 : 0);
        ShowSoundSwitch(on);
    }

    private void ShowSoundSwitch(bool on)
    {
        SoundButtonOn.GameObject.SetActive(on);
        SoundButtonOff.GameObject.SetActive(!on);
    }

    private void MusicOn()
    {
        BGMusic.SetActive(true);
        musicButtonOn.GameObject.SetActive(true);
        musicButtonOff.GameObject.SetActive(false);
        BGMusic.GetComponent<AudioSource>()?.Play();
    }

    private void MusicOff()
    {
        BGMusic.SetActive(false);
        musicButtonOn.GameObject.SetActive(false);
        musicButtonOff.GameObject.SetActive(true);
    }
}
