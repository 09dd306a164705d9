using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Host;

/// <summary>
/// Asks the X library itself whether a display opens. The windowing library crashes the process on a
/// display that does not answer or refuses us, so the question is put before it starts.
/// </summary>
internal static unsafe class X11Display
{
    private const string LibraryName = "libX11.so.6";

    /// <summary>True or false as the display opened; null where there is no X library to ask.</summary>
    public static bool? CanOpen(string name)
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return null;
            var utf8Name = Marshal.StringToCoTaskMemUTF8(name);
            try
            {
                var display = ((delegate* unmanaged<nint, nint>)open)(utf8Name);
                if (display == 0) return false;
                ((delegate* unmanaged<nint, int>)close)(display);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(utf8Name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
