using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Rendering;

/// <summary>Entry points of the system's OpenGL library that Raylib does not wrap.</summary>
internal static class OpenGlExports
{
    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static readonly unsafe delegate* unmanaged<void> GlFinish = (delegate* unmanaged<void>)Find("glFinish");

    /// <summary>Sends what Raylib has batched and waits until the renderer has drawn everything sent; nothing where OpenGL has no such call.</summary>
    public static unsafe void Finish()
    {
        if (GlFinish == null) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    /// <summary>The address of <paramref name="name"/>, or zero where the library or the function is missing.</summary>
    public static nint Find(string name) =>
        NativeLibrary.TryLoad(LibraryName, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export) ? export : 0;
}
