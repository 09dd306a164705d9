using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.World;

/// <summary>
/// Recycles two road pieces by how far its object has moved along z: at every half piece length it
/// moves one piece a length past the first one's z, alternating, both on the road's line (x and y 0).
/// </summary>
public sealed class Shift : Behaviour
{
    public float length;
    private int PatchNum = 1;
    public GameObject groad1 = null!;
    public GameObject groad2 = null!;

    protected override void Update()
    {
        var z = Transform.Position.Z;
        if (z <= length * 0.5f * PatchNum) return;
        var ahead = new Vector3(0f, 0f, groad1.Transform.Position.Z + length);
        (PatchNum % 2 == 1 ? groad2 : groad1).Transform.Position = ahead;
        PatchNum += 1;
    }
}
