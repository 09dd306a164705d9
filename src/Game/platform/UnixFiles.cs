using System.Runtime.InteropServices;

namespace LaneRush.Game.Platform;

/// <summary>
/// The two questions about files that .NET does not answer on Linux: what kind of entry stands at a
/// name (a named pipe looks like an empty file, and opening one waits for a writer forever), and how
/// to make a rename itself durable (by syncing the folder that holds the name). Elsewhere both are no-ops.
/// </summary>
internal static class UnixFiles
{
    private const string LibC = "libc.so.6";
    private const int CurrentFolder = -100;
    private const uint TypeOnly = 0x1;
    private const int StatxSize = 256;
    // struct statx keeps stx_mode at the same place on every architecture.
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    public enum EntryKind { Unknown, Missing, File, Folder, Pipe, Socket, Device }

    /// <summary>What <paramref name="path"/> finally leads to (through links), without opening it.</summary>
    public static EntryKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return EntryKind.Unknown;
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeOnly, buffer) != 0) return EntryKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return EntryKind.Unknown;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Folder,
            0x1000 => EntryKind.Pipe,
            0xC000 => EntryKind.Socket,
            _ => EntryKind.Device,
        };
    }

    /// <summary>
    /// Flushes the folder's own entries to the disk, so a rename into it survives a power cut. Best
    /// effort: a file system that cannot sync a folder still has the file's content on disk.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var descriptor = Open(folder, 0);
            if (descriptor < 0) return;
            Fsync(descriptor);
            Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is as durable as the system makes it.
        }
    }

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport(LibC, EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
