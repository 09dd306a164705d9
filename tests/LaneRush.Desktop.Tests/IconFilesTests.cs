/*
 * Parses the committed PNG, ICO and ICNS files byte by byte and compares the pictures inside with
 * what IconArt.Draw gives now. The two container tests walk their file's directory or entries, cut
 * out each embedded PNG and hand it to AssertIcon, as the PNG test does with whole files.
 * AssertIcon decodes through ReadPng, then compares size and raw RGBA bytes, so a different
 * compression of the same pixels still passes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using LaneRush.IconMaker;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// The committed icon files: each holds the picture the icon maker draws today at its size (so a change
/// to the drawing that was not written out fails here), in a layout the systems read.
/// </summary>
public class IconFilesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "icons");

    [Fact]
    public void Every_png_holds_the_icon_drawn_at_its_size()
    {
        foreach (var size in IconFiles.PngSizes)
            AssertIcon(size, File.ReadAllBytes(Path.Combine(Folder, IconFiles.PngName(size))));
    }

    [Fact]
    public void The_ico_lists_each_size_once_pointing_at_a_png_of_that_size()
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder, $"{IconFiles.BaseName}.ico"));
        // Type 1 in the header marks an icon; the count of pictures follows at byte 4.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after the 6-byte header, so the third starts at
            // 6 + 16 × 2 = 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256; the format writes that size as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(IconFiles.IcoSizes[i], size);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            AssertIcon(size, ico.AsSpan(offset, length).ToArray());
        }
    }

    [Fact]
    public void The_icns_entries_add_up_to_its_length_and_each_holds_its_size()
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder, $"{IconFiles.BaseName}.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Entries start after the file's own 8 bytes, the magic and the total length.
        var offset = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, offset, 4));
            // An entry's length counts its own 8-byte header, so the picture is 8 bytes shorter
            // and adding the length lands on the next entry.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(offset + 4));
            AssertIcon(size, icns.AsSpan(offset + 8, length - 8).ToArray());
            offset += length;
        }
        // Ending exactly at the file's length shows that no entry follows the expected ones.
        Assert.Equal(icns.Length, offset);
    }

    private static void AssertIcon(int size, byte[] png)
    {
        var (width, height, pixels) = ReadPng(png);
        Assert.Equal((size, size), (width, height));
        Assert.True(IconArt.Draw(size).AsSpan().SequenceEqual(pixels), $"The {size} px icon is not the one the icon maker draws: run it again.");
    }

    /// <summary>Reads the PNGs the icon maker writes: RGBA, 8 bits, every row unfiltered; every chunk's CRC checked.</summary>
    private static (int Width, int Height, byte[] Rgba) ReadPng(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngFile.Signature));
        int width = 0, height = 0;
        var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png.AsSpan(at + 4, 4 + length);
            // The CRC covers the chunk's type and data but not its length field, hence the slice
            // from at + 4.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), PngFile.Crc32(typed));
            var body = typed[4..];
            switch (Encoding.ASCII.GetString(typed[..4]))
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter
                    // methods and no interlacing; the row copying below relies on this layout.
                    Assert.Equal([8, 6, 0, 0, 0], body[8..].ToArray());
                    break;
                case "IDAT":
                    data.Write(body);
                    break;
            }
            // Length, type and CRC take 12 bytes besides the data: a 13-byte IHDR at 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        var rows = new MemoryStream();
        zlib.CopyTo(rows);
        var raw = rows.ToArray();
        var stride = width * 4;
        // Each row carries one filter byte before its pixels, so a 16 px icon unpacks to 16 × 65 =
        // 1040 bytes.
        Assert.Equal(height * (stride + 1), raw.Length);
        var rgba = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * (stride + 1)]);
            Array.Copy(raw, y * (stride + 1) + 1, rgba, y * stride, stride);
        }
        return (width, height, rgba);
    }
}
