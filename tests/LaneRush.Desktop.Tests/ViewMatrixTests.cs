using System.Numerics;
using LaneRush.Desktop.Rendering;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class ViewMatrixTests
{
    [Theory]
    // camera yaw in degrees, a world point, whether it shows right of centre and above it
    [InlineData(0f, 1f, 1f, 10f, true, true)]
    [InlineData(0f, -1f, -1f, 10f, false, false)]
    // Turned to look along +x, the world's -z is on the right.
    [InlineData(90f, 10f, 0.5f, -1f, true, true)]
    public void TheWorldShowsWithPlusXOnTheRightWhenLookingAlongPlusZ(float yaw, float x, float y, float z, bool right, bool above)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var view = SceneRenderer.ViewMatrix(new Vector3(0, 0, 0), rotation);

        var p = Vector3.Transform(new Vector3(x, y, z), view);

        Assert.True(p.Z < 0, "the point is in front of the camera");
        Assert.Equal(right, p.X > 0);
        Assert.Equal(above, p.Y > 0);
    }
}
