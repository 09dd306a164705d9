/*
 * Plays runs up to the continue offer and then accepts or declines it. A test builds a Stage1Run,
 * brings on a crash or lets fuel or time run out, and steps until the panel shows. The run is then
 * frozen at time scale 0, so values written to the ride at that point are still unchanged when a
 * button is clicked. After the click the tests step game time to just before and just after each
 * deadline: five passable seconds, two seconds of notice, one second to the game over panel.
 */
using LaneRush.Engine.Physics;
using LaneRush.Game.Ads;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>Runs that end in the continue offer, played on the race scene: accepting it, and declining it.</summary>
[Collection(RaceCollection.Name)]
public sealed class ContinueJourneyTests
{
    [Fact]
    public void An_empty_tank_offers_the_continue_which_refills_to_just_below_50_and_the_run_goes_on()
    {
        var run = new Stage1Run("fuel", level: 20).Begin();
        run.HoldThrottle();

        run.StepUntil(() => run.ContinueShown, 2000, "the fuel-out");
        Assert.Equal(0f, run.TimeScale);
        // The tank may end one step's use below zero, and the continue adds to that remainder
        // instead of setting a level.
        Assert.InRange(run.Ride.FuelValue, -0.025f, 0f);
        Assert.False(run.Ride.engineLoopSound.IsPlaying);

        run.Panels.ContinueButton.Click();
        Assert.False(run.Stopped);
        Assert.Equal(1f, run.TimeScale);
        // The lower bound is 50 added to the lowest remainder, -0.025, with a little room for
        // rounding.
        Assert.InRange(run.Ride.FuelValue, 49.97f, 50f);

        var z = run.Bike.Root.Transform.Position.Z;
        run.Steps(50);
        Assert.True(run.Bike.Root.Transform.Position.Z > z + 10f, "the bike rides on after the continue");
        Assert.False(run.Stopped);
    }

    [Fact]
    public void Running_out_of_time_offers_the_continue_which_gives_just_below_20_seconds()
    {
        var run = new Stage1Run("time", level: 20).Begin();
        // Starts the clock near its end so that the time-out comes within the 100 steps allowed
        // below.
        run.Ride.TimeCal = 1f;
        run.HoldThrottle();

        run.StepUntil(() => run.ContinueShown, 100, "the time-out");
        // The clock is checked before it is wound down, so it stops one step below zero.
        Assert.InRange(run.Ride.TimeCal, -0.041f, 0f);
        Assert.False(run.Ride.timeup!.GetComponent<Engine.Animation.Animator>()!.GetBool("TimeUp"));

        run.Panels.ContinueButton.Click();
        // 20 seconds are added to the slightly negative clock: -0.041 + 20 = 19.959.
        Assert.InRange(run.Ride.TimeCal, 19.959f, 20f);
        run.Steps(10);
        Assert.False(run.Stopped);
        Assert.True(run.Ride.TimeCal < 20f);
    }

    [Fact]
    public void After_a_crash_the_continue_lets_the_bike_through_the_struck_vehicle_for_five_seconds_only()
    {
        var run = new Stage1Run("traffic");
        var struck = run.PlaceVehicle(0f, 30f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 600, "the crash");
        Assert.True(run.Ride.img.GameObject.ActiveSelf);

        // Slow enough that the bike is still inside the vehicle's length when its body comes back.
        run.Ride.count = 0.4f;
        // The bike's speed is twice its count, so 0.4 means 0.8 m/s, or about 4 m in five seconds
        // if held. This is set before the click, while the run is frozen.
        run.Ride.NormalAcceleration(true);
        run.Ride.brake();
        run.Panels.ContinueButton.Click();
        var solid = struck.GetComponent<BoxCollider>()!;
        // The struck vehicle loses its solid collider at the click itself, before any step could
        // report the same crash again.
        Assert.False(solid.Enabled);

        var bikeStart = run.Bike.Root.Transform.Position.Z;
        run.Seconds(4.9);
        Assert.False(run.Stopped);
        Assert.False(solid.Enabled);
        Assert.True(run.Bike.Root.Transform.Position.Z > bikeStart, "the bike moved into the vehicle");

        // 4.9 s and 5.1 s after the click enclose the five-second limit from both sides.
        run.Seconds(0.2);
        Assert.True(solid.Enabled);
    }

