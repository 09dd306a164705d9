using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Thin streaks rushing outward at the screen's left and right edges near top speed: a handful of
/// flat rectangles moved each frame, cheap on any renderer and never over the road ahead.
/// </summary>
public sealed class SpeedStreaks : Behaviour
{
    public const int Count = 16;
    public const float FromShareOfTop = 0.75f;
    public const float EdgeWidth = 260f;
    public const float MaxAlpha = 0.55f;

    private struct Streak
    {
        public UiRect Rect;
        public Image Image;
        public float Side, Y, Length, Rate, Phase;
    }

    public PlayerMovement ride = null!;

    private readonly Streak[] _streaks = new Streak[Count];
    private MotionEffects _effects = null!;

    /// <summary>How strongly the streaks show, 0 to 1.</summary>
    public float Strength { get; private set; }

    public static SpeedStreaks Build(Runtime runtime, PlayerMovement ride, Transform hud)
    {
        var group = runtime.CreateObject("SpeedStreaks", hud);
        group.AddComponent<UiRect>().Stretch();
        var streaks = group.AddComponent<SpeedStreaks>();
        streaks.ride = ride;
        var random = new ContentRandom(77);
        for (var i = 0; i < Count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var length = random.Range(90f, 220f);
            var image = UiFactory.Image(group.GetComponent<UiRect>()!, $"Streak{i}", side < 0 ? Anchor.Left : Anchor.Right,
                Vector2.Zero, new Vector2(length, random.Range(2f, 3.5f)), new Color(1f, 1f, 1f, 0f));
            image.RaycastTarget = false;
            streaks._streaks[i] = new Streak
            {
                Rect = image.GameObject.GetComponent<UiRect>()!,
                Image = image,
                Side = side,
                Y = random.Range(-200f, 260f),
                Length = length,
                Rate = random.Range(2.2f, 3.6f),
                Phase = random.Next(),
            };
        }
        return streaks;
    }

    protected override void Start() => _effects = MotionEffects.Of(Runtime);

    protected override void Update()
    {
        // A frozen run (a crash, a panel) is no ride at speed.
        var moving = Time.TimeScale > 0f;
        Strength = _effects.SpeedStreaks && moving ? SpeedSense.Above(ride, FromShareOfTop) : 0f;
        var dt = Time.DeltaTime;
        for (var i = 0; i < _streaks.Length; i++)
        {
            ref var s = ref _streaks[i];
            var on = Strength > 0f;
            if (s.Image.GameObject.ActiveSelf != on) s.Image.GameObject.SetActive(on);
            if (!on) continue;
            s.Phase += dt * s.Rate;
            if (s.Phase >= 1f) s.Phase -= 1f;
            // Each streak runs from inside the edge band out past the screen's edge, brightest midway.
            var inward = EdgeWidth * (1f - s.Phase) - s.Length * s.Phase;
            s.Rect.AnchoredPosition = new Vector2(-s.Side * inward, s.Y);
            var fade = 4f * s.Phase * (1f - s.Phase);
            s.Image.Color = new Color(1f, 1f, 1f, MaxAlpha * Strength * fade);
        }
    }
}
