namespace LaneRush.Engine.Physics;

/// <summary>How an added force changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the step: Δv = F / m · dt.</summary>
    Force,

    /// <summary>A continuous acceleration over the step, whatever the mass: Δv = a · dt.</summary>
    Acceleration,

    /// <summary>An instant push: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity: Δv = v.</summary>
    VelocityChange,
}
