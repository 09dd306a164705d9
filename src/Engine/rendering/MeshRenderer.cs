using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose, while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>
    /// A simpler stand-in for <see cref="Mesh"/>, drawn while the nearest point of the renderer's world bounds
    /// is at least <see cref="FarMeshFrom"/> from the eye, where the detail it lacks is under a pixel. The
    /// bounds, and so what is culled, are always the near mesh's.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Distance from the eye at which <see cref="FarMesh"/> takes over; never, unless set.</summary>
    public float FarMeshFrom { get; set; } = float.PositiveInfinity;

    public bool Enabled { get; set; } = true;

    /// <summary>Whether a soft blob shadow is drawn on the ground under it (vehicles, the bike).</summary>
    public bool CastShadow { get; set; }

    /// <summary>
    /// For a mesh ordered along z (<see cref="Mesh.AlongZ"/>): only its triangles whose key lies more than
    /// this far ahead of the eye, along the mesh's z, are drawn. A near and a far version of the same
    /// scenery split the view between them so.
    /// </summary>
    public float KeysAheadFrom { get; set; } = float.NegativeInfinity;

    /// <summary>For a mesh ordered along z: only its triangles whose key lies at most this far ahead of the eye are drawn.</summary>
    public float KeysAheadTo { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Which of the scene's lightmaps (<see cref="SceneLightmaps"/>) darkens this renderer's lit colour; -1
    /// for none. Only meshes with <see cref="Mesh.LightmapUvs"/> are lightmapped.
    /// </summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>The rectangle of the lightmap the mesh's second uvs map into: uv × (x, y) + (z, w).</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);
}
