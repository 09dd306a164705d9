using System.Buffers.Binary;
using System.Runtime.InteropServices;
using LaneRush.Engine.Audio;

namespace LaneRush.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit mono WAV image in native memory. Sounds copy the PCM part; music streams
/// read the whole image while they play, so it lives as long as the clip is loaded.
/// </summary>
internal sealed unsafe class PcmWave : IDisposable
{
    private const int HeaderSize = 44;

    public PcmWave(AudioClip clip)
    {
        SampleCount = clip.Samples.Length;
        SampleRate = clip.SampleRate;
        Size = HeaderSize + SampleCount * sizeof(short);
        Bytes = (byte*)NativeMemory.Alloc((nuint)Size);
        var image = new Span<byte>(Bytes, Size);
        WriteHeader(image);
        var pcm = MemoryMarshal.Cast<byte, short>(image[HeaderSize..]);
        for (var i = 0; i < SampleCount; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
    }

    public byte* Bytes { get; private set; }
    public int Size { get; }
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>The PCM samples, after the header.</summary>
    public byte* Samples => Bytes + HeaderSize;

    public void Dispose()
    {
        NativeMemory.Free(Bytes);
        Bytes = null;
    }

    private void WriteHeader(Span<byte> h)
    {
        var dataSize = SampleCount * sizeof(short);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataSize);
    }
}
