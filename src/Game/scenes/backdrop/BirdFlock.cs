using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Content;

namespace LaneRush.Game.Scenes.Backdrop;

/// <summary>A flock in a loose V that flies along its forward, each bird flapping in its own time, gone after a while.</summary>
public sealed class BirdFlock : Behaviour
{
    public float speed = 9f;
    public float lifetime = 24f;
    public float flapsPerSecond = 2.2f;
    public float flapDegrees = 34f;

    // Gathered when the flock is built, in the frame that clones it, so later frames allocate nothing.
    private Transform[] _leftWings = [];
    private Transform[] _rightWings = [];
    private float _age;

    protected override void Start() => Runtime.Destroy(GameObject, lifetime);

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        for (var i = 0; i < _leftWings.Length; i++)
        {
            var flap = flapDegrees * MathF.Sin((_age * flapsPerSecond + i * 0.37f) * MathF.Tau);
            _leftWings[i].LocalEulerAngles = new Vector3(0f, 0f, -flap);
            _rightWings[i].LocalEulerAngles = new Vector3(0f, 0f, flap);
        }
    }

    /// <summary>Five birds in a V behind the leader, the flock's forward being theirs.</summary>
    public static GameObject Build(Runtime runtime)
    {
        const int birds = 5;
        var flock = runtime.CreateObject("Flock");
        var flight = flock.AddComponent<BirdFlock>();
        flight._leftWings = new Transform[birds];
        flight._rightWings = new Transform[birds];
        for (var i = 0; i < birds; i++)
        {
            var rank = (i + 1) / 2;
            var side = i % 2 == 0 ? 1f : -1f;
            var bird = BackdropModels.Bird(runtime, $"Bird{i}", flock.Transform);
            bird.Transform.LocalPosition = new Vector3(side * rank * 2.6f, rank * 0.4f, -rank * 2.4f);
            flight._leftWings[i] = bird.Transform.Find("LeftWing")!;
            flight._rightWings[i] = bird.Transform.Find("RightWing")!;
        }
        return flock;
    }
}
