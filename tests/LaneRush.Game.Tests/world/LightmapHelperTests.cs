/*
 * Checks two helpers that pass lightmap data between renderers. Tunnel sets up lightMapAssign,
 * which lays copies of a template piece at multiples of an offset and gives the template's data to
 * a target renderer. Tree and RenderersOf serve the test of LightMapManager, which copies data
 * from one hierarchy to another in order. Both helpers do their work in the host's first frame, so
 * their fields must be set before Frame is called.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.World;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.World;

public sealed class LightmapHelperTests
{
    /// <summary>
    /// Differs from the default (1, 1, 0, 0) in each component, so a copied rectangle cannot pass
    /// for an untouched one.
    /// </summary>
    private static readonly Vector4 TemplateRectangle = new(0.5f, 0.25f, 0.5f, 0.75f);

    /// <summary>A piece: a root with one renderer child, as the tunnel's pieces are built.</summary>
    private static readonly Template Piece = new("Piece", rt =>
    {
        var root = rt.CreateObject("Piece");
        rt.CreateObject("Shell", root.Transform).AddComponent<MeshRenderer>();
        return root;
    });

    private static (GameTestHost Host, lightMapAssign Builder, MeshRenderer Target) Tunnel(int pieces)
    {
        var host = new GameTestHost();
        var tunnel = host.Runtime.CreateObject("Tunnel");
        var first = host.Runtime.Instantiate(Piece, Vector3.Zero, Quaternion.Identity, tunnel.Transform);
        var source = first.GetComponentInChildren<MeshRenderer>()!;
        source.LightmapIndex = 2;
        source.LightmapScaleOffset = TemplateRectangle;
        var target = host.Runtime.CreateObject("Target").AddComponent<MeshRenderer>();
        var builder = tunnel.AddComponent<lightMapAssign>();
        builder.tunnelPieces = pieces;
        builder.pieceTemplate = first;
        builder.pieceCopy = Piece;
        builder.gObject = target.GameObject;
        // Each piece lies 70 further and 1 higher than the one before, so a piece at z 210 has y
        // 3; the test gets the expected height by dividing z by 70.
        builder.offset = new Vector3(0f, 1f, 70f);
        host.Frame();
        return (host, builder, target);
    }

    /// <summary>
    /// The count includes the template, so 5 means four clones. Counts of 1, 0 and -3 all leave the
    /// template alone in place.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0f, 70f, 140f, 210f, 280f })]
    [InlineData(2, new[] { 0f, 70f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new[] { 0f })]
    [InlineData(-3, new[] { 0f })]
    public void The_tunnel_has_its_pieces_at_whole_offsets_the_template_included(int pieces, float[] zs)
    {
        var (host, builder, target) = Tunnel(pieces);
        var laid = builder.Transform.GetChild(0).Parent!;
        Assert.Equal(zs, Enumerable.Range(0, laid.ChildCount).Select(i => laid.GetChild(i).Position.Z).ToArray());
        Assert.All(Enumerable.Range(1, laid.ChildCount - 1), i => Assert.Equal(zs[i] / 70f, laid.GetChild(i).Position.Y));

        // The target receives the template's data only when clones are laid; otherwise it keeps
        // index -1 and the default rectangle.
        var changed = pieces > 1;
        Assert.Equal(changed ? 2 : -1, target.LightmapIndex);
        Assert.Equal(changed ? TemplateRectangle : new Vector4(1, 1, 0, 0), target.LightmapScaleOffset);
        // The clones keep what cloning gave them: here, nothing.
        for (var i = 1; i < laid.ChildCount; i++)
            Assert.Equal(-1, laid.GetChild(i).GameObject.GetComponentInChildren<MeshRenderer>()!.LightmapIndex);
        Assert.Empty(host.Log.AtLevel(LogLevel.Warning));
    }

    /// <summary>A root with renderers on itself, a child and a grandchild, and an inactive child that has one too.</summary>
    private static GameObject Tree(Runtime runtime, string name, int renderers = 3)
    {
        var root = runtime.CreateObject(name);
        var parent = root.Transform;
        // Each object becomes the parent of the next, so three renderers form a chain of root,
        // child and grandchild. With 0, the root has no renderer and only the hidden child carries
        // one.
        for (var i = 0; i < renderers; i++)
        {
            var obj = i == 0 ? root : runtime.CreateObject($"{name}{i}", parent);
            obj.AddComponent<MeshRenderer>();
            parent = obj.Transform;
        }
        var hidden = runtime.CreateObject($"{name}Hidden", root.Transform);
        // 99 lies outside the indices 1 to 3 that the test hands out, so an overwritten hidden
        // renderer would show.
        hidden.AddComponent<MeshRenderer>().LightmapIndex = 99;
        hidden.SetActive(false);
        return root;
    }

    private static List<MeshRenderer> RenderersOf(GameObject obj, bool includeInactive = false)
    {
        var list = new List<MeshRenderer>();
        obj.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The copy has as many renderers as the original, one fewer, or none; pairing ends with the
    /// shorter list.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_copy_gets_the_originals_lightmap_data_one_for_one_in_hierarchy_order(int copyRenderers)
    {
        var host = new GameTestHost();
        var original = Tree(host.Runtime, "Original");
        var own = RenderersOf(original);
        for (var i = 0; i < own.Count; i++)
        {
            // The index and the rectangle's third component differ for each renderer, so data that
            // lands on the wrong one is noticed.
            own[i].LightmapIndex = i + 1;
            own[i].LightmapScaleOffset = new Vector4(0.25f, 0.5f, i * 0.25f, 0.5f);
        }
        var copy = Tree(host.Runtime, "Copy", copyRenderers);
        original.AddComponent<LightMapManager>().copyObject = copy;
        host.Frame();

        var copies = RenderersOf(copy);
        for (var i = 0; i < copies.Count; i++)
        {
            Assert.Equal(i + 1, copies[i].LightmapIndex);
            Assert.Equal(own[i].LightmapScaleOffset, copies[i].LightmapScaleOffset);
        }
        // Inactive objects are left out on both sides.
        Assert.Equal(99, RenderersOf(copy, includeInactive: true)[^1].LightmapIndex);
        // A copy that runs short gives one warning in all, not one per missing renderer: with 0 of
        // 3 there is still just one.
        Assert.Equal(copyRenderers < own.Count ? 1 : 0, host.Log.AtLevel(LogLevel.Warning).Count());
    }
}
