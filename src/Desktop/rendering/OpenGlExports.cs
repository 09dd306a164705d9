using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Rendering;

/// <summary>Entry points of the system's OpenGL library that Raylib does not wrap.</summary>
internal static class OpenGlExports
{
    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>The address of <paramref name="name"/>, or zero where the library or the function is missing.</summary>
    public static nint Find(string name) =>
        NativeLibrary.TryLoad(LibraryName, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export) ? export : 0;
}
