/*
 * Checks how the main camera is picked from a runtime's objects, and how a viewport point becomes
 * a ray into the world. Each test builds its own Runtime, so cameras of one test cannot be found
 * by another. Directions are compared through AssertClose, which allows for rounding in the
 * trigonometry.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void MainIsTheFirstActiveEnabledCameraTaggedMainCamera()
    {
        var runtime = new Runtime();
        Assert.Null(Camera.Main(runtime));

        runtime.CreateObject("Untagged").AddComponent<Camera>();
        var hidden = RenderTestScene.AddMainCamera(runtime, Vector3.Zero, "hidden");
        var disabled = RenderTestScene.AddMainCamera(runtime, Vector3.Zero, "disabled");
        var live = RenderTestScene.AddMainCamera(runtime, Vector3.Zero, "live");
        // Inactive object and disabled component are separate reasons to be passed over, so one
        // camera is given each.
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        Assert.Same(live, Camera.Main(runtime));

        hidden.GameObject.SetActive(true);
        // The hidden camera was created before the live one, so it takes over again as soon as its
        // object is active.
        Assert.Same(hidden, Camera.Main(runtime));
    }

    [Fact]
    public void OrthographicSizeIsAStoredSettingWithDefaultFive()
    {
        var camera = RenderTestScene.AddMainCamera(new Runtime(), Vector3.Zero);
        Assert.Equal(5f, camera.OrthographicSize);
        camera.OrthographicSize = 7.5f;
        Assert.Equal(7.5f, camera.OrthographicSize);
    }

    [Theory]
    // viewport x, y → expected direction before the camera's rotation (fov 90°, aspect 2: tan(45°) = 1)
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 0.5f, 2f, 0f)]
    [InlineData(0f, 1f, -2f, 1f)]
    [InlineData(0.75f, 0.25f, 1f, -0.5f)]
    public void ViewportPointToRayPassesThroughTheMatchingPointOfTheView(float vx, float vy, float x, float y)
    {
        var camera = RenderTestScene.AddMainCamera(new Runtime(), new Vector3(10, 2, 0));
        camera.FieldOfView = 90f;
        camera.Aspect = 2f;
        camera.Near = 0.5f;

        var ray = camera.ViewportPointToRay(new Vector3(vx, vy, 0));

        // Viewport 0..1 maps to -1..1, times the aspect for x: (0.75, 0.25) gives 0.5 * 2 = 1
        // across and -0.5 up at depth 1. Normalizing turns that point into a direction.
        var expected = Vector3.Normalize(new Vector3(x, y, 1));
        AssertClose(expected, ray.Direction);
        // The ray starts on the near plane, half a unit in front of the eye.
        Assert.Equal(0.5f, Vector3.Dot(ray.Origin - camera.Transform.Position, Vector3.UnitZ), 4);
    }

    [Fact]
    public void ViewportPointToRayFollowsTheCameraRotation()
    {
        var camera = RenderTestScene.AddMainCamera(new Runtime(), Vector3.Zero);
        // A yaw of 90 degrees turns the forward axis from +Z to +X.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        AssertClose(Vector3.UnitX, ray.Direction);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
