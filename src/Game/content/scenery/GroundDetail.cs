using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>
/// The small things that break up the flat ground beside the road: tyre tracks, tufts and flowers,
/// drifts and footprints, shells, and the landmarks far out that give the horizon a shape. The smallest
/// are only in the near version of the scenery, so they cost only near the bike.
/// </summary>
internal static class GroundDetail
{
    /// <summary>Whether <paramref name="c"/> is the version drawn near the bike, the only one small things go in.</summary>
    private static bool Near(SceneryChunk c) => c.Lit.Detail == SceneryDetail.Near;

    /// <summary>
    /// Each scattering draws from numbers of its own, seeded by the chunk and what it scatters where: the
    /// chunk's own sequence then places the patch's other props alike in every version, though the small
    /// things are left out of some.
    /// </summary>
    private static ContentRandom Numbers(SceneryChunk c, int kind, float minX, float maxX, int count)
    {
        // A fixed mix, not HashCode: that is seeded anew in every process, so the scenery would differ between runs.
        var mix = (uint)kind * 0x9E3779B1u;
        mix = (mix ^ BitConverter.SingleToUInt32Bits(minX)) * 0x85EBCA77u;
        mix = (mix ^ BitConverter.SingleToUInt32Bits(maxX)) * 0xC2B2AE3Du;
        mix = (mix ^ (uint)count) * 0x27D4EB2Fu;
        return new(c.Seed * 31u + mix);
    }

    /// <summary>The nearest to the road's centre anything here goes, clear of the kerbs.</summary>
    public const float MinX = 8.5f;

    /// <summary>Just over the near ground, so flat marks on it do not flicker against it.</summary>
    private const float MarkHeight = SceneryChunk.NearHeight + 0.015f;

    /// <summary>Pairs of wheel ruts wandering along the roadside, where cars pulled off the road.</summary>
    public static void TyreTracks(SceneryChunk c, int count, Color rut)
    {
        var r = Numbers(c, 1, 9f, 40f, count);
        for (var i = 0; i < count; i++)
        {
            var x = r.Sign() * r.Range(9f, 40f);
            var z = r.Range(-SceneryChunk.HalfLength + 40, SceneryChunk.HalfLength - 40);
            var yaw = r.Range(-12f, 12f);
            for (var piece = 0; piece < 4; piece++)
            {
                using (c.Lit.Push(new Vector3(x, MarkHeight, z), yawDegrees: yaw))
                {
                    foreach (var wheel in new[] { -0.8f, 0.8f })
                        c.Lit.Plane(new Vector3(wheel, 0, 0), new Vector2(0.32f, 9f), rut);
                }
                var a = yaw * MathF.PI / 180f;
                (x, z) = (x + MathF.Sin(a) * 8.6f, z + MathF.Cos(a) * 8.6f);
                // Kept off the road: a track wandering toward it turns back along it.
                if (MathF.Abs(x) < MinX + 1f) (x, yaw) = (MathF.Sign(x) * (MinX + 1f), -yaw);
                yaw = Math.Clamp(yaw + r.Range(-8f, 8f), -20f, 20f);
            }
        }
    }

    /// <summary>Low mounds of the ground's own stuff: sand ripples, snow drifts.</summary>
    public static void Mounds(SceneryChunk c, int count, float minX, float maxX, Vector2 size, Color light, Color dark)
    {
        var r = Numbers(c, 2, minX, maxX, count);
        for (var i = 0; i < count; i++)
        {
            // The long way of a mound runs along the road, so it keeps the same distance from it.
            var foot = c.Spot(minX + size.Y, maxX, r);
            var radius = r.Range(size.X, size.Y);
            var colour = Color.Lerp(dark, light, r.Next());
            using (c.Lit.Push(foot, yawDegrees: r.Range(-25f, 25f)))
                c.Lit.Sphere(new Vector3(0, -radius * 0.05f, 0), new Vector3(radius, radius * 0.22f, radius * 2.2f), colour, 5, 2);
        }
    }

    /// <summary>
    /// Clumps of blades: three thin leaning triangles, each a single face turned back down the road, the
    /// way the rider always looks at them, so a tuft costs three triangles.
    /// </summary>
    public static void Tufts(SceneryChunk c, int count, float minX, float maxX, Color blade)
    {
        if (!Near(c)) return;
        var r = Numbers(c, 3, minX, maxX, count);
        for (var i = 0; i < count; i++)
        {
            var foot = c.Spot(minX, maxX, r);
            var h = r.Range(0.5f, 1.1f);
            var colour = blade * r.Range(0.8f, 1.15f);
            for (var k = 0; k < 3; k++)
            {
                var root = foot + new Vector3(r.Range(-0.35f, 0.35f), 0, r.Range(-0.2f, 0.2f));
                var tip = root + new Vector3(r.Range(-0.3f, 0.3f), h * r.Range(0.6f, 1.1f), 0);
                c.Lit.Triangle(root - Vector3.UnitX * 0.1f, root + Vector3.UnitX * 0.1f, tip, colour * r.Range(0.9f, 1.1f), -Vector3.UnitZ);
            }
        }
    }

    /// <summary>Little patches of flowers in the colours given, a few heads to a patch.</summary>
    public static void Flowers(SceneryChunk c, int patches, float minX, float maxX, IReadOnlyList<Color> colours)
    {
        if (!Near(c)) return;
        var r = Numbers(c, 4, minX, maxX, patches);
        for (var i = 0; i < patches; i++)
        {
            var centre = c.Spot(minX + 1.4f, maxX, r);
            var colour = r.Pick(colours);
            for (var k = 0; k < 4; k++)
            {
                // A head is a flat dab of colour held a little over the grass: two triangles.
                var at = centre + new Vector3(r.Range(-1.4f, 1.4f), r.Range(0.12f, 0.3f), r.Range(-1.4f, 1.4f));
                c.Lit.Plane(at, new Vector2(0.34f, 0.34f), colour);
            }
        }
    }

