using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// What flies off a kerb the bike scrapes: sparks off the concrete of the bridge's barriers and japan's
/// kerbs, dust or snow off the others. Sparks glow whatever the light; dust and snow are lit like the
/// ground they come from.
/// </summary>
public static class ScrapeModel
{
    private static readonly Lazy<Mesh[]> Meshes = new(() => PatchStyles.All.Select(Build).ToArray());

    public static bool Sparks(PatchStyle patch) => patch is PatchStyle.Bridge or PatchStyle.Japan;

    public static Mesh Mesh(PatchStyle patch) => Meshes.Value[(int)patch];

    public static Material Material(PatchStyle patch) => Sparks(patch) ? ContentMaterials.Glow : ContentMaterials.Lit;

    public static IEnumerable<Mesh> AllMeshes() => Meshes.Value;

    private static Mesh Build(PatchStyle patch)
    {
        var color = patch switch
        {
            _ when Sparks(patch) => Color.FromHex(0xFFC04A),
            PatchStyle.Snow => Color.FromHex(0xF4F7FA),
            PatchStyle.Grass => Color.FromHex(0x8A7252),
            _ => Color.FromHex(0xD9BE8C),
        };
        var b = new MeshBuilder(3);
        // A spark is a short bright streak along the road; dust a small clod.
        b.Box(Vector3.Zero, Sparks(patch) ? new Vector3(0.08f, 0.08f, 0.5f) : new Vector3(0.2f, 0.18f, 0.2f), color);
        return b.Build($"Scrape{patch}");
    }
}
