using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

// The main menu's handlers for the mode and level screens: a mode, its patch and level, and the way back.
public sealed partial class StartGame
{
    public void ModeFuel() => ChooseMode(PreferenceKeys.FuelMode, PreferenceKeys.LevelsFuel);

    public void ModeTime() => ChooseMode(PreferenceKeys.TimeMode, PreferenceKeys.LevelsTime);

    public void ModeTraffic()
    {
        _prefs.Set(PreferenceKeys.Mode, PreferenceKeys.TrafficMode);
        Show(GameModes, false);
        StartRoutine(Game_Start());
    }

    public void PatchSelection(int patchNum) => _prefs.Set(PreferenceKeys.Patch, patchNum);

    public void LevelSelection(int LevelNum)
    {
        currentLevel = LevelNum;
        StartRoutine(Game_Start());
    }

    public void Stageback()
    {
        Show(MainCanvas, false);
        Show(LevelCanvas, false);
        Show(Loading, false);
        Show(GameModes, true);
    }

    public void Modeback()
    {
        Show(MainCanvas, true);
        Show(LevelCanvas, false);
        Show(GameModes, false);
        Show(Loading, false);
    }

    private void ChooseMode(string mode, PreferenceKey<int> progressKey)
    {
        _prefs.Set(PreferenceKeys.Mode, mode);
        Show(GameModes, false);
        Show(LevelCanvas, true);
        for (var i = 0; i < LevelCount; i++) LevelButton(i)?.Interactable = false;
        MakeLevelsUsable(_prefs.Get(progressKey));
    }

    /// <summary>The level rule: the buttons at child index 0 up to the last completed level are usable.</summary>
    private void MakeLevelsUsable(int lastCompleted)
    {
        var last = Math.Min(lastCompleted, LevelCount - 1);
        for (var i = 0; i <= last; i++) LevelButton(i)?.Interactable = true;
    }
}
