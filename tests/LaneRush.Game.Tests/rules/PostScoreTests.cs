/*
 * Rides the real race scene to each of its two end panels, clicks the score-posting button found
 * there and inspects the link it opens. A recording platform registered as the URL opener before
 * the scene is built keeps every opened link in a list. Each test compares that list with the link
 * the scene's own share component builds, then decodes the caption to check the score on its own.
 */
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Engine.UI;
using LaneRush.Game.Ads;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.MainMenu;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>The end panels' POST SCORE buttons, pressed in the race scene.</summary>
[Collection(RaceCollection.Name)]
public sealed class PostScoreTests
{
    private readonly RecordingPlatform _platform = new();

    [Fact]
    public void TheGameOverPanelsButtonOpensTheFeedDialog()
    {
        var run = new Stage1Run("traffic", services: rt => rt.Services.Set<IUrlOpener>(_platform));
        run.PlaceVehicle(0f, 20f);
        run.HoldThrottle();
        run.StepUntil(() => run.ContinueShown, 300, "the crash");
        run.Panels.DeclineButton.Click();
        run.Seconds(1.1);
        Assert.True(run.GameOverShown);

        // The equality below also proves that one click opens exactly one link.
        PostScore(run.Menu.gameover.GameObject).Click();
        Assert.Equal([ExpectedLink(run)], _platform.Opened);
        // Rules out a caption that matches only because the run scored next to nothing.
        Assert.True(run.Ride.ScoreToCal > 10f);
        AssertPostsScore(run.Ride.ScoreToDisp.Content);
    }

    [Fact]
    public void TheLevelCompletePanelsButtonOpensTheFeedDialog()
    {
        var run = new Stage1Run("fuel", services: rt => rt.Services.Set<IUrlOpener>(_platform)).Begin();
        run.HoldThrottle();
        run.Steps(60);
        // Shows the panel directly rather than riding the level out; the frame after it lets the
        // panel's behaviours run before the click.
        run.Menu.levelComplete!.SetActive(true);
        run.Game.Frame();

        PostScore(run.Menu.levelComplete).Click();
        Assert.Equal([ExpectedLink(run)], _platform.Opened);
        // A literal, unlike the other test's displayed score, so a change to what 60 throttled
        // steps score shows up here.
        AssertPostsScore("15");
    }

    /// <summary>The opened post's caption, as the dialog reads it back, names the run's score.</summary>
    private void AssertPostsScore(string score)
    {
        // Single throws if the query holds no caption or more than one.
        var caption = new Uri(_platform.Opened[^1]).Query.TrimStart('?').Split('&').Single(p => p.StartsWith("caption=", StringComparison.Ordinal));
        Assert.Equal($"I just got +{score} score friends! Can you beat it?", Uri.UnescapeDataString(caption["caption=".Length..]));
    }

    private static string ExpectedLink(Stage1Run run) =>
        run.Menu.GameObject.GetComponent<FacebookShareScore>()!.FeedDialogLink(SocialSettings.Defaults);

    private static Button PostScore(GameObject panel)
    {
        // Searches this panel only, and fails on zero or several buttons of that name.
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        return Assert.Single(buttons, b => b.GameObject.Name == PostScoreButton.ObjectName);
    }
}
