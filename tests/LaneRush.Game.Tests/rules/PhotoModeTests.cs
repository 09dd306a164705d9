/*
 * Exercises the photo mode opened with P from a paused ride: its camera limits, the way back to
 * the pause panel, saving pictures and failing to save them. InPhotoMode builds the run with a
 * HeldCapture in place of the real frame capture, so a test sees the requested path and decides
 * when the save is answered. The ride stays frozen throughout, which keeps the bike a fixed point
 * to measure the camera from. The last test checks the choice of folder alone, without a run.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Cameras;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so these runs do not
/// overlap those of the other race tests.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class PhotoModeTests
{
    /// <summary>Keeps what it is asked to save until the test lets it answer, as a window answers after drawing the frame.</summary>
    private sealed class HeldCapture : IFrameCapture
    {
        /// <summary>
        /// In order of asking, so the last entry is the newest request.
        /// </summary>
        public readonly List<(string Path, Action<string?> Done)> Asked = new();

        /// <summary>
        /// Only records the request. The caller stays waiting until a test invokes Done, with null
        /// for a picture that was saved.
        /// </summary>
        public void SaveFrame(string path, Action<string?> done) => Asked.Add((path, done));
    }

    /// <summary>
    /// Also checks the way in: P does nothing during the ride and opens photo mode only once Escape
    /// has paused it. Without a folder given, each call gets a fresh one, so no earlier pictures
    /// affect the numbering.
    /// </summary>
    private static (Stage1Run Run, PhotoMode Photo, HeldCapture Capture) InPhotoMode(string? folder = null)
    {
        var capture = new HeldCapture();
        var run = new Stage1Run("traffic", services: runtime => runtime.Services.Set<IFrameCapture>(capture));
        var photo = run.Runtime.Objects.First(o => o.Name == "PhotoMode").GetComponent<PhotoMode>()!;
        photo.folder = folder ?? Path.Combine(Path.GetTempPath(), "lanerush-photo-tests", Guid.NewGuid().ToString("N"));
        run.Steps(5);
        run.Game.TapKey(Key.P);
        Assert.False(photo.Active);
        run.Game.TapKey(Key.Escape);
        Assert.True(run.Menu.Ispause);
        run.Game.TapKey(Key.P);
        Assert.True(photo.Active);
        return (run, photo, capture);
    }

    private static Engine.Transform Eye(Stage1Run run) => Camera.Main(run.Runtime)!.Transform;

    /// <summary>
    /// The extra frame after the release lets the game see the key go up before the next key is
    /// held.
    /// </summary>
    private static void Hold(Stage1Run run, Key key, int frames)
    {
        run.Game.Hold(key);
        for (var i = 0; i < frames; i++) run.Game.Frame();
        run.Game.Release(key);
        run.Game.Frame();
    }

    [Fact]
    public void In_a_paused_ride_P_hides_the_panels_and_frees_a_camera_that_stays_within_a_few_metres_of_the_bike()
    {
        var (run, photo, _) = InPhotoMode();
        Assert.False(run.Menu.pausecanvas.GameObject.ActiveSelf);
        Assert.False(run.Menu.Gamecanvas.GameObject.ActiveSelf);
        // The point the camera turns about, taken from the bike's space into the world. It can be
        // worked out once because the bike does not move while paused.
        var subject = run.Bike.Root.Transform.TransformPoint(PhotoMode.Subject);
        var before = Eye(run).Position;

        Hold(run, Key.Left, 30);
        Assert.True(Vector3.Distance(before, Eye(run).Position) > 0.5f, "the keys turn the camera about the bike");
        // 300 frames are meant to run well past the limit, so the distance ends on the clamp
        // itself; it is compared to one decimal.
        Hold(run, Key.E, 300);
        Assert.Equal(PhotoMode.MaxDistance, Vector3.Distance(subject, Eye(run).Position), 1);
        Hold(run, Key.Q, 300);
        Assert.Equal(PhotoMode.MinDistance, Vector3.Distance(subject, Eye(run).Position), 1);
        // Lowered from the closest distance, where the previous hold left the camera.
        Hold(run, Key.Down, 300);
        Assert.True(Eye(run).Position.Y >= 0.25f, "never below the road");
        Hold(run, Key.X, 600);
        Assert.Equal(PhotoMode.MaxFieldOfView, Camera.Main(run.Runtime)!.FieldOfView);
        Assert.Equal(0f, run.TimeScale);
    }

    [Fact]
    public void Escape_goes_back_to_the_pause_panel_not_on_with_the_ride_and_the_view_is_as_it_was()
    {
        var (run, photo, _) = InPhotoMode();
        Hold(run, Key.Left, 30);
        run.Game.TapKey(Key.Escape);
        // One more frame shows whether the same Escape press also reaches the pause menu, which
        // would set the ride going again.
        run.Game.Frame();

        Assert.False(photo.Active);
        Assert.True(run.Menu.Ispause);
        Assert.True(run.Menu.pausecanvas.GameObject.ActiveSelf);
        Assert.Equal(0f, run.TimeScale);
        // The chase camera must be following again, or the view would stay where the photo left
        // it.
        Assert.True(Eye(run).GameObject.GetComponent<CameraFollow>()!.Enabled);
        Assert.Equal(RideViewSwitch.ChaseFieldOfView, Camera.Main(run.Runtime)!.FieldOfView);
    }

    [Fact]
    public void Enter_saves_the_picture_without_the_overlay_in_the_photo_folder_and_names_the_file()
    {
        var (run, photo, capture) = InPhotoMode();
        var overlay = run.Runtime.Objects.First(o => o.Name == "PhotoOverlay");
        // The second round finds photo-001.png on disk and must name photo-002.png instead of
        // writing over it.
        for (var n = 1; n <= 2; n++)
        {
            run.Game.TapKey(Key.Enter);
            var (path, done) = capture.Asked[^1];
            // The overlay has to stay hidden until the capture answers, since the picture is only
            // taken then; hiding it for a moment would be too short.
            Assert.False(overlay.ActiveSelf);
            // Stands in for the capture's own write. WriteAllBytes creates no folders, so this
            // also shows that photo mode made the folder before asking.
            File.WriteAllBytes(path, [1]);
            done(null);

            Assert.True(overlay.ActiveSelf);
            Assert.Equal(Path.Combine(photo.folder, $"photo-00{n}.png"), path);
            Assert.Contains(path, photo.status.Content);
            Assert.True(photo.Active);
        }
        Directory.Delete(photo.folder, recursive: true);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_is_said_on_screen_and_in_the_log_and_nothing_else_changes()
    {
        // A plain file where a parent folder is needed makes creating the folder fail, whatever
        // rights the tests run with.
        var blocker = Path.Combine(Path.GetTempPath(), "lanerush-photo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "a file where the folder would go");
        var (run, photo, capture) = InPhotoMode(Path.Combine(blocker, "Lane Rush 3D"));

        run.Game.TapKey(Key.Enter);

        // The folder is tried before the capture is asked, so no request is left waiting for an
        // answer.
        Assert.Empty(capture.Asked);
        Assert.Contains("cannot be written", photo.status.Content);
        Assert.Contains(run.Game.Log.AtLevel(LogLevel.Warning), line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.True(photo.Active);
        Assert.True(run.Menu.Ispause);
        File.Delete(blocker);
    }

    /// <summary>
    /// An absolute XDG path is used; a relative one such as "pics" is ignored like a missing one,
    /// and both fall back to Pictures under HOME.
    /// </summary>
    [Theory]
    [InlineData("/pics", "/pics/Lane Rush 3D")]
    [InlineData("pics", "/home/rider/Pictures/Lane Rush 3D")]
    [InlineData(null, "/home/rider/Pictures/Lane Rush 3D")]
    public void Photos_go_in_the_xdg_pictures_folder_or_the_homes_pictures(string? xdg, string expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Resolve reads its variables through the function it is given, so the real environment is
        // neither read nor changed; a name not listed gives null.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/rider", ["XDG_PICTURES_DIR"] = xdg };
        Assert.Equal(expected, PhotoFolder.Resolve(name => environment.GetValueOrDefault(name)));
    }
}
