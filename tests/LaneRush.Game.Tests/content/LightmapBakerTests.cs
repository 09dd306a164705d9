/*
 * Bakes the tunnel's light for two suns and compares factors at its mouths, in its middle and on
 * the open road outside. DeckTexel turns a fraction along the tunnel into an index into the baked
 * arrays, and OpenRoadFactor works out the reference value directly from the tunnel's occluders. A
 * second test checks that the texels of one piece lie on the inside mesh.
 */
using System.Diagnostics;
using System.Numerics;
using LaneRush.Game.Content;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Content;

public sealed class LightmapBakerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sun directions point the way the light travels, hence the negative Y. OpenRoadFactor negates
    /// them to look toward the sun.
    /// </summary>
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    private static readonly Vector3 LowSunBehind = Vector3.Normalize(new Vector3(0f, -0.35f, 1f));

    private const int Width = TunnelLighting.Pieces * TunnelLighting.TexelsAlong;

    /// <summary>The texel on the middle line of the deck at a fraction along the whole tunnel.</summary>
    private static int DeckTexel(float alongTunnel)
    {
        // Texel rows are shared out around the cross-section by length, so the deck takes its
        // width's share of the perimeter. Half of those rows reaches its middle line.
        var deckRows = TunnelLighting.TexelsAround * (2 * TunnelModel.HalfWidth) / Perimeter();
        var row = (int)(deckRows / 2);
        // Without the clamp a fraction of 1 would give column Width, which is the first texel of
        // the next row.
        var column = Math.Clamp((int)(alongTunnel * Width), 0, Width - 1);
        return row * Width + column;
    }

    private static float Perimeter()
    {
        var outline = TunnelModel.CrossSection();
        // The modulo joins the last point back to the first, closing the outline.
        return outline.Select((p, i) => Vector2.Distance(p, outline[(i + 1) % outline.Length])).Sum();
    }

    [Fact]
    public void Deep_in_the_tunnel_is_darker_than_at_its_mouths_and_than_the_open_road()
    {
        var clock = Stopwatch.StartNew();
        var (perSun, texels) = TunnelLighting.Bake([HighSun, LowSunBehind]);
        output.WriteLine($"baked two suns in {clock.ElapsedMilliseconds} ms");

        var deep = DeckTexel(0.5f);
        var entrance = DeckTexel(0f);
        var exit = DeckTexel(0.999f);
        Assert.True(texels[deep].Covered);
        // Position and normal confirm that the index really picks an upward-facing deck texel near
        // the middle before its light is judged.
        Assert.InRange(texels[deep].Position.Z, TunnelLighting.Start + 150f, TunnelLighting.Start + 200f);
        Assert.Equal(Vector3.UnitY, texels[deep].Normal);

        // The high sun's open-road value serves as the reference for both suns.
        var openRoad = OpenRoadFactor(HighSun);
        foreach (var factors in perSun)
        {
            output.WriteLine($"entrance {factors[entrance]:0.00}, deep {factors[deep]:0.00}, exit {factors[exit]:0.00}, open road {openRoad:0.00}");
            Assert.True(factors[deep] < factors[entrance] - 0.1f);
            Assert.True(factors[deep] < factors[exit] - 0.1f);
            Assert.True(factors[deep] < openRoad - 0.5f);
            // So deep inside, hardly anything is left above the baker's floor; the 0.001 allows
            // for rounding.
            Assert.InRange(factors[deep], LightmapBaker.Floor - 0.001f, LightmapBaker.Floor + 0.1f);
        }
        // A low sun behind the tunnel's entrance shines in at that mouth, and no further in.
        Assert.True(perSun[1][entrance] > perSun[0][entrance] + 0.1f);
        // The exit must match to two decimals under both suns, which shows that the low sun does
        // not reach through.
        Assert.Equal(perSun[0][exit], perSun[1][exit], 2);
    }

    private static float OpenRoadFactor(Vector3 sunDirection)
    {
        var baker = TunnelLighting.Occluders();
        var road = new Vector3(0f, 0.2f, TunnelLighting.Start - 80f);
        return LightmapBaker.Factor(baker.SkyVisibility(road, Vector3.UnitY), baker.SunVisibility(road, Vector3.UnitY, -sunDirection));
    }

    [Fact]
    public void Every_texel_of_the_inside_lies_on_it()
    {
        // Piece 0 alone is sampled, so z may span just one PieceLength from the start.
        var texels = LightmapBaker.Texels(TunnelModel.Inside, TunnelLighting.PieceWorld(0), TunnelLighting.TexelsAlong, TunnelLighting.TexelsAround);
        Assert.All(texels, t => Assert.True(t.Covered));
        Assert.All(texels, t => Assert.InRange(t.Position.Z, TunnelLighting.Start, TunnelLighting.Start + TunnelModel.PieceLength));
        Assert.All(texels, t => Assert.InRange(MathF.Abs(t.Position.X), 0f, TunnelModel.HalfWidth + 0.01f));
    }
}
