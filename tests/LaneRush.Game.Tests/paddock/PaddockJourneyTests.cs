/*
 * Plays one long journey through a single host: main menu, paddock, walk, jump, every camera view,
 * then Escape to the menu again. The steps share that host and its scene state, so each one starts
 * where the one before left off. Input goes in as raw key states, and Frame turns them into named
 * actions before the host advances.
 */
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Opponents;
using LaneRush.Game.Paddock;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Paddock;

/// <summary>
/// From the main menu into the paddock and back with the keys a player presses, the host's bindings
/// turning them into the game's actions each frame: PADDOCK, five seconds' walk, a jump, every view, Escape.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class PaddockJourneyTests
{
    private readonly GameTestHost _host = new(logLevel: LogLevel.Info);

    public PaddockJourneyTests() => GameInput.InstallDefaults(_host.Runtime.Input.Bindings);

    private Runtime Runtime => _host.Runtime;

    private void Frame()
    {
        // Bindings are applied before the host's frame, so the scene reads the actions of the keys
        // as they are now. The step is a sixtieth of a second.
        Runtime.Input.Bindings.Apply(Runtime.Input, 1f / 60f);
        _host.Frame();
    }

    private void Tap(Key key)
    {
        // One frame with the key down and one with it up, so that a second tap of the same key
        // counts as a new press.
        Runtime.Input.SetKey(key, true);
        Frame();
        Runtime.Input.SetKey(key, false);
        Frame();
    }

    private string Active => Runtime.Scenes.ActiveScene!.Name;

    [Fact]
    public void Main_menu_to_the_paddock_walk_jump_every_view_and_back()
    {
        // These two are static and outlive a test, so they are reset before any scene is built.
        MenuScript.isLevelComplete = false;
        WayPoint.start = null;
        Runtime.Services.Set<IPreferences>(new MemoryPreferences());
        GameScenes.Register(Runtime.Scenes);
        Runtime.LoadSceneNow(SceneNames.MainMenu);
        Frame();

        // PADDOCK stands to the right of PLAY, which has the focus.
        Tap(Key.Right);
        Assert.Equal("Paddock", Runtime.Ui.Events.Focused?.GameObject.Name);
        Tap(Key.Enter);
        Assert.Equal(SceneNames.Paddock, Active);

        var views = Runtime.FindComponent<PaddockViews>()!;
        var rider = views.rider.Transform;
        var start = rider.Position;
        Runtime.Input.SetKey(Key.W, true);
        // 300 frames at 60 a second are five seconds, so 20 to 24 units means a walk of 4 to 4.8
        // units a second.
        for (var i = 0; i < 300; i++) Frame();
        Runtime.Input.SetKey(Key.W, false);
        Assert.InRange(System.Numerics.Vector3.Distance(start, rider.Position), 20f, 24f);

        var ground = rider.Position.Y;
        Runtime.Input.SetKey(Key.Space, true);
        // The highest point over 20 frames, a third of a second, is kept, because the rider may be
        // falling again by the last one.
        var top = ground;
        for (var i = 0; i < 20; i++)
        {
            Frame();
            top = MathF.Max(top, rider.Position.Y);
        }
        Runtime.Input.SetKey(Key.Space, false);
        Assert.True(top > ground + 0.8f, $"the rider jumped only {top - ground}");

        for (var view = 1; view <= PaddockScene.OpponentCount + 1; view++)
        {
            Tap(Key.C);
            // View 0 is the rider's own camera and view n is the camera of car n - 1. With four
            // opponents the taps give 1, 2, 3, 4 and then 0, which proves the wrap.
            var expected = view % (PaddockScene.OpponentCount + 1);
            Assert.Equal(expected, views.View);
            Assert.Same(expected == 0 ? views.riderCamera : views.carCameras[expected - 1], Camera.Main(Runtime));
            for (var i = 0; i < 30; i++) Frame();
        }

        Tap(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, Active);
        Assert.True(Runtime.FindComponent<StartGame>()!.MainCanvas.GameObject.ActiveSelf);
    }
}
