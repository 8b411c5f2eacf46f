using System.Runtime.InteropServices;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// Asks a window to close as a window manager does when its close button is clicked: a WM_DELETE_WINDOW
/// message of the WM_PROTOCOLS kind, sent to the window through Xlib (xdotool only destroys windows).
/// </summary>
internal static class X11Close
{
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
    }

    /// <summary>The union XEvent is 24 longs; the message fills its start.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent client;
    }

    /// <summary>Xlib's own handler ends the process on any error (a window already gone, say); this one only notes it.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint errorEvent);

    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    [DllImport("libX11.so.6")] private static extern nint XSetErrorHandler(ErrorHandler handler);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, bool discard);
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, bool propagate, long mask, ref XEvent e);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    public static void RequestClose(string displayName, long windowId)
    {
        XSetErrorHandler(IgnoreErrors);
        var display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"cannot open display {displayName}");
        try
        {
            var e = new XEvent();
            e.client.type = ClientMessage;
            e.client.display = display;
            e.client.window = (nuint)windowId;
            e.client.message_type = XInternAtom(display, "WM_PROTOCOLS", false);
            e.client.format = 32;
            e.client.l0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false);
            e.client.l1 = 0; // CurrentTime
            XSendEvent(display, (nuint)windowId, false, NoEventMask, ref e);
            // Errors arrive with the round trip, while the handler that ignores them is still in place.
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
            GC.KeepAlive(IgnoreErrors);
        }
    }
}
