using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PK_Engine.Desktop;

/// <summary>
/// The left mouse button's presses and releases as the X server reports them, read on a connection of
/// our own. raylib only polls the button once a frame, so a click that goes down and up between two
/// polls is lost there; here every press and release arrives as an event, in order, and the frame
/// takes them from the engine's input queue.
/// Presses come from XInput2 raw button events on the root window (they reach every client that asks,
/// without taking them from the window). Where the pointer was comes from the core motion and crossing
/// events of our window, which several clients may select at once.
/// </summary>
sealed unsafe class X11Buttons : IDisposable
{
    const int MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8, GenericEvent = 35;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    const long PointerMotionMask = 1 << 6, EnterWindowMask = 1 << 4, LeaveWindowMask = 1 << 5;
    const ulong XA_CARDINAL = 6;
    /// <summary>The size of Xlib's XEvent union on every platform Xlib runs on.</summary>
    const int XEventSize = 192;

    readonly IntPtr display;
    readonly ulong window;
    readonly int xiOpcode;
    readonly byte[] buttonMap;
    readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(XEventSize);
    readonly ButtonEventQueue events = new();
    static int xErrors;

    X11Buttons(IntPtr display, ulong window, int xiOpcode, byte[] buttonMap)
    {
        this.display = display;
        this.window = window;
        this.xiOpcode = xiOpcode;
        this.buttonMap = buttonMap;
    }

    /// <summary>Opens the reader for this process's window; null (with a line in the log) where there is none.</summary>
    public static X11Buttons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try { return Open(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The mouse button is polled once a frame ({ex.Message}); clicks shorter than a frame may be missed.");
            return null;
        }
    }

    static X11Buttons? Open()
    {
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) return Fallback(IntPtr.Zero, "the X display could not be opened");
        var previous = XSetErrorHandler(&OnXError);
        try
        {
            xErrors = 0;
            int opcode, ev, err;
            if (XQueryExtension(d, "XInputExtension", &opcode, &ev, &err) == 0) return Fallback(d, "the X server has no XInput extension");
            int major = 2, minor = 2;
            if (XIQueryVersion(d, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return Fallback(d, "the X server's XInput is older than 2.1");
            ulong root = XDefaultRootWindow(d);
            ulong win = FindOwnWindow(d, root);
            if (win == 0) return Fallback(d, "the game's window was not found on the X server");

            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 3, Mask = bits };
            XISelectEvents(d, root, &mask, 1);
            XSelectInput(d, win, PointerMotionMask | EnterWindowMask | LeaveWindowMask);

            var map = new byte[32];
            int n;
            fixed (byte* m = map) n = XGetPointerMapping(d, m, map.Length);
            if (n <= 0) for (int i = 0; i < map.Length; i++) map[i] = (byte)(i + 1);

            var reader = new X11Buttons(d, win, opcode, map);
            reader.ReadPointer();
            XSync(d, 0);
            if (xErrors > 0) { reader.Dispose(); return Fallback(IntPtr.Zero, "the X server refused the event selection"); }
            Log.Info("Mouse buttons are read as X events: clicks shorter than a frame count too.");
            return reader;
        }
        finally { XSetErrorHandler(previous); }
    }

