/*
 * Checks the chase camera by driving a weightless, drag-free car through the physics host and
 * comparing the camera's position, heading and field of view with figures worked out from the
 * car's speed. Each test builds its own Rig, which wires car, collider and camera together, and
 * then uses Cruise or single steps to reach the state to be measured. The cases cover normal
 * driving, reversing, creeping, a complete lack of forward motion and an obstacle in the line of
 * sight.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Cameras;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Paddock;

public sealed class CarCameraTests
{
    private const int CarLayer = 8;

    /// <summary>A weightless car gliding without drag, and a car camera on it that sees through the car's layer.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The default mask holds the car's layer alone; passing null leaves the component's own
        /// mask untouched. The target and mask are set before the first frame runs.
        /// </summary>
        public Rig(int? ignoreLayers = 1 << CarLayer)
        {
            Car = Host.Runtime.CreateObject("Car");
            Body = Car.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Body.FreezeRotation = true;
            Car.AddComponent<BoxCollider>().Layer = CarLayer;
            var eye = Host.Runtime.CreateObject("CarCamera");
            View = eye.AddComponent<Camera>();
            Follow = eye.AddComponent<CarCamera>();
            Follow.target = Car.Transform;
            if (ignoreLayers is { } mask) Follow.ignoreLayers = mask;
            Host.Frame(Host.Runtime.Time.FixedDeltaTime);
        }

        /// <summary>
        /// This initializer runs before the constructor body, which already relies on Host to
        /// create the car.
        /// </summary>
        public GameTestHost Host { get; } = new();
        public GameObject Car { get; }
        public Rigidbody Body { get; }
        public Camera View { get; }
        public CarCamera Follow { get; }
        public Vector3 Eye => Follow.Transform.Position;

        /// <summary>Drives at a steady velocity long enough for the smoothed direction to settle.</summary>
        public void Cruise(Vector3 velocity, int steps = 400)
        {
            for (var i = 0; i < steps; i++)
            {
                // The velocity is written again before each step because the camera itself may
                // change it: it zeroes a car that has no forward motion.
                Body.Velocity = velocity;
                Host.RunSteps(1);
            }
        }
    }

    /// <summary>
    /// The rows lie on a line from 55 at rest to 72 at speed 70, and are flat beyond it: 35 gives
    /// 55 + 17 * 35 / 70 = 63.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 55f)]
    [InlineData(35f, 63.5f)]
    [InlineData(70f, 72f)]
    [InlineData(120f, 72f)]
    public void The_view_widens_with_speed_up_to_seventy(float speed, float fieldOfView)
    {
        var rig = new Rig();
        rig.Cruise(new Vector3(0f, 0f, speed), steps: 2);
        Assert.Equal(fieldOfView, rig.View.FieldOfView, 3);
    }

    /// <summary>
    /// The distance is 7.5 less speed / 70, with the speed capped at 70: 35 gives 7, and 90 gives
    /// the same 6.5 as 70.
    /// </summary>
    [Theory]
    [InlineData(20f, 7.5f - 20f / 70f)]
    [InlineData(35f, 7f)]
    [InlineData(70f, 6.5f)]
    [InlineData(90f, 6.5f)]
    public void Moving_forward_the_camera_stands_its_distance_behind_level_with_the_look_at_point(float speed, float distance)
    {
        var rig = new Rig();
        rig.Cruise(new Vector3(0f, 0f, speed));
        var car = rig.Car.Transform.Position;
        Assert.Equal(car.X, rig.Eye.X, 3);
        Assert.Equal(car.Y + rig.Follow.height, rig.Eye.Y, 3);
        Assert.Equal(car.Z - distance, rig.Eye.Z, 2);
        Assert.Equal(Vector3.UnitZ.Z, rig.Follow.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Reversing_the_camera_goes_to_the_side_the_car_backs_towards()
    {
        var rig = new Rig();
        // The distance uses the size of the speed, 7.5 - 10 / 70, or about 7.36. The camera still
        // stands at a smaller z and looks along +z, so the car backs towards it.
        rig.Cruise(new Vector3(0f, 0f, -10f));
        var car = rig.Car.Transform.Position;
        Assert.Equal(car.Z - (7.5f - 10f / 70f), rig.Eye.Z, 2);
        Assert.Equal(1f, rig.Follow.Transform.Forward.Z, 3);
    }

    [Fact]
    public void With_no_forward_motion_at_all_the_camera_stops_the_car_dead_and_stays_put()
    {
        var rig = new Rig();
        rig.Cruise(new Vector3(0f, 0f, 20f), steps: 50);
        var eye = rig.Eye;
        // The car faces along z, so this velocity is sideways and upwards with a forward part of
        // exactly zero.
        rig.Body.Velocity = new Vector3(4f, 3f, 0f);
        rig.Host.RunSteps(1);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(eye.Z, rig.Eye.Z, 4);
    }

    [Fact]
    public void Creeping_forward_slower_than_a_tenth_keeps_the_last_placement()
    {
        var rig = new Rig();
        rig.Cruise(new Vector3(0f, 0f, 20f), steps: 50);
        var eye = rig.Eye;
        // Unlike a forward speed of exactly zero, 0.05 leaves the car's velocity alone; only the
        // camera is held, so its position can be compared exactly.
        rig.Cruise(new Vector3(0f, 0f, 0.05f), steps: 20);
        Assert.Equal(eye, rig.Eye);
        Assert.Equal(0.05f, rig.Body.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(1 << CarLayer, true)]
    [InlineData(PhysicsWorld.AllLayers, false)]
    public void A_house_between_the_car_and_the_camera_pulls_the_camera_in_unless_every_layer_is_ignored(int ignoreLayers, bool pulledIn)
    {
        var rig = new Rig(ignoreLayers);
        var house = rig.Host.Runtime.CreateObject("House");
        house.Transform.Position = new Vector3(0f, 0f, -4f);
        house.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 1f);
        // 300 steps of 0.02 s at 0.5 carry the car about 3 units along z. The free camera place is
        // then near 3 - 7.49 = -4.49, behind the house's near face, so the house matters only if
        // its layer is not ignored.
        rig.Cruise(new Vector3(0f, 0f, 0.5f), steps: 300);
        var car = rig.Car.Transform.Position;
        // The house's face towards the car is at z = -3.5.
        var expected = pulledIn ? -3.5f : car.Z - (7.5f - 0.5f / 70f);
        Assert.Equal(expected, rig.Eye.Z, 2);
        Assert.Equal(car.Y + rig.Follow.height, rig.Eye.Y, 3);
    }
}
