/*
 * Drives the race scene through Stage1Run and checks the in-run menu: the back key, pause and
 * resume, restart, the way to the main menu, and the game-over figures. The scene tests build a
 * run, bring it to a state with the helpers (CrashToGameOver builds on Crash), then read the menu,
 * the time scale or the preferences. The tests of the award's sums need no scene and call
 * CoinAward directly. The class sits in the race collection, so xUnit does not run it alongside
 * that collection's other classes; static state such as MenuScript.isLevelComplete is shared
 * between them.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.Tests.Rules;
using Xunit;

namespace LaneRush.Game.Tests.Menus;

/// <summary>The in-run menu on the race scene: the back key in each state, pause, restart, and the coin award.</summary>
[Collection(RaceCollection.Name)]
public sealed class RunMenuTests
{
    private static void Back(Stage1Run run) => run.Game.TapKey(Key.Escape);

    /// <summary>
    /// Returns with the continue offer open and unanswered, so the caller chooses what follows. The
    /// 200 bounds the stepping towards the crash.
    /// </summary>
    private static void Crash(Stage1Run run)
    {
        run.PlaceVehicle(0f, 8f);
        run.Ride.count = 10f;
        run.StepUntil(() => run.ContinueShown, 200, "the crash");
    }

    /// <summary>Crashes, declines the continue and waits out the beat before the game-over panel.</summary>
    private static void CrashToGameOver(Stage1Run run)
    {
        Crash(run);
        run.Panels.DeclineButton.Click();
        // Declining does not open the panel at once; 1.2 s outlasts the second's wait before it.
        run.Seconds(1.2);
    }

    [Fact]
    public void A_first_ride_with_no_sound_switch_saved_yet_is_heard_as_the_switch_defaults_to_on()
    {
        var run = new Stage1Run("traffic", sound: null);
        Assert.False(run.Runtime.Audio.ListenerPaused);
        Assert.True(run.Ride.engineLoopSound.IsPlaying);

        // The pause panel's way back reads the switch too.
        Back(run);
        Back(run);
        Assert.False(run.Runtime.Audio.ListenerPaused);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Two_presses_of_the_back_key_open_and_close_the_pause_panel_and_the_listener_follows_sound(int sound)
    {
        var run = new Stage1Run("traffic", sound: sound);
        run.Steps(5);

        Back(run);
        Assert.True(run.Menu.Ispause);
        Assert.True(run.Menu.pausecanvas.GameObject.ActiveSelf);
        Assert.False(run.Menu.Gamecanvas.GameObject.ActiveSelf);
        Assert.Equal(0f, run.TimeScale);
        // The count covers the run so far, so it also shows that nothing was logged under "ads"
        // before this first pause.
        Assert.Equal(1, run.Game.Log.Count("ads"));

        Back(run);
        Assert.False(run.Menu.Ispause);
        Assert.False(run.Menu.pausecanvas.GameObject.ActiveSelf);
        Assert.True(run.Menu.Gamecanvas.GameObject.ActiveSelf);
        Assert.Equal(1f, run.TimeScale);
        // Closing the panel does not simply unpause the listener: with the switch at 0 it must
        // stay paused, with 1 it must be heard again.
        Assert.Equal(sound == 0, run.Runtime.Audio.ListenerPaused);
        Assert.True(run.Ride.engineLoopSound.IsPlaying || sound == 0);
    }

    /// <summary>
    /// Each entry pairs a label, shown when an assertion fails, with an action that takes a fresh
    /// run into the state. The "dead, waiting" entry runs a single frame after declining, so the
    /// key arrives before the game-over panel; CrashToGameOver waits that gap out.
    /// </summary>
    public static TheoryData<string, Action<Stage1Run>> BlockedStates => new()
    {
        { "continue offer", Crash },
        { "dead, waiting", r => { Crash(r); r.Panels.DeclineButton.Click(); r.Game.Frame(); } },
        { "game over", CrashToGameOver },
        { "mission panel", r => { r.Ride.Missionstatus.SetActive(true); } },
    };

    [Theory]
    [MemberData(nameof(BlockedStates))]
    public void The_back_key_is_ignored_while_the_rider_must_answer_a_panel_or_is_dead(string state, Action<Stage1Run> enter)
    {
        var run = new Stage1Run("traffic");
        run.HoldThrottle();
        enter(run);
        // Read after entering the state, as the states need not share one time scale; the test
        // only asks that the key leaves it unchanged.
        var scale = run.TimeScale;

        Back(run);
        Back(run);
        Assert.False(run.Menu.Ispause, state);
        Assert.False(run.Menu.pausecanvas.GameObject.ActiveSelf, state);
        Assert.Equal(scale, run.TimeScale);
    }

    [Fact]
    public void Once_dead_the_resume_button_stays_hidden_even_when_the_pause_panel_is_opened()
    {
        var run = new Stage1Run("traffic");
        Crash(run);
        run.Panels.DeclineButton.Click();
        run.Game.Frame();

        // The HUD's pause button still answers in the second before the game-over panel.
        run.Panels.PauseButton.Click();
        run.Game.Frame();
        Assert.True(run.Menu.pausecanvas.GameObject.ActiveSelf);
        Assert.False(run.Panels.ResumeButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("traffic", true)]
    [InlineData("fuel", false)]
    [InlineData("time", false)]
    public void Only_a_traffic_run_draws_a_new_patch(string mode, bool redrawn)
    {
        // Gathers the patch stored after set-up for six fixed seeds. Each run starts from patch 3,
        // so a mode that leaves it alone gives the set {3}, while traffic must give more than one
        // value, all from 0 to 5.
        var patches = new HashSet<int>();
        for (ulong seed = 1; seed <= 6; seed++)
        {
            var run = new Stage1Run(mode, seed: seed, patch: 3);
            patches.Add(run.Prefs.GetInt("Patch"));
        }
        if (redrawn) Assert.All(patches, p => Assert.InRange(p, 0, 5));
        else Assert.Equal([3], patches);
        Assert.True(!redrawn || patches.Count > 1, "seeds draw different patches");
    }

    [Fact]
    public void A_patch_pinned_from_the_command_line_is_ridden_in_traffic_mode_whatever_the_seed()
    {
        // The runs start from patch 1 and use different seeds, so 4 in all six can only come from
        // these options. They are registered through the services callback, in time for the scene
        // to see them.
        var launch = new LaunchOptions { Patch = 4 };
        for (ulong seed = 1; seed <= 6; seed++)
            Assert.Equal(4, new Stage1Run("traffic", seed: seed, patch: 1, services: rt => rt.Services.Set(launch)).Prefs.Get(PreferenceKeys.Patch));
    }

    [Fact]
    public void Restart_reloads_the_race_at_normal_speed_and_main_menu_leaves_the_level_flag_clear()
    {
        var run = new Stage1Run("traffic");
        // Kept to compare with run.Bike after the reload: the property must then give the new
        // scene's bike, and the old one must be destroyed rather than reused.
        var firstBike = run.Bike;
        run.Panels.PauseButton.Click();
        run.Panels.PauseRestartButton.Click();
        run.Game.Frame();
        Assert.Equal(1f, run.TimeScale);
        Assert.NotSame(firstBike, run.Bike);
        Assert.True(firstBike.Root.IsDestroyed);

        run.Panels.PauseButton.Click();
        run.Panels.PauseMainMenuButton.Click();
        // Checked before the next frame, so the click itself has to clear the pause; the scene
        // change comes only with the frame.
        Assert.False(run.Menu.Ispause);
        run.Game.Frame();
        Assert.Equal(SceneNames.MainMenu, run.Runtime.Scenes.ActiveScene!.Name);
        Assert.False(MenuScript.isLevelComplete);
    }

    /// <summary>
    /// First row traced: 987.5 becomes 987 and a tenth of it, truncated, is 98; 2.9 km becomes 2 at
    /// 100 each; 7 near misses pay 20 each; 48.6 becomes 48 at 10 each. The sum is 98 + 200 + 140 +
    /// 480 = 918.
    /// </summary>
    [Theory]
    // score, km ridden, near misses, top speed → the four parts and the total
    [InlineData(987.5f, 2.9f, 7f, 48.6f, 98, 200, 140, 480, 918)]
    [InlineData(9.9f, 0.99f, 0f, 0.5f, 0, 0, 0, 0, 0)]
    [InlineData(19f, 1f, 1f, 160.9f, 1, 100, 20, 1600, 1721)]
    public void The_award_truncates_each_figure_first(float score, float km, float nearMisses, float topSpeed,
        int fromScore, int fromDistance, int fromNearMisses, int fromSpeed, int total) =>
        Assert.Equal((fromScore, fromDistance, fromNearMisses, fromSpeed, total), CoinAward.For(score, km, nearMisses, topSpeed));

    /// <summary>
    /// At 0.8 the shares 200, 140 and 480 become 160, 112 and 384, and with the unchanged 98 that
    /// makes 754. A pay of 1 gives the same figures as the call without it.
    /// </summary>
    [Theory]
    // The score's share already counts the density's points; distance, near misses and top speed are multiplied here.
    [InlineData(0.8f, 98, 160, 112, 384, 754)]
    [InlineData(1f, 98, 200, 140, 480, 918)]
    [InlineData(1.3f, 98, 260, 182, 624, 1164)]
    [InlineData(1.6f, 98, 320, 224, 768, 1410)]
    public void Denser_traffic_multiplies_the_award(float pay, int fromScore, int fromDistance, int fromNearMisses, int fromSpeed, int total) =>
        Assert.Equal((fromScore, fromDistance, fromNearMisses, fromSpeed, total), CoinAward.For(987.5f, 2.9f, 7f, 48.6f, pay));

    /// <summary>
    /// In the second row the true sum is 2,147,483,998, which is 351 over int.MaxValue; plain int
    /// addition would wrap to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(80, 918, 998)]
    [InlineData(2_147_483_600, 398, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    public void Paying_an_award_saturates_at_the_largest_balance(int balance, int award, int after) =>
        Assert.Equal(after, CoinAward.Pay(balance, award));

    [Fact]
    public void A_fuel_run_pays_for_the_kilometres_ridden_not_those_left_to_the_target()
    {
        var run = new Stage1Run("fuel", level: 8).Begin();
        run.Ride.distanceErrorAdition = 1.5f;
        CrashToGameOver(run);

        // The award counts whole kilometres, so 1.5 pays 1 × 100, while the text beside it keeps
        // the fraction.
        Assert.Equal(100, run.Menu.Award.Distance);
        Assert.Equal("1.5", run.Menu.dist.Content);
    }

    /// <summary>
    /// In the first row the stored best stands and is shown to two decimals, 7.256 as 7.26. In the
    /// second the run beats the stored 2, so the new best must already be in place when the panel
    /// is filled. Only the start and the unit are compared there.
    /// </summary>
    [Theory]
    [InlineData(7.256f, 0f, "7.26 km")]
    [InlineData(2f, 5.5f, "5.5")]
    public void A_traffic_game_over_shows_the_best_distance_as_it_stands_after_the_run(float storedBest, float ridden, string shown)
    {
        var run = new Stage1Run("traffic");
        run.Prefs.Set(PreferenceKeys.HighestDistance, storedBest);
        run.Ride.distanceErrorAdition = ridden;
        CrashToGameOver(run);

        Assert.True(run.GameOverShown);
        Assert.True(run.Menu.bestDistance!.GameObject.ActiveInHierarchy);
        Assert.StartsWith(shown, run.Menu.bestDistance.Content);
        Assert.EndsWith(" km", run.Menu.bestDistance.Content);
    }

    [Fact]
    public void A_fuel_game_over_has_no_best_distance()
    {
        var run = new Stage1Run("fuel").Begin();
        CrashToGameOver(run);

        Assert.True(run.GameOverShown);
        // The field itself is null, not just hidden, so code that reads it must allow for a fuel
        // run.
        Assert.Null(run.Menu.bestDistance);
    }
}
