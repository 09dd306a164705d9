/*
 * Plays the race scene in a real window until the countdown is over, pauses, enters photo mode and
 * saves a picture. The Frame callback, run by WindowHost after each frame, moves through those
 * steps and finally sets options.Frames, which ends the run and leaves a screenshot of the last
 * frame. The test then compares the saved photo with that screenshot: the hint's letters should be
 * bright only in the screenshot.
 */
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>Photo mode in a real window: the saved picture is the window's frame, at its size, without photo mode's own lines.</summary>
[Collection(Input.RaylibWindowCollection.Name)]
public sealed class PhotoWindowTests
{
    /// <summary>
    /// A limit on the run's unscaled time, so that a photo that never arrives ends the loop and
    /// fails the assertions instead of hanging.
    /// </summary>
    private const double MaxSeconds = 20;

    [WindowFact]
    public void A_photo_is_the_frame_at_the_windows_size_without_the_hint_over_it()
    {
        var folder = GameProcess.FreshFolder("photo");
        var lastFrame = Path.Combine(folder, "last-frame.png");
        var options = new HostOptions
        {
            VSync = false, LogLevel = LogLevel.Warning, Scene = SceneNames.Stage1, Launch = { Mode = "traffic", Patch = 2 }, Seed = 4,
            ScreenshotPath = lastFrame, DataDirectory = Path.Combine(folder, "data"),
        };
        RunWide.Reset();
        PhotoMode? photo = null;
        var asked = false;
        GameTime? time = null;
        void Frame(long f)
        {
            // Once Frames is set the run is ending, and before the scene has made its player there
            // is nothing to drive.
            if (options.Frames > 0 || PlayerMovement.playerMovementScript is not { } ride) return;
            var menu = ride.GameObject.GetComponentInChildren<MenuScript>()!;
            // Entering and saving fall in separate frames: the else branch cannot run in the frame
            // that called Enter, and asked keeps Save to one call.
            if (photo == null && menu.countdown is { Running: false } && ride.Runtime.Time.TimeScale > 0f)
            {
                menu.pause();
                photo = ride.GameObject.GetComponentInChildren<PhotoMode>()!;
                photo.folder = Path.Combine(folder, "pictures");
                photo.Enter();
            }
            else if (photo != null && !asked)
            {
                photo.Save();
                asked = true;
            }
            // Frames is a count while f is an index, and the extra frame drawn after the photo is
            // the one kept as the last screenshot.
            if (photo?.LastPhoto != null || time!.UnscaledTime >= MaxSeconds) options.Frames = (int)f + 1;
        }
        WindowHost.OpenWindow(options, new Log());
        try
        {
            using var game = GameBoot.Start(options);
            using var host = new WindowHost(options, game.Runtime) { FrameEnded = Frame };
            // Set before Run, because Frame reads the clock as soon as the ride exists.
            time = game.Runtime.Time;
            Assert.Equal(0, host.Run());
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }

        Assert.NotNull(photo?.LastPhoto);
        Assert.Equal(Path.Combine(folder, "pictures", "photo-001.png"), photo.LastPhoto);
        var picture = Screenshot.Load(photo.LastPhoto);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 100, $"only {picture.DistinctColours()} colours");
        // The same still view a frame later, photo mode's lines over it: the letters are there on screen, not in the photo.
        var after = Screenshot.Load(lastFrame);
        // Counts pixels in a strip along the bottom, 880 by 36, that are more than 0.3 brighter on
        // screen than in the photo.
        var onlyOnScreen = 0;
        for (var y = 680; y < 716; y++)
            for (var x = 200; x < 1080; x++)
                if (Screenshot.Brightness(after[x, y]) - Screenshot.Brightness(picture[x, y]) > 0.3f) onlyOnScreen++;
        Assert.True(onlyOnScreen > 200, $"{onlyOnScreen} pixels of the hint's letters are on screen and not in the photo");
    }
}
