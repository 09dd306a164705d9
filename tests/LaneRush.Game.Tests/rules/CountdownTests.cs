/*
 * Plays the countdown in the three modes and samples it just before and just after its third
 * second. Traffic runs start it by themselves, while fuel and time runs first wait for the start
 * button. From then on only real time counts: the time scale stays 0, and throttle and back key
 * have no effect until the digits give way to GO.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>The 3-2-1 before play: in real time, with a beep a beat, the run held still until it ends.</summary>
[Collection(RaceCollection.Name)]
public sealed class CountdownTests
{
    [Theory]
    [InlineData("traffic")]
    [InlineData("fuel")]
    [InlineData("time")]
    public void Play_begins_after_three_beeped_seconds_in_which_nothing_moves_and_the_back_key_waits(string mode)
    {
        var run = new Stage1Run(mode, countdown: true);
        if (mode != "traffic")
        {
            // Two idle seconds on the mission panel must not use up any of the countdown, which
            // the start button alone sets going here.
            Assert.False(run.Menu.countdown!.Running);
            run.Seconds(2);
            run.Panels.StartButton.Click();
        }
        var countdown = run.Menu.countdown!;
        run.Game.Frame();
        Assert.True(countdown.Running);
        Assert.Equal("3", countdown.digits.Content);
        run.HoldThrottle();

        run.Seconds(1.5);
        Assert.Equal("2", countdown.digits.Content);
        run.Game.TapKey(Key.Escape);
        // 1.5 + 1.4 = 2.9 seconds have passed, so the run must still be frozen; the next 0.2
        // carries it over the three-second mark.
        run.Seconds(1.4);
        Assert.Equal(0f, run.TimeScale);
        Assert.Equal(0f, run.BikeZ);
        Assert.False(run.Menu.Ispause);
        Assert.Equal(3, run.Game.Audio.Voices.Values.Count(v => v.Clip == GameSounds.CountdownTick));

        run.Seconds(0.2);
        Assert.False(countdown.Running);
        Assert.Equal("GO!", countdown.digits.Content);
        Assert.Equal(1f, run.TimeScale);
        Assert.Single(run.Game.Audio.Voices.Values, v => v.Clip == GameSounds.CountdownGo);
        run.Seconds(1);
        Assert.True(run.BikeZ > 0f, "the bike rides once play begins");
        Assert.False(countdown.digits.GameObject.ActiveInHierarchy);
    }
}
