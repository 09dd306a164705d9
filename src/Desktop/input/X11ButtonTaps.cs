using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Input;

/// <summary>
/// Mouse presses that began and ended between two polls. Raylib only compares the buttons' state from
/// one poll to the next, so a quick tap (a touchpad tap, a synthetic click) leaves no trace in it.
/// Under X this listens, on a connection of its own, to the server's raw button events, which every
/// client may hear, and pairs each press with its release.
/// </summary>
internal sealed unsafe class X11ButtonTaps : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    // Offsets inside Xlib's event structures on a 64-bit system.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    /// <summary>X numbers the buttons left 1, middle 2, right 3; the game's order is left, right, middle.</summary>
    private static readonly int[] GameButtonOfX = [-1, 0, 2, 1];

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private readonly bool[] _pressPending = new bool[3];
    private readonly bool[] _tapped = new bool[3];

    private X11ButtonTaps(nint display, int opcode, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A listener on the display in DISPLAY, or null where there is no X input extension to ask.</summary>
    public static X11ButtonTaps? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        var display = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(0);
        if (display == 0) return null;
        int opcode, firstEvent, firstError;
        bool hasXi;
        // UTF-8 literals end in a zero byte, as C wants.
        fixed (byte* name = "XInputExtension"u8)
            hasXi = ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension"))(display, name, &opcode, &firstEvent, &firstError) != 0;
        int major = 2, minor = 2;
        // Raw events reach every listener whatever grabs are active from version 2.2 on.
        var usable = hasXi && ((delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion"))(display, &major, &minor) == 0 &&
                     (major > 2 || major == 2 && minor >= 2);
        if (!usable)
        {
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
            return null;
        }
        var mask = stackalloc byte[3];
        mask[0] = mask[1] = mask[2] = 0;
        mask[XiRawButtonPress / 8] |= (byte)(1 << (XiRawButtonPress % 8));
        mask[XiRawButtonRelease / 8] |= (byte)(1 << (XiRawButtonRelease % 8));
        // XIEventMask: device id, mask length, mask pointer.
        var eventMask = stackalloc byte[16];
        *(int*)eventMask = XiAllMasterDevices;
        *(int*)(eventMask + 4) = 3;
        *(byte**)(eventMask + 8) = mask;
        var root = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        ((delegate* unmanaged<nint, nint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents"))(display, root, eventMask, 1);
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
        return new X11ButtonTaps(display, opcode, x11);
    }

    /// <summary>
    /// Reads what the server sent since the last call; true for each button (game order) pressed and
    /// released since. A press still held is kept until its release arrives.
    /// </summary>
    public ReadOnlySpan<bool> TakeTaps()
    {
        Array.Clear(_tapped);
        var ev = stackalloc byte[192];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
            var evType = *(int*)(ev + CookieEvType);
            if (evType is not (XiRawButtonPress or XiRawButtonRelease) || _getEventData(_display, ev) == 0) continue;
            var xButton = *(int*)(*(byte**)(ev + CookieData) + RawEventDetail);
            _freeEventData(_display, ev);
            if (xButton is < 1 or > 3) continue;
            var button = GameButtonOfX[xButton];
            if (evType == XiRawButtonPress) _pressPending[button] = true;
            else if (_pressPending[button])
            {
                _pressPending[button] = false;
                _tapped[button] = true;
            }
        }
        return _tapped;
    }

    /// <summary>The window library saw this button go down itself: its press is no longer pending here.</summary>
    public void Seen(int button) => _pressPending[button] = false;

    public void Dispose() => _closeDisplay(_display);
}
