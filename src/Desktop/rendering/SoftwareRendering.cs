using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Whether OpenGL is drawn by the CPU. Four-sample antialiasing costs a software renderer several
/// milliseconds a frame, so it is off by default there. The window's sample count is fixed when it
/// opens, before the renderer can be asked, so the default comes from what the system shows first.
/// </summary>
internal static class SoftwareRendering
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>
    /// On Linux, a system with no GPU device node (or told to draw in software) gets Mesa's software
    /// renderer. Windows and macOS always have a driver.
    /// </summary>
    public static bool Likely(Func<string, string?> environment, Func<string, bool> deviceExists, bool linux)
    {
        if (!linux) return false;
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return true;
        return !deviceExists("/dev/dri") && !deviceExists("/dev/nvidiactl");
    }

    public static bool Likely() =>
        Likely(Environment.GetEnvironmentVariable, path => Directory.Exists(path) || File.Exists(path), OperatingSystem.IsLinux());

    /// <summary>Renderer names of the CPU drawing drivers (Mesa's llvmpipe, softpipe, swrast; Microsoft's).</summary>
    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);

    /// <summary>The current OpenGL context's renderer name, or null where it cannot be read.</summary>
    public static unsafe string? RendererName()
    {
        var export = OpenGlExports.Find("glGetString");
        if (export == 0) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        var name = glGetString(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }
}
