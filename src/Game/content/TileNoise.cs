namespace LaneRush.Game.Content;

/// <summary>
/// Value noise on a lattice that wraps every <c>period</c> cells, so anything shaped by it (terrain
/// heights, texture grain) joins up seamlessly where it repeats.
/// </summary>
public static class TileNoise
{
    /// <summary>Smooth noise in [0, 1) at (x, y) in cell units; the lattice repeats every period cells on both axes.</summary>
    public static float Sample(float x, float y, int periodX, int periodY, uint seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Corner(x0, y0, periodX, periodY, seed);
        var b = Corner(x0 + 1, y0, periodX, periodY, seed);
        var c = Corner(x0, y0 + 1, periodX, periodY, seed);
        var d = Corner(x0 + 1, y0 + 1, periodX, periodY, seed);
        return Mix(Mix(a, b, fx), Mix(c, d, fx), fy);
    }

    /// <summary>Several octaves, each with twice the lattice density, normalised back to [0, 1).</summary>
    public static float Fractal(float x, float y, int periodX, int periodY, uint seed, int octaves)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += Sample(x, y, periodX, periodY, seed + (uint)o * 7919u) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
        }
        return sum / weight;
    }

    private static float Corner(int x, int y, int periodX, int periodY, uint seed) =>
        ContentRandom.Hash(Wrap(x, periodX), Wrap(y, periodY), seed);

    private static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
