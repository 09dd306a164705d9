/*
 * Sends a close request to a window through Xlib. Each call opens its own display connection,
 * looks up the two atoms the message needs, sends the message, flushes it and closes the
 * connection. It returns once the message is sent, so a caller has to wait for the process to exit
 * by itself.
 */
using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>
/// Asks an X11 window to close as its title bar's close button does: a WM_DELETE_WINDOW message
/// under WM_PROTOCOLS. The window stays the game's to close, unlike destroying it from outside.
/// </summary>
internal static partial class X11Window
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void RequestClose(long window)
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Could not open the X display.");
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = (IntPtr)window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // With an empty event mask the X server delivers the event to the client that created
            // the window. A result of zero means Xlib could not encode the event.
            if (XSendEvent(display, (IntPtr)window, 0, IntPtr.Zero, ref message) == 0)
                throw new InvalidOperationException("The close request could not be sent.");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The client-message member of Xlib's event union, padded to the union's 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// The offsets follow the 64-bit Xlib layout: longs and pointers take 8 bytes, and a 4-byte
        /// int before one is padded to 8. The union's 24 longs give 24 x 8 = 192 bytes.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public IntPtr Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr eventMask, ref ClientMessageEvent message);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
