using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// Marks a component whose object is moved in physics steps (a chase camera), so it is drawn blended
/// between steps. Objects with a rigid body are blended without it.
/// </summary>
public interface IMovedInPhysicsStep
{
    bool MovesInPhysicsStep { get; }
}

/// <summary>
/// Records the pose of every object moved in physics steps at the end of each step, and gives the
/// host a pose blended between the last two steps by <see cref="GameTime.StepAlpha"/>. A 50 Hz
/// simulation then looks smooth at any frame rate. Transforms are never changed: game logic keeps
/// seeing the simulated pose.
/// </summary>
public sealed class PoseInterpolator : IStepSystem
{
    // Kept in the table by value: an object tracked for the first time (traffic just spawned) then costs no allocation.
    private struct Entry
    {
        public Vector3 PreviousPosition, CurrentPosition;
        public Quaternion PreviousRotation, CurrentRotation;
        public int TeleportCount;
        public long SeenAtStep;
    }

    private readonly Runtime _runtime;
    private readonly Dictionary<Transform, Entry> _entries = new();
    private readonly List<Transform> _stale = new();
    private readonly List<Component> _scratch = new();
    private long _step;

    public PoseInterpolator(Runtime runtime)
    {
        _runtime = runtime;
        // Poses are read after the physics world's step, so the world must be stepped first.
        _ = runtime.Physics;
        runtime.AddStepSystem(this);
    }

    public int TrackedCount => _entries.Count;

    public void Step(float dt)
    {
        _step++;
        var objects = _runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || !IsMovedInSteps(obj)) continue;
            Record(obj.Transform);
        }
        foreach (var (transform, entry) in _entries)
            if (entry.SeenAtStep != _step) _stale.Add(transform);
        foreach (var transform in _stale) _entries.Remove(transform);
        _stale.Clear();
    }

    /// <summary>The pose to draw an object at: blended for tracked objects, its own world pose otherwise.</summary>
    public Matrix4x4 DrawMatrix(Transform transform)
    {
        var relative = Matrix4x4.Identity;
        for (var t = transform; t != null; t = t.Parent)
        {
            if (TryBlend(t, out var position, out var rotation))
            {
                var blended = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) *
                              Matrix4x4.CreateTranslation(position);
                return relative * blended;
            }
            relative *= t.LocalMatrix;
        }
        return relative;
    }

    /// <summary>
    /// The position and rotation to draw a transform at (a camera's eye). An eye riding on an object moved
    /// in steps (a camera on the bike) is drawn where that object is drawn, so the two never drift apart.
    /// </summary>
    public void DrawPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        if (TryBlend(transform, out position, out rotation)) return;
        position = transform.Position;
        rotation = transform.Rotation;
        if (transform.Parent == null) return;
        Matrix4x4.Decompose(DrawMatrix(transform), out _, out var blended, out position);
        rotation = Quaternion.Normalize(blended);
    }

    private bool TryBlend(Transform t, out Vector3 position, out Quaternion rotation)
    {
        // A jump since the last step shows at once: the blend never drags an object across a teleport.
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, t);
        if (Unsafe.IsNullRef(ref e) || e.TeleportCount != t.TeleportCount)
        {
            position = default;
            rotation = default;
            return false;
        }
        var alpha = _runtime.Time.StepAlpha;
        position = Vector3.Lerp(e.PreviousPosition, e.CurrentPosition, alpha);
        rotation = Quaternion.Slerp(e.PreviousRotation, e.CurrentRotation, alpha);
        return true;
    }

    private void Record(Transform t)
    {
        var position = t.Position;
        var rotation = t.Rotation;
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, t, out var tracked);
        if (!tracked || e.TeleportCount != t.TeleportCount)
        {
            e.PreviousPosition = position;
            e.PreviousRotation = rotation;
            e.TeleportCount = t.TeleportCount;
        }
        else
        {
            e.PreviousPosition = e.CurrentPosition;
            e.PreviousRotation = e.CurrentRotation;
        }
        e.CurrentPosition = position;
        e.CurrentRotation = rotation;
        e.SeenAtStep = _step;
    }

    private bool IsMovedInSteps(GameObject obj)
    {
        _scratch.Clear();
        obj.GetComponents(_scratch);
        var moved = false;
        foreach (var c in _scratch)
            if (c is Physics.Rigidbody || c is IMovedInPhysicsStep { MovesInPhysicsStep: true }) moved = true;
        _scratch.Clear();
        return moved;
    }
}
