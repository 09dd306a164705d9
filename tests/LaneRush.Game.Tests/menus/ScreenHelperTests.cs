/*
 * Checks the small helper components of the menu scenes: the timed and skipped hand-over between
 * scenes, the full-screen toggle, and the ones that hide or destroy an object. Each test builds
 * its own GameTestHost, spawns the component and moves time or taps keys through the host.
 * FakeScreen stands in for the platform's screen so that the requested modes can be read back, and
 * HostWithScenes gives the hand-over tests two scenes to move between.
 */
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>A screen that records the modes it was asked for.</summary>
internal sealed class FakeScreen : IScreen
{
    public bool FullScreen { get; set; }
    /// <summary>
    /// The starting window differs from Display, so a switch to full screen shows up in the size as
    /// well as in the flag.
    /// </summary>
    public Resolution Current { get; private set; } = new(1280, 720);
    public Resolution Display { get; init; } = new(2560, 1440);
    public int SleepTimeout { get; set; }

    /// <summary>
    /// Applies the request at once and without limits, so Current and FullScreen hold the last mode
    /// asked for.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        Current = new Resolution(width, height);
        FullScreen = fullScreen;
    }
}

[Collection(RaceCollection.Name)]
public class ScreenHelperTests
{
    /// <summary>
    /// Registration order sets the scene index: "second" gets index 1, the one LoadNextScene goes
    /// to. The first scene is already active on return.
    /// </summary>
    private static GameTestHost HostWithScenes(Action<Runtime> first)
    {
        var host = new GameTestHost();
        host.Runtime.Scenes.Register("first", first);
        host.Runtime.Scenes.Register("second", rt => rt.CreateObject("second scene"));
        host.Runtime.LoadSceneNow("first");
        return host;
    }

    [Fact]
    public void LoadNextSceneHandsOverToIndexOneAfterFourSeconds()
    {
        var host = HostWithScenes(rt => rt.CreateObject("hand-over").AddComponent<LoadNextScene>());
        // 3.95 s and then 4.05 s in all bracket the four-second delay from both sides.
        host.RunSeconds(3.95);
        Assert.Equal("first", host.Runtime.Scenes.ActiveScene!.Name);
        host.RunSeconds(0.1);
        Assert.Equal("second", host.Runtime.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(Key.Space, true)]
    [InlineData(Key.F5, false)]
    public void TheTitleCanBeSkippedByAnyKeyButTheFullScreenOne(Key key, bool skips)
    {
        var host = HostWithScenes(rt =>
        {
            var director = rt.CreateObject("title");
            director.AddComponent<LoadNextScene>();
            director.AddComponent<TitleSkip>();
        });
        // The F5 row shows that these few frames are too short for the timed hand-over, so
        // reaching "second" in the Space row is the skip's doing.
        host.Frame();
        host.TapKey(key);
        host.Frame();
        Assert.Equal(skips ? "second" : "first", host.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TheTitleLeadsThroughTheAdsStartToTheMainMenuAndEverySceneShownCarriesTheFullScreenToggle()
    {
        // The run-wide statics are cleared and the in-memory preferences set before any scene
        // loads, so the scenes see neither another test's leftovers nor saved settings.
        RaceRig.ResetStatics();
        var host = new GameTestHost();
        host.Runtime.Services.Set<IPreferences>(new MemoryPreferences());
        GameScenes.Register(host.Runtime.Scenes);
        // These positions are the indices used by LoadSceneNow(0) and LoadSceneNow(3) below, and
        // the timed hand-over relies on them too. Reordering the registration changes where the
        // title leads.
        Assert.Equal([SceneNames.Title, SceneNames.AdsStart, SceneNames.MainMenu, SceneNames.Stage1],
            Enumerable.Range(0, 4).Select(i => host.Runtime.Scenes.Find(i)!.Name));

        host.Runtime.LoadSceneNow(0);
        Assert.NotNull(host.Runtime.FindComponent<FullScreenOption>());
        // The title takes four of these seconds, so the ads start must pass on to the main menu
        // within the remaining tenth.
        host.RunSeconds(4.1);
        Assert.Equal(SceneNames.MainMenu, host.Runtime.Scenes.ActiveScene!.Name);
        Assert.NotNull(host.Runtime.FindComponent<FullScreenOption>());
        // The interstitial placement made on the way stays for good.
        Assert.False(Game.Ads.Admob_inst.Instance!.GameObject.IsDestroyed);

        // Loaded directly by index, since no menu button is pressed here; the toggle has to come
        // with the race scene as well.
        host.Runtime.LoadSceneNow(3);
        Assert.Equal(SceneNames.Stage1, host.Runtime.Scenes.ActiveScene!.Name);
        Assert.NotNull(host.Runtime.FindComponent<FullScreenOption>());
    }

    [Fact]
    public void F5TogglesFullScreenAtTheDisplaySizeAndBackToTheDefaultWindow()
    {
        var host = new GameTestHost();
        var screen = new FakeScreen();
        // Registered before the component is spawned, so the toggle works on the fake screen from
        // its first frame.
        host.Runtime.Services.Set<IScreen>(screen);
        host.Spawn<FullScreenOption>();
        host.Frame();

        host.TapKey(Key.F5);
        Assert.True(screen.FullScreen);
        Assert.Equal(new Resolution(2560, 1440), screen.Current);

        host.TapKey(Key.F5);
        Assert.False(screen.FullScreen);
        Assert.Equal(new Resolution(1280, 720), screen.Current);

        // A neighbouring function key must leave the mode alone.
        host.TapKey(Key.F6);
        Assert.False(screen.FullScreen);
    }

    [Fact]
    public void LeavingFullScreenTruncatesTheDefaultSize()
    {
        var host = new GameTestHost();
        var screen = new FakeScreen { FullScreen = true };
        host.Runtime.Services.Set<IScreen>(screen);
        // 1023.9 tells truncation from rounding, which would give 1024.
        host.Spawn<FullScreenOption>().defaultResolution = new System.Numerics.Vector2(1023.9f, 600.5f);
        host.Frame();
        host.TapKey(Key.F5);
        Assert.Equal(new Resolution(1023, 600), screen.Current);
    }

    /// <summary>
    /// Starting from both states shows that the method hides rather than toggles: a toggle would
    /// reveal the panel in the false row.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CloseItLeavesItsObjectHidden(bool shownBefore)
    {
        var host = new GameTestHost();
        var panel = host.Runtime.CreateObject("panel");
        panel.SetActive(shownBefore);
        var closer = host.Spawn<CloseIt>();
        closer.objToClose = panel;
        closer.closeItMethod();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void DestroyItRemovesItsObjectAndChildrenSevenSecondsAfterStart()
    {
        var host = new GameTestHost();
        var toast = host.Runtime.CreateObject("toast");
        var child = host.Runtime.CreateObject("child", toast.Transform);
        toast.AddComponent<DestroyIt>();
        // 6.9 s and then 7.1 s in all bracket the delay; the child has no component of its own and
        // goes with its parent.
        host.RunSeconds(6.9);
        Assert.False(toast.IsDestroyed);
        host.RunSeconds(0.2);
        Assert.True(toast.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }
}