    [Fact]
    public void Declining_kills_the_rider_and_one_second_later_the_game_over_panel_pays_the_award()
    {
        var run = new Stage1Run("time", level: 6);
        // Stored before Begin, so the run starts from a known balance for the payment check at the
        // end.
        run.Prefs.SetInt("coins", 80);
        run.Begin();
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 600, "the crash");

        // The run as the award example has it: 2.9 km ridden, while 3.1 km of the target are left.
        run.Ride.ScoreToCal = 987.5f;
        // The ridden distance is the bike's distance from the origin in kilometres plus this
        // addition, so the addition is chosen to bring the sum to 2.9.
        run.Ride.distanceErrorAdition = 2.9f - run.Bike.Root.Transform.Position.Length() / 1000f;
        PlayerMovement.NearMiss = 7f;
        PlayerMovement.speedCoin = 48.6f;
        // Switched on by hand, so that finding it off after the click shows that declining hides
        // it.
        run.Ride.overtake!.SetActive(true);

        run.Panels.DeclineButton.Click();
        Assert.True(PlayerMovement.Isdead);
        Assert.False(run.Stopped);
        Assert.False(run.Ride.overtake.ActiveSelf);
        Assert.Equal(1f, run.TimeScale);

        // Just short of the one-second delay: no panel yet, and no coins paid.
        run.Seconds(0.95);
        Assert.False(run.GameOverShown);
        Assert.Equal(80, run.Prefs.GetInt("coins"));
        Assert.False(run.Menu.resume!.GameObject.ActiveSelf);

        run.Seconds(0.1);
        Assert.True(run.GameOverShown);
        // 98 is a tenth of 987.5 without its fraction, 140 is 7 times 20, and 480 is 48 times 10.
        // With 200 for the distance they add up to 918.
        Assert.Equal((98, 200, 140, 480, 918), run.Menu.Award);
        // The award is added to the stored balance: 80 + 918.
        Assert.Equal(998, run.Prefs.GetInt("coins"));
        Assert.Equal(("98", "200", "140", "480", "918"), (run.Menu.c_s.Content, run.Menu.c_d.Content, run.Menu.c_n.Content, run.Menu._speed.Content, run.Menu.total.Content));
        // The top speed in the HUD's km/h: 48.6 m/s is 175 km/h.
        Assert.Equal(("7", "2.9", "175"), (run.Menu.NearMiss.Content, run.Menu.dist.Content, run.Menu.speed.Content));
        // The score display rounds 987.5 up, while the award above drops the fraction.
        Assert.Equal("988", run.Ride.ScoreToDisp.Content);
        Assert.False(run.Menu.Gamecanvas.GameObject.ActiveSelf);
        Assert.False(run.Ride.img.GameObject.ActiveSelf);

        // Paid once per run, however long the panel stays.
        run.Seconds(3);
        Assert.Equal(998, run.Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_continue_is_granted_either_way_and_the_notice_shows_for_two_seconds_of_play_only_when_no_video_loaded(bool offline)
    {
        HouseAdsNetwork? network = null;
        // The callback runs while the run is being built, so the run gets this ads network, and
        // the variable keeps hold of it for the wait below.
        var run = new Stage1Run("traffic", services: rt =>
        {
            network = new HouseAdsNetwork(rt, Advertising.AdsRig.Inventory, offline, 1, _ => Task.CompletedTask);
            rt.Services.Set<IAdsNetwork>(network);
        });
        // Loading does not follow the game clock, so this waits in real time, for a minute at
        // most. Clicking while a load was underway would leave the outcome to chance.
        Assert.True(SpinWait.SpinUntil(() => network!.LoadsUnderway == 0, TimeSpan.FromSeconds(60)));
        run.Game.Frame();
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 300, "the crash");

        run.Panels.ContinueButton.Click();
        var notice = run.Ride.videoNotAvailableDialog!;
        Assert.Equal(offline, notice.ActiveSelf);
        Assert.False(run.Stopped);
        // A single click accounts for two of these log lines.
        Assert.Equal(2, run.Game.Log.Count("rewardedVideoButtonClicked"));
        run.Seconds(1.9);
        Assert.Equal(offline, notice.ActiveSelf);
        run.Seconds(0.2);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_notice_raised_while_frozen_stays_until_play_resumes_and_two_seconds_more()
    {
        var run = new Stage1Run("traffic");
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 300, "the crash");

        run.Ride.videoNotAvailalbeMethod();
        // At time scale 0 the notice's two seconds do not count down, so five seconds of stepping
        // leave it up.
        run.Seconds(5);
        Assert.True(run.Ride.videoNotAvailableDialog!.ActiveSelf);
        run.Panels.ContinueButton.Click();
        run.Seconds(2.1);
        Assert.False(run.Ride.videoNotAvailableDialog.ActiveSelf);
    }

