/*
 * Checks the content textures mostly by reading their pixels: ground tiles must wrap cleanly, the
 * speedometer's dial and needle must be opaque and clear in the right places, and the resource
 * store must serve content by name. Steps measures the colour jump at the wrap and the one in the
 * middle of the tile, and the ground test sets a limit on the first from the second. Another test
 * puts a ramp that cannot tile through the same limit, to show that the limit can fail.
 */
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using Xunit;

namespace LaneRush.Game.Tests.Content;

public class TextureTests
{
    public static TheoryData<string> Tiling() => new() { ContentTextures.Desert1, ContentTextures.Snow1, ContentTextures.Grass1, ContentTextures.Sand1, ContentTextures.Asphalt, ContentTextures.Water1 };

    /// <summary>
    /// Sums the red, green and blue differences, so black against white gives 3; alpha plays no
    /// part.
    /// </summary>
    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>Mean colour step across the wrap seam, against the mean step between neighbours inside the tile.</summary>
    private static (float Seam, float Inside) Steps(Texture2D t, bool acrossColumns)
    {
        float seam = 0, inside = 0;
        var lines = acrossColumns ? t.Height : t.Width;
        var length = acrossColumns ? t.Width : t.Height;
        for (var line = 0; line < lines; line++)
        {
            // Pixels lie row by row: a step along a row moves the index by 1, a step down a column
            // by Width.
            Color At(int i) => acrossColumns ? t.Pixels[line * t.Width + i] : t.Pixels[i * t.Width + line];
            seam += Difference(At(length - 1), At(0));
            // The middle pair alone stands for the inside of a line: pixels 31 and 32 of 64.
            inside += Difference(At(length / 2 - 1), At(length / 2));
        }
        return (seam / lines, inside / lines);
    }

    [Theory]
    [MemberData(nameof(Tiling))]
    public void Ground_textures_tile_without_a_visible_seam(string name)
    {
        var texture = ContentTextures.Named(name)!;
        Assert.Equal(name, texture.Name);
        Assert.True(texture.Repeat);
        foreach (var acrossColumns in new[] { true, false })
        {
            var (seam, inside) = Steps(texture, acrossColumns);
            // The added 0.005 leaves room for a nearly flat texture, whose inside step is close to
            // zero.
            Assert.True(seam < inside * 1.5f + 0.005f, $"{name}: seam step {seam}, inside {inside}");
        }
    }

    [Fact]
    public void The_seam_check_catches_a_texture_that_does_not_tile()
    {
        // A left-to-right ramp looks smooth inside but jumps from white to black at the wrap.
        const int size = 64;
        var pixels = new Color[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            var g = (i % size) / (float)(size - 1);
            pixels[i] = new Color(g, g, g);
        }
        // Seam is 3 (a full jump in three channels) and inside is 3/63, about 0.048, which puts
        // the limit near 0.076.
        var (seam, inside) = Steps(new Texture2D("ramp", size, size, pixels), acrossColumns: true);
        Assert.False(seam < inside * 1.5f + 0.005f);
    }

    [Fact]
    public void Speedo_dial_is_round_and_the_needle_pivots_on_its_left_end()
    {
        var dial = SpeedoTextures.DialTexture(SpeedoTextures.StarterScale);
        Assert.Equal(0f, dial.Pixels[0].A);
        Assert.Equal(1f, dial.Pixels[dial.Height / 2 * dial.Width + dial.Width / 2].A);

        var needle = SpeedoTextures.NeedleTexture;
        var middleRow = needle.Height / 2;
        Assert.True(needle.Pixels[middleRow * needle.Width].A > 0.9f);
        Assert.True(needle.Pixels[middleRow * needle.Width + needle.Width - 2].A > 0.5f);
        Assert.Equal(0f, needle.Pixels[needle.Width - 1].A);

        // The zero mark sits where the needle points at speed 0 (down and to the left).
        var a = SpeedoTextures.StopAngle * MathF.PI / 180f;
        // Samples 14 pixels short of the texture's edge, along the stop angle from the centre.
        var r = dial.Width / 2f - 14;
        var x = (int)(dial.Width / 2f + MathF.Cos(a) * r);
        var y = (int)(dial.Height / 2f + MathF.Sin(a) * r);
        var mark = dial.Pixels[y * dial.Width + x];
        Assert.True(mark.R > 0.8f && mark.G > 0.8f, $"no tick at the stop angle: {mark}");
    }

    [Fact]
    public void Resources_serve_every_texture_and_sound_by_name()
    {
        var resources = new ResourceStore();
        ContentResources.Register(resources);

        // Compares references, so the store must hand out the shared texture and not an equal
        // copy.
        Assert.Same(ContentTextures.Desert, resources.Load<Texture2D>("Desert1"));
        Assert.Same(ContentTextures.Snow, resources.Load<Texture2D>("Snow1"));
        foreach (var name in ContentResources.TextureNames)
            Assert.Equal(name, resources.Load<Texture2D>(name)!.Name);
        foreach (var (name, _) in GameSounds.Named)
            Assert.Equal(name, resources.Load<LaneRush.Engine.Audio.AudioClip>(name)!.Name);
        Assert.Null(resources.Load<Texture2D>("Desert2"));
    }
}