    /// <summary>Trails of footprints, left and right in turn, wandering off from the roadside.</summary>
    public static void Footprints(SceneryChunk c, int trails, Color print)
    {
        if (!Near(c)) return;
        var r = Numbers(c, 5, MinX, 35f, trails);
        for (var i = 0; i < trails; i++)
        {
            // Along the roadside: however a trail wanders it stays clear of the road.
            var start = c.Spot(MinX + 8f, 35f, r);
            var heading = (r.Next() < 0.5f ? 0f : 180f) + r.Range(-25f, 25f);
            for (var step = 0; step < 18; step++)
            {
                var a = heading * MathF.PI / 180f;
                var along = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var across = new Vector3(along.Z, 0, -along.X) * (step % 2 == 0 ? 0.18f : -0.18f);
                var at = start + along * (step * 0.7f) + across;
                using (c.Lit.Push(new Vector3(at.X, MarkHeight, at.Z), yawDegrees: heading))
                    c.Lit.Plane(Vector3.Zero, new Vector2(0.16f, 0.3f), print);
                heading += r.Range(-6f, 6f);
            }
        }
    }

    /// <summary>Shells and pebbles, pale and tiny.</summary>
    public static void Shells(SceneryChunk c, int count, float minX, float maxX)
    {
        if (!Near(c)) return;
        var r = Numbers(c, 6, minX, maxX, count);
        Color[] shades = [Color.FromHex(0xF7F2EA), Color.FromHex(0xE2AE98), Color.FromHex(0x9C8F7E), Color.FromHex(0xC98F6B)];
        for (var i = 0; i < count; i++)
        {
            var x = r.Range(minX, maxX);
            var z = r.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            // A flat dab: a sphere each would cost eight times the triangles for a few pixels.
            var size = r.Range(0.3f, 0.6f);
            c.Lit.Plane(new Vector3(x, MarkHeight, z), new Vector2(size, size * 0.8f), r.Pick(shades));
        }
    }

    /// <summary>A band of flat colour laid over the near ground along the chunk (wet sand at the water's edge).</summary>
    public static void Band(SceneryChunk c, float fromX, float toX, Color colour) =>
        c.Lit.Plane(new Vector3((fromX + toX) / 2, MarkHeight, 0), new Vector2(MathF.Abs(toX - fromX), SceneryChunk.Length), colour);

    /// <summary>A water tower on tall legs.</summary>
    public static void WaterTower(MeshBuilder b, Vector3 foot, float height, Color steel, Color tank)
    {
        var legs = height * 0.7f;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            b.Strut(foot + new Vector3(dx * height * 0.16f, 0, dz * height * 0.16f), foot + new Vector3(dx * height * 0.08f, legs, dz * height * 0.08f),
                height * 0.025f, height * 0.025f, steel);
        b.Cylinder(foot + new Vector3(0, legs, 0), height * 0.16f, height * 0.22f, 10, tank);
        b.Cone(foot + new Vector3(0, legs + height * 0.22f, 0), height * 0.17f, height * 0.08f, 10, steel);
    }

    /// <summary>A windmill: a tapering tower, a cap and four sails.</summary>
    public static void Windmill(MeshBuilder b, Vector3 foot, float height, float yaw, Color walls, Color sails)
    {
        using (b.Push(foot, yawDegrees: yaw))
        {
            b.Cylinder(Vector3.Zero, height * 0.16f, height * 0.8f, 8, walls, height * 0.1f);
            b.Cone(new Vector3(0, height * 0.8f, 0), height * 0.12f, height * 0.14f, 8, Color.FromHex(0x5A4032));
            var hub = new Vector3(0, height * 0.78f, -height * 0.13f);
            for (var k = 0; k < 4; k++)
            {
                var a = (k * 90f + 20f) * MathF.PI / 180f;
                var tip = hub + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * height * 0.55f;
                b.Strut(hub, tip, height * 0.07f, height * 0.01f, sails);
            }
        }
    }

    /// <summary>A striped lighthouse with its lamp room.</summary>
    public static void Lighthouse(MeshBuilder lit, MeshBuilder glow, Vector3 foot, float height)
    {
        const int bands = 5;
        for (var i = 0; i < bands; i++)
        {
            var r0 = height * (0.09f - 0.03f * i / bands);
            lit.Cylinder(foot + new Vector3(0, height * 0.8f * i / bands, 0), r0, height * 0.8f / bands, 10,
                i % 2 == 0 ? Color.FromHex(0xF2F0EA) : Color.FromHex(0xC62828), r0 - height * 0.006f);
        }
        glow.Cylinder(foot + new Vector3(0, height * 0.8f, 0), height * 0.055f, height * 0.08f, 8, new Color(1f, 0.95f, 0.7f));
        lit.Cone(foot + new Vector3(0, height * 0.88f, 0), height * 0.075f, height * 0.1f, 8, Color.FromHex(0x263238));
    }

    /// <summary>A lattice pylon of a cable car, with its crossbar.</summary>
    public static void Pylon(MeshBuilder b, Vector3 foot, float height, Color steel)
    {
        b.Frustum(foot, new Vector2(height * 0.12f, height * 0.12f), new Vector2(height * 0.04f, height * 0.04f), height, steel);
        b.Box(foot + new Vector3(0, height, 0), new Vector3(height * 0.35f, height * 0.03f, height * 0.04f), steel);
    }
}
