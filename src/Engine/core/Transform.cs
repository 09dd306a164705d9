using System.Numerics;

namespace LaneRush.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on
/// demand by walking up the parent chain; hierarchies here are shallow, so no caching is needed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // This transform or one below it is followed by physics; then so are all its parents.
    private bool _followed;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;

    /// <summary>
    /// Raised whenever code moves this transform, so physics can follow. Kept up only where physics looks
    /// (<see cref="MarkFollowed"/>): a move of the bike need not reach the hundred objects of its menu.
    /// </summary>
    internal int Version { get; private set; }

    /// <summary>Counts jumps (origin shift, spawning) that drawing must not blend across.</summary>
    public int TeleportCount { get; private set; }

    /// <summary>
    /// Told once of the next move or jump of this transform or a parent, then dropped: physics leaves
    /// still colliders out of its step this way instead of checking each of them every step.
    /// </summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Both at once: the object and everything below it hear of one move rather than two.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = Parent == null ? position : Parent.InverseTransformPoint(position);
        _localRotation = Quaternion.Normalize(Parent == null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation);
        Touch();
    }

    /// <summary>Euler angles in degrees, each in [0, 360); applied as roll (z), then pitch (x), then yaw (y).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>The scale including all parents' scales (rotation-free approximation).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Object-to-world matrix in System.Numerics (row-vector) layout.</summary>
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>A point in this transform's space, in world space (scale, rotate, move, then the same for each parent).</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent == null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>The inverse of <see cref="TransformPoint"/>; a zero scale axis maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    /// <summary>A direction in this transform's space, in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Moves the object in a jump: bodies follow without sweeping and drawing does not blend.</summary>
    public void Teleport(Vector3 worldPosition)
    {
        Position = worldPosition;
        MarkTeleported();
    }

    public void MarkTeleported()
    {
        TeleportCount++;
        TellWatcher();
        foreach (var child in _children) child.MarkTeleported();
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>Re-parents this transform; keeps the world pose unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        Touch();
        if (_followed) parent?.MarkFollowed();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Physics follows this transform from now on: its moves and its parents' raise its version.</summary>
    internal void MarkFollowed()
    {
        for (var t = this; t is { _followed: false }; t = t.Parent) t._followed = true;
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>Direct children, for iteration without allocation.</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    internal List<Transform> Children => _children;

    private void Touch()
    {
        Version++;
        TellWatcher();
        foreach (var child in _children)
            if (child._followed) child.Touch();
    }

    private void TellWatcher()
    {
        if (Watcher is not { } watcher) return;
        Watcher = null;
        watcher.TransformChanged(this);
    }
}

/// <summary>Hears that a watched transform moved or jumped.</summary>
internal interface ITransformWatcher
{
    void TransformChanged(Transform transform);
}
