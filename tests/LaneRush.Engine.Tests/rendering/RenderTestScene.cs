using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests: a unit cube, a renderer, a main camera.</summary>
internal static class RenderTestScene
{
    public static Mesh UnitCube() => new(
        "cube",
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2]);

    public static MeshRenderer AddRenderer(Runtime runtime, string name, Vector3 position, Mesh? mesh = null, Transform? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? UnitCube();
        renderer.Material = new Material(name);
        return renderer;
    }

    public static Camera AddMainCamera(Runtime runtime, Vector3 position, string name = "Main Camera")
    {
        var obj = runtime.CreateObject(name);
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }
}

/// <summary>A behaviour moving its object along +x by a fixed distance every physics step, as a body would move.</summary>
internal sealed class StepMover : Behaviour, IMovedInPhysicsStep
{
    public float StepDistance { get; set; } = 1f;
    public bool MovesInPhysicsStep => true;

    protected internal override void FixedUpdate() => Transform.Position += new Vector3(StepDistance, 0, 0);
}