    static X11Buttons? Fallback(IntPtr display, string why)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        Log.Info($"The mouse button is polled once a frame ({why}); clicks shorter than a frame may be missed.");
        return null;
    }

    /// <summary>The largest window that says it belongs to this process (GLFW names its process on it).</summary>
    static ulong FindOwnWindow(IntPtr d, ulong root)
    {
        ulong pidAtom = XInternAtom(d, "_NET_WM_PID", 0);
        ulong best = 0;
        long bestArea = -1;
        byte* attrs = stackalloc byte[256];
        Search(root, 0);
        return best;

        void Search(ulong parent, int depth)
        {
            ulong rootRet, parentRet;
            ulong* children;
            uint count;
            if (XQueryTree(d, parent, &rootRet, &parentRet, &children, &count) == 0 || children == null) return;
            for (uint i = 0; i < count; i++)
            {
                ulong w = children[i];
                if (OwnedByUs(w))
                {
                    if (XGetWindowAttributes(d, w, attrs) != 0)
                    {
                        long area = (long)*(int*)(attrs + 8) * *(int*)(attrs + 12);
                        if (area > bestArea) { bestArea = area; best = w; }
                    }
                }
                // A window manager puts its frame around the game's window.
                if (depth < 2) Search(w, depth + 1);
            }
            XFree(children);
        }

        bool OwnedByUs(ulong w)
        {
            ulong type, items, after;
            int format;
            byte* prop;
            if (XGetWindowProperty(d, w, pidAtom, 0, 1, 0, XA_CARDINAL, &type, &format, &items, &after, &prop) != 0 || prop == null) return false;
            // Format-32 properties come as C longs.
            bool ours = format == 32 && items == 1 && *(long*)prop == Environment.ProcessId;
            XFree(prop);
            return ours;
        }
    }

    /// <summary>Where the pointer is now (window pixels, null off this screen), and whether it is over the window.</summary>
    Vector2? ReadPointer()
    {
        ulong root, child;
        int rx, ry, wx, wy;
        uint state;
        if (XQueryPointer(display, window, &root, &child, &rx, &ry, &wx, &wy, &state) == 0) { events.Left(); return null; }
        var at = new Vector2(wx, wy);
        events.Seen(at, wx >= 0 && wy >= 0 && wx < Raylib_cs.Raylib.GetScreenWidth() && wy < Raylib_cs.Raylib.GetScreenHeight());
        return at;
    }

    /// <summary>
    /// Hands every left-button press over the window, and the release that ends it, to the engine's
    /// input queue; <paramref name="pointerNow"/> is the window's own pointer position (pixels, y down).
    /// </summary>
    public void Drain(Vector2 pointerNow, bool buttonDownNow, double now, int screenHeight)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            int type = *(int*)eventBuffer;
            switch (type)
            {
                case MotionNotify:
                case EnterNotify:
                    events.Seen(new Vector2(*(int*)(eventBuffer + 64), *(int*)(eventBuffer + 68)), true);
                    break;
                case LeaveNotify:
                    events.Left();
                    break;
                case GenericEvent:
                    Raw(pointerNow, now, screenHeight);
                    break;
            }
        }
        events.Settle(pointerNow, buttonDownNow, now, screenHeight);
    }

    void Raw(Vector2 pointerNow, double now, int screenHeight)
    {
        // The cookie: extension at 32, evtype at 36, data at 48 (Xlib's XGenericEventCookie on 64 bits).
        if (*(int*)(eventBuffer + 32) != xiOpcode) return;
        int evtype = *(int*)(eventBuffer + 36);
        if (evtype != XI_RawButtonPress && evtype != XI_RawButtonRelease) return;
        if (XGetEventData(display, eventBuffer) == 0) return;
        try
        {
            byte* data = *(byte**)(eventBuffer + 48);
            // XIRawEvent: detail (the device's own button number) at 56.
            int physical = *(int*)(data + 56);
            int button = physical >= 1 && physical <= buttonMap.Length ? buttonMap[physical - 1] : physical;
            if (button != 1) return;
            // Only clicks on the game's window; the press's place is where the pointer was last seen.
            if (evtype == XI_RawButtonPress) events.Press(now, screenHeight);
            // While the button is down the window holds the pointer and no motion reaches us. Ask the server where
            // it is: the window's own position is polled once a frame and may not have seen the move before a tap.
            else if (events.Held) events.Release(ReadPointer() ?? pointerNow, now, screenHeight);
        }
        finally { XFreeEventData(display, eventBuffer); }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnXError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    /// <summary>
    /// Whether the X display can be opened: false for a display that is named but refuses us (no
    /// authorization, gone). raylib would crash opening its window there rather than report it.
    /// True where X cannot be asked (no libX11): the window then reports its own failure.
    /// </summary>
    public static bool DisplayOpens()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, ulong w, ulong* root, ulong* parent, ulong** children, uint* count);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr display, ulong w, ulong property, long offset, long length, int delete,
        ulong reqType, ulong* actualType, int* actualFormat, ulong* items, ulong* bytesAfter, byte** prop);
    [DllImport(X11)] static extern int XGetWindowAttributes(IntPtr display, ulong w, byte* attributes);
    [DllImport(X11)] static extern int XFree(void* data);
    [DllImport(X11)] static extern int XSelectInput(IntPtr display, ulong w, long mask);
    [DllImport(X11)] static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [DllImport(X11)] static extern int XQueryPointer(IntPtr display, ulong w, ulong* root, ulong* child, int* rootX, int* rootY, int* winX, int* winY, uint* mask);
    [DllImport(X11)] static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, int* major, int* minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, ulong w, XIEventMask* masks, int count);
}
