using System.Runtime.InteropServices;

namespace Lanebow.Desktop.Tests.Reliability;

/// <summary>
/// A tiny X client, what a window manager or a desktop shell would be to the game's window: it
/// finds the window a process opened, sends it the window manager's close message
/// (WM_DELETE_WINDOW, what the close button and Alt+F4 send), and moves and presses the mouse
/// over it. It talks to the display through libX11, which the game's window needs anyway.
/// </summary>
public sealed partial class XClient : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int MotionNotify = 6;
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const long ButtonPressMask = 1L << 2;
    private const long ButtonReleaseMask = 1L << 3;
    private const long PointerMotionMask = 1L << 6;
    private const ulong XaCardinal = 6;
    private const uint Button1Mask = 1u << 8;

    private readonly IntPtr display;

    public XClient()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>The top-level window whose _NET_WM_PID is <paramref name="pid"/>, or 0 while there is none.</summary>
    public ulong FindWindowOf(int pid)
    {
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        return Search(XDefaultRootWindow(display), pidAtom, pid, depth: 0);
    }

    /// <summary>The message a window manager sends when the player closes the window.</summary>
    public void SendCloseMessage(ulong window)
    {
        var e = new XEvent();
        e.Type = ClientMessage;
        e.Window = window;
        e.ClientMessageType = XInternAtom(display, "WM_PROTOCOLS", false);
        e.ClientMessageFormat = 32;
        e.ClientMessageData0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
        e.ClientMessageData1 = 0; // CurrentTime
        XSendEvent(display, window, false, 0, ref e);
        XFlush(display);
    }

    /// <summary>Moves the pointer to (x, y) of the window, then presses the left button there and lets go after <paramref name="hold"/>.</summary>
    public void Click(ulong window, int x, int y, TimeSpan hold)
    {
        XWarpPointer(display, 0, window, 0, 0, 0, 0, x, y);
        SendPointer(window, MotionNotify, PointerMotionMask, x, y, 0, 0);
        Thread.Sleep(hold);
        SendPointer(window, ButtonPress, ButtonPressMask, x, y, 1, 0);
        Thread.Sleep(hold);
        SendPointer(window, ButtonRelease, ButtonReleaseMask, x, y, 1, Button1Mask);
    }

    public void Dispose() => XCloseDisplay(display);

    private void SendPointer(ulong window, int type, long mask, int x, int y, uint button, uint state)
    {
        var e = new XEvent();
        e.Type = type;
        e.Window = window;
        e.Root = XDefaultRootWindow(display);
        e.PointerX = x;
        e.PointerY = y;
        e.PointerRootX = x;
        e.PointerRootY = y;
        e.PointerState = state;
        e.PointerButton = button;
        e.SameScreen = 1;
        XSendEvent(display, window, true, mask, ref e);
        XFlush(display);
    }

    private ulong Search(ulong window, ulong pidAtom, int pid, int depth)
    {
        if (PidOf(window, pidAtom) == pid) return window;
        if (depth > 3 || XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ulong child = (ulong)Marshal.ReadInt64(children, i * 8);
                ulong found = Search(child, pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return 0;
    }

    private long PidOf(ulong window, ulong pidAtom)
    {
        int status = XGetWindowProperty(display, window, pidAtom, 0, 1, false, XaCardinal,
            out _, out int format, out ulong items, out _, out IntPtr data);
        try
        {
            return status == 0 && format == 32 && items == 1 && data != IntPtr.Zero ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    /// <summary>
    /// The parts of Xlib's XEvent union (192 bytes on 64-bit) the client fills: the client message
    /// and the pointer events share the header (type, serial, send_event, display, window).
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;

        [FieldOffset(40)] public ulong ClientMessageType;
        [FieldOffset(48)] public int ClientMessageFormat;
        [FieldOffset(56)] public long ClientMessageData0;
        [FieldOffset(64)] public long ClientMessageData1;

        [FieldOffset(40)] public ulong Root;
        [FieldOffset(64)] public int PointerX;
        [FieldOffset(68)] public int PointerY;
        [FieldOffset(72)] public int PointerRootX;
        [FieldOffset(76)] public int PointerRootY;
        [FieldOffset(80)] public uint PointerState;
        [FieldOffset(84)] public uint PointerButton;
        [FieldOffset(88)] public int SameScreen;
    }

    [LibraryImport(Lib)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref XEvent e);

    [LibraryImport(Lib)]
    private static partial int XWarpPointer(IntPtr display, ulong source, ulong destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);
}
