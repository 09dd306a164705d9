namespace LaneRush.Engine.Physics;

/// <summary>Base of every collider shape. It belongs to the rigid body on its object or nearest ancestor.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }

    /// <summary>Layer 0 to 31, matched against ray-cast masks.</summary>
    public int Layer { get; set; }
}
