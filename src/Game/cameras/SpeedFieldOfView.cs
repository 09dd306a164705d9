using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Cameras;

/// <summary>The chase camera's view widens a little as the bike nears its top speed, so speed feels like speed.</summary>
public sealed class SpeedFieldOfView : Behaviour
{
    public const float Widening = 9f;
    public const float FromShareOfTop = 0.25f;

    public PlayerMovement ride = null!;
    public Camera view = null!;

    private MotionEffects _effects = null!;

    /// <summary>The field of view at rest, which the view in use sets; the camera's own until then.</summary>
    public float Base { get; set; } = float.NaN;

    protected override void Start()
    {
        if (float.IsNaN(Base)) Base = view.FieldOfView;
        _effects = MotionEffects.Of(Runtime);
    }

    protected override void Update() =>
        view.FieldOfView = Base + (_effects.WidenViewWithSpeed ? Widening * SpeedSense.Above(ride, FromShareOfTop) : 0f);
}