    /// <summary>
    /// Fuel at or below 50 gains 50, and a clock at or below 30 gains 20. The second row sits
    /// exactly on both limits and the third half a unit above them, where nothing is added.
    /// </summary>
    [Theory]
    // fuel and seconds left when the crash happens, and after the continue: only low values are topped up
    [InlineData(80f, 45f, 80f, 45f)]
    [InlineData(50f, 30f, 100f, 50f)]
    [InlineData(50.5f, 30.5f, 50.5f, 30.5f)]
    public void The_continue_tops_up_only_a_low_tank_and_clock(float fuel, float seconds, float fuelAfter, float secondsAfter)
    {
        var run = new Stage1Run("traffic");
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 300, "the crash");
        run.Ride.FuelValue = fuel;
        run.Ride.TimeCal = seconds;

        run.Panels.ContinueButton.Click();
        Assert.Equal((fuelAfter, secondsAfter), (run.Ride.FuelValue, run.Ride.TimeCal));
    }

    [Fact]
    public void A_vehicle_that_appears_in_the_five_passable_seconds_is_passable_until_they_end()
    {
        var run = new Stage1Run("traffic");
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 300, "the crash");
        run.Panels.ContinueButton.Click();

        run.Seconds(2);
        var late = run.PlaceVehicle(0f, 15f);
        // 4.5 s after the click the window is still open. The check 0.7 s later, at 5.2 s, shows
        // that a late vehicle turns solid with the others and gets no five seconds of its own.
        run.Seconds(2.5);
        Assert.False(late.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(run.Stopped);
        Assert.True(run.BikeZ > late.Transform.Position.Z, "the bike rode through the late vehicle");

        run.Seconds(0.7);
        Assert.True(late.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// Only the resource of the mode matters: 10 seconds left in a fuel run, or 20 fuel in a time
    /// run, does not change the text.
    /// </summary>
    [Theory]
    // mode, fuel and seconds left when the panel opens, what it promises
    [InlineData("fuel", -0.01f, 40f, "Get 50 more fuel and five seconds to ride straight through traffic.")]
    [InlineData("fuel", 80f, 10f, "Ride on from here, with five seconds to ride straight through traffic.")]
    [InlineData("time", 80f, -0.02f, "Get 20 more seconds and five seconds to ride straight through traffic.")]
    [InlineData("time", 20f, 45f, "Ride on from here, with five seconds to ride straight through traffic.")]
    [InlineData("traffic", 20f, 10f, "Ride on from here, with five seconds to ride straight through traffic.")]
    public void The_panel_promises_what_this_continue_gives_worked_out_when_it_opens(string mode, float fuel, float seconds, string offer)
    {
        var run = new Stage1Run(mode, level: 20).Begin();
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        // Starts slightly above the wanted values, so that a nearly empty resource runs out by
        // itself, while a full one lasts until the crash.
        run.Ride.FuelValue = fuel + 0.5f;
        run.Ride.TimeCal = seconds + 1f;
        run.Ride.count = 5f;
        run.StepUntil(() => run.ContinueShown, 300, "the crash or the run-out");
        run.Ride.FuelValue = fuel;
        run.Ride.TimeCal = seconds;
        // The text is worked out when the panel opens, so it is closed and opened again to read
        // the exact values just set.
        run.Ride.canvasReward!.SetActive(false);
        run.Ride.canvasReward.SetActive(true);
        var text = run.Ride.canvasReward.GetComponent<Scenes.ContinueOffer>()!.text;
        Assert.Equal(offer, text.Content);
    }

    [Fact]
    public void Once_the_rider_is_dead_no_contact_offers_the_continue_again()
    {
        var run = new Stage1Run("traffic");
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 300, "the crash");
        run.Panels.DeclineButton.Click();

        // Placed right on the bike, so there is contact at once; the run must neither freeze nor
        // miss its game over panel.
        run.PlaceVehicle(0f, 0f);
        run.Steps(5);
        Assert.False(run.Stopped);
        Assert.Equal(1f, run.TimeScale);
        run.Seconds(1.1);
        Assert.True(run.GameOverShown);
    }
}
