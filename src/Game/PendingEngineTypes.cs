// TEMPORARY: stand-ins for engine and game types that teammates are landing in parallel.
// Each is removed the moment the real type is merged; nothing here is used by the finished game.
using System.Numerics;

namespace LaneRush.Engine.Physics
{
    public sealed class Rigidbody : Component
    {
        public Vector3 Velocity { get; set; }
        public bool UseGravity { get; set; } = true;
        public bool IsKinematic { get; set; }
        public bool FreezeRotation { get; set; }
        public bool ContinuousCollision { get; set; }
        public float Mass { get; set; } = 1f;
    }

    public sealed class BoxCollider : Collider
    {
        public Vector3 Center { get; set; }
        /// <summary>
        /// Autopilot takes X as a vehicle's width and Z as its length. A collider left at this
        /// default counts as 1 by 1 there, since the autopilot's own fallback size applies only
        /// when an object has no BoxCollider.
        /// </summary>
        public Vector3 Size { get; set; } = Vector3.One;
    }

    public sealed class WheelCollider : Collider
    {
        public float SteerAngle { get; set; }
    }
}

namespace LaneRush.Engine.Animation
{
    public sealed class Animator : Behaviour
    {
        private readonly Dictionary<string, bool> _bools = new();
        private readonly HashSet<string> _triggers = new();
        public void SetBool(string name, bool value) => _bools[name] = value;
        /// <summary>
        /// A name that was never set reads as false instead of throwing.
        /// </summary>
        public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
        /// <summary>
        /// Names are kept in a set, so setting the same trigger twice has the same effect as
        /// setting it once.
        /// </summary>
        public void SetTrigger(string name) => _triggers.Add(name);
        public bool IsTriggerSet(string name) => _triggers.Contains(name);
    }
}

namespace LaneRush.Engine.Audio
{
    public sealed class AudioSource : Behaviour
    {
        public AudioClip? Clip { get; set; }
        public float Pitch { get; set; } = 1f;
        public float SpatialBlend { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) { }
    }
}

namespace LaneRush.Engine.UI
{
    public sealed class Text : Behaviour
    {
        public string Content { get; set; } = "";
        /// <summary>
        /// Null turns into the empty string, so readers of Content need no null check after this
        /// call.
        /// </summary>
        public void SetText(string? text) => Content = text ?? "";
        /// <summary>
        /// The invariant culture keeps the decimal point a dot on every device. SetNumber(3.456f,
        /// 1, "s") gives "3.5s"; a null prefix or suffix adds nothing.
        /// </summary>
        public void SetNumber(float value, int decimals = 0, string? suffix = null, string? prefix = null) =>
            Content = (prefix ?? "") + value.ToString("F" + decimals, System.Globalization.CultureInfo.InvariantCulture) + (suffix ?? "");
    }

    public sealed class Image : Behaviour
    {
        public Color Color { get; set; } = Color.White;
        public float FillAmount { get; set; } = 1f;
    }

    public sealed class Slider : Behaviour
    {
        private float _value;
        public float MinValue { get; set; }
        public float MaxValue { get; set; } = 1f;
        /// <summary>
        /// The bounds are applied only at the moment of setting, so set MinValue and MaxValue
        /// first. With the default range of 0 to 1, setting 5 stores 1, and raising MaxValue to 10
        /// afterwards leaves it at 1. Math.Clamp throws if MinValue is above MaxValue.
        /// </summary>
        public float Value { get => _value; set => _value = Math.Clamp(value, MinValue, MaxValue); }
    }
}

namespace LaneRush.Engine.Rendering
{
    public sealed class Camera : Behaviour
    {
        public const string MainCameraTag = "MainCamera";
        public float FieldOfView { get; set; } = 60f;
        public float OrthographicSize { get; set; } = 5f;
        public float Aspect { get; set; } = 16f / 9f;

        /// <summary>
        /// Searches by tag on every call and allocates a list each time, so code that runs every
        /// frame should keep the result.
        /// </summary>
        public static Camera? Main(Runtime runtime)
        {
            var list = new List<GameObject>();
            runtime.FindAllWithTag(MainCameraTag, list);
            foreach (var o in list)
            {
                var c = o.GetComponent<Camera>();
                // A tagged object without a Camera, or whose camera is inactive or disabled, is
                // passed over and the search goes on. With several usable cameras, the first in
                // the runtime's order wins.
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    public sealed class TerrainLayer
    {
        public Texture2D? DiffuseTexture { get; set; }
    }

    public sealed class TerrainData
    {
        /// <summary>
        /// Starts as an empty array, so a loop over the layers needs no null check.
        /// </summary>
        public TerrainLayer[] TerrainLayers { get; set; } = [];
    }

    public sealed class Terrain : Component
    {
        public TerrainData? Data { get; set; }
        public static Terrain? Active(Runtime runtime) => runtime.FindComponent<Terrain>();
    }
}

namespace LaneRush.Game.Platform
{
    public interface IPreferences
    {
        int GetInt(string key, int defaultValue = 0);
        void SetInt(string key, int value);
        float GetFloat(string key, float defaultValue = 0f);
        void SetFloat(string key, float value);
        string GetString(string key, string defaultValue = "");
        void SetString(string key, string value);
        bool HasKey(string key);
    }
}

namespace LaneRush.Game.Menus
{
    public static class StartGame
    {
        /// <summary>
        /// Static, so the value is shared by the whole process and a scene load does not reset it.
        /// </summary>
        public static int currentLevel = 1;
    }
}

namespace LaneRush.Engine.Audio
{
    public sealed class PendingAudioSystem
    {
        public bool ListenerPaused { get; set; }
    }

    public static class PendingAudioAccess
    {
        /// <summary>
        /// Keys are held weakly and compared by reference: an entry does not keep its Runtime
        /// alive, as a static dictionary would, and goes once the runtime is collected.
        /// </summary>
        private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, PendingAudioSystem> Systems = new();

        extension(Runtime runtime)
        {
            // The first read for a runtime creates its system through the parameterless
            // constructor, which must therefore stay; later reads return that same object.
            // ListenerPaused thus persists between reads, and two runtimes never share it.
            public PendingAudioSystem Audio => Systems.GetOrCreateValue(runtime);
        }
    }
}
