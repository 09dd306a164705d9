using System.Buffers.Binary;
using System.Text;

namespace LaneRush.IconMaker;

/// <summary>The icon's files: a PNG per size, a Windows .ico and a macOS .icns, both holding PNGs.</summary>
internal static class IconFiles
{
    public const string BaseName = "lane-rush-3d";
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512, 1024];
    public static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The .icns entry type for each size it holds as PNG.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static string PngName(int size) => $"{BaseName}-{size}.png";

    /// <summary>Every file by name, each size drawn once.</summary>
    public static Dictionary<string, byte[]> Make()
    {
        var pngs = PngSizes.ToDictionary(size => size, size => PngFile.Encode(IconArt.Draw(size), size, size));
        var files = pngs.ToDictionary(p => PngName(p.Key), p => p.Value);
        files[$"{BaseName}.ico"] = Ico(IcoSizes.Select(size => (size, pngs[size])).ToArray());
        files[$"{BaseName}.icns"] = Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size])).ToArray());
        return files;
    }

    /// <summary>An .ico whose images are PNGs (read by Windows Vista and later); a size of 256 is written as 0.</summary>
    public static byte[] Ico((int Size, byte[] Png)[] images)
    {
        const int headerBytes = 6, entryBytes = 16;
        var ico = new byte[headerBytes + entryBytes * images.Length + images.Sum(i => i.Png.Length)];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        var offset = headerBytes + entryBytes * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = span.Slice(headerBytes + entryBytes * i, entryBytes);
            entry[0] = (byte)(images[i].Size % 256);
            entry[1] = (byte)(images[i].Size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].Png.CopyTo(span[offset..]);
            offset += images[i].Png.Length;
        }
        return ico;
    }

    /// <summary>An .icns: its magic and total length, then each entry's type, length (with its 8-byte head) and PNG.</summary>
    public static byte[] Icns((string Type, byte[] Png)[] entries)
    {
        var icns = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        var span = icns.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], icns.Length);
        var offset = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(offset + 4)..], 8 + png.Length);
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }
        return icns;
    }
}
