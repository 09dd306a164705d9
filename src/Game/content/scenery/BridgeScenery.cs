using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>A long cable-stayed bridge deck over open sea: piers, pylons, stay cables, lamps, far shores and boats.</summary>
internal static class BridgeScenery
{
    /// <summary>
    /// Underside of the deck box, which is 1.8 thick and centred on y = -0.9. The two must change
    /// together, or the girder and piers part from the deck.
    /// </summary>
    private const float DeckBottom = -1.8f;
    private const float Sea = GroundModel.SeaHeight;
    /// <summary>
    /// Level where piers and pylons begin, 0.6 below the visible surface, so that their feet stay
    /// hidden.
    /// </summary>
    private const float Water = Sea - 0.6f;

    private static readonly Color Concrete = Color.FromHex(0xC9C6BE);
    private static readonly Color Girder = Color.FromHex(0x8E9197);
    private static readonly Color Pylon = Color.FromHex(0xDAD6CC);
    private static readonly Color Cable = Color.FromHex(0xF2F2F0);
    private static readonly Color Shore = Color.FromHex(0x6F8F5A);
    private static readonly Color ShoreRock = Color.FromHex(0x8C8677);

    public static void Build(SceneryChunk c)
    {
        var b = c.Lit;
        var length = SceneryChunk.Length;
        c.Terrain(Height, Colour, innerX: 20f, hiddenBelow: Sea);
        SeaBands(b);
        // Deck and girders under the road.
        b.Box(new Vector3(0, -0.9f, 0), new Vector3(16.4f, 1.8f, length), Concrete);
        b.Box(new Vector3(0, DeckBottom - 0.4f, 0), new Vector3(12f, 0.8f, length), Girder);
        foreach (var z in SceneryChunk.Along(50))
        {
            foreach (var x in new[] { -4.5f, 4.5f })
                b.Box(new Vector3(x, (Water + DeckBottom) / 2, z), new Vector3(2.2f, DeckBottom - Water, 2.2f), Concrete * 0.92f);
            b.Box(new Vector3(0, DeckBottom - 1.2f, z), new Vector3(13f, 1.0f, 3f), Concrete * 0.85f);
        }
        foreach (var z in new[] { -125f, 125f }) PylonWithStays(b, z);
        Railings(b);
        // Lamp posts on both barriers, every 25 units.
        foreach (var z in SceneryChunk.Along(25))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var foot = new Vector3(side * 7.6f, 0.85f, z);
                b.Cylinder(foot, 0.08f, 6f, 5, Girder);
                b.Strut(foot + new Vector3(0, 6f, 0), foot + new Vector3(-side * 1.4f, 6.3f, 0), 0.12f, 0.12f, Girder);
                c.Glow.Box(foot + new Vector3(-side * 1.4f, 6.15f, 0), new Vector3(0.5f, 0.12f, 0.3f), new Color(1f, 0.95f, 0.8f));
            }
        }
        // Sails and small boats out at sea.
        for (var i = 0; i < 10; i++)
        {
            var x = c.Random.Sign() * c.Random.Range(40f, 220f);
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            Boat(b, new Vector3(x, Sea, z), c.Random);
        }
        // Foam streaks on the swell.
        for (var i = 0; i < 120; i++)
        {
            var x = c.Random.Sign() * c.Random.Range(12f, 280f);
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            b.Plane(new Vector3(x, Sea + 0.05f, z), new Vector2(c.Random.Range(2f, 6f), 0.4f), Color.FromHex(0xD8EEF6));
        }
    }

    /// <summary>
    /// A steel railing on top of each barrier, posts and two rails, with reflectors and expansion joints
    /// along it, so the barrier reads as a bridge's parapet rather than a bare slab.
    /// </summary>
    private static void Railings(MeshBuilder b)
    {
        const float top = 0.85f, railTop = 1.55f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 7.6f;
            foreach (var y in new[] { railTop, (top + railTop) / 2 })
                b.Box(new Vector3(x, y, 0), new Vector3(0.09f, 0.09f, SceneryChunk.Length), Girder);
            foreach (var z in SceneryChunk.Along(2.5f))
                b.Box(new Vector3(x, (top + railTop) / 2, z), new Vector3(0.07f, railTop - top, 0.07f), Girder * 0.85f);
            foreach (var z in SceneryChunk.Along(10f))
            {
                // On the barrier's top: a dark expansion joint and an amber reflector between the joints.
                b.Box(new Vector3(x, top + 0.01f, z), new Vector3(0.16f, 0.03f, 0.25f), Concrete * 0.6f);
                b.Box(new Vector3(x, top + 0.08f, z + 5f), new Vector3(0.12f, 0.14f, 0.1f), Color.FromHex(0xF2A33A));
            }
        }
    }

    /// <summary>Open water in long bands of blue, darker away from the bridge.</summary>
    private static void SeaBands(MeshBuilder b)
    {
        const int bands = 8;
        var width = SceneryChunk.Extent / bands;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < bands; i++)
            {
                var x = side * (i + 0.5f) * width;
                // The float in bands - 1f matters: with integers the quotient would be 0 for every
                // band but the last. The even and odd factor then adds faint stripes over the
                // blend.
                var colour = Color.Lerp(Color.FromHex(0x2C8FB8), Color.FromHex(0x1C5E8C), i / (bands - 1f));
                b.Plane(new Vector3(x, Sea, 0), new Vector2(width, SceneryChunk.Length), colour * (i % 2 == 0 ? 1f : 0.96f));
            }
        }
    }

    /// <summary>Twin pylons rising through the deck with fans of stay cables both ways.</summary>
    private static void PylonWithStays(MeshBuilder b, float z)
    {
        const float top = 48f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 9.6f;
            // The height is top - Water because the frustum starts at Water; this puts its upper
            // end at exactly y = 48.
            b.Frustum(new Vector3(x, Water, z), new Vector2(3.2f, 4f), new Vector2(1.6f, 2.2f), top - Water, Pylon);
            for (var k = 1; k <= 8; k++)
            {
                var anchorY = top - 2f - k * 0.9f;
                // The lower end lands at x = 8.0, just inside the deck edge at 8.2, one stay each
                // way along the road for every k.
                foreach (var dir in new[] { -1f, 1f })
                    b.Strut(new Vector3(x, anchorY, z), new Vector3(side * 8.0f, 0.6f, z + dir * k * 13f), 0.12f, 0.12f, Cable);
            }
        }
        // Its width is twice the 9.6 offset, so the beam ends on the two pylon centre lines. The
        // lower beam passes beneath the girder.
        b.Box(new Vector3(0, top - 6f, z), new Vector3(19.2f, 1.6f, 2.2f), Pylon);
        b.Box(new Vector3(0, DeckBottom - 2.5f, z), new Vector3(21f, 1.6f, 3f), Pylon);
    }

    private static void Boat(MeshBuilder b, Vector3 at, ContentRandom random)
    {
        // Everything inside the block is in the boat's own space, with y = 0 at the waterline; the
        // hull reaches 0.4 below it. Disposing the push ends that space, so the next boat starts
        // afresh.
        using (b.Push(at, yawDegrees: random.Range(0f, 360f)))
        {
            b.Frustum(new Vector3(0, -0.4f, 0), new Vector2(1.2f, 5f), new Vector2(2.2f, 7f), 1.2f, Color.FromHex(0xF4F4F0));
            b.Box(new Vector3(0, 1.2f, -0.8f), new Vector3(1.6f, 0.9f, 2.2f), Color.FromHex(0x2C5E8C));
            if (random.Next() < 0.5f)
            {
                b.Cylinder(new Vector3(0, 0.8f, 0.8f), 0.08f, 7f, 4, Girder);
                // The same sail is added twice with opposite normals so that it is lit from both
                // sides.
                b.Triangle(new Vector3(0, 1.6f, 0.9f), new Vector3(0, 7.5f, 0.9f), new Vector3(0, 1.6f, 3.6f), Color.White, Vector3.UnitX);
                b.Triangle(new Vector3(0, 1.6f, 0.9f), new Vector3(0, 7.5f, 0.9f), new Vector3(0, 1.6f, 3.6f), Color.White, -Vector3.UnitX);
            }
        }
    }

    /// <summary>Under water near the bridge; far shores of green hills rise at the edges.</summary>
    private static float Height(float x, float z)
    {
        var ax = MathF.Abs(x);
        var hills = SceneryChunk.PeriodicNoise(x, 50, z, 6, 401) * 40f;
        // The bed stays 2 below Water until 240 units out. At the full ramp the land stands at
        // least 12 above that bed where the noise is zero, and up to 40 more at a noise of 1.
        return Water - 2f + SceneryChunk.Ramp(ax, 240, 300) * (hills + 12f);
    }

    /// <summary>
    /// The depth test comes first, so a steep bed still gets the water colour. Only ground above
    /// Water + 0.5 is split into rock and grass by slope.
    /// </summary>
    private static Color Colour(float x, float z, float h, float slope) =>
        h < Water + 0.5f ? Color.FromHex(0x1F6E98) : slope > 0.5f ? ShoreRock : Shore;
}
