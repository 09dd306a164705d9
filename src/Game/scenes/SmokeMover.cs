using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes;

/// <summary>Drives its object along +z in physics steps and jumps it back to the start of the road at the end.</summary>
public sealed class SmokeMover : Behaviour
{
    public float Speed { get; set; } = 10f;

    protected override void FixedUpdate()
    {
        var p = Transform.Position + new Vector3(0, 0, Speed * Runtime.Time.DeltaTime);
        if (p.Z > SmokeScene.RoadLength - 60f) Transform.Teleport(p with { Z = p.Z - (SmokeScene.RoadLength - 80f) });
        else Transform.Position = p;
    }
}
