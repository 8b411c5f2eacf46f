using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, where the pointer was at the time. Raylib
/// keeps only each button's state once a frame, so a click whose press and release reach the window
/// within one frame (a touchpad tap, <c>xdotool click</c>) would leave no trace. This puts a callback of
/// its own in front of Raylib's on the window's GLFW mouse-button event, and passes each event on.
/// GLFW is built into the Raylib library without being exported; its setter is found in the library's
/// full symbol table, so this works where that table ships (the Linux build) and reports itself
/// unavailable elsewhere.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly List<(bool Down, Vector2 Window)> events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setter;

    private static readonly object finding = new();
    private static bool looked;
    private static string? whyNoSetter;

    /// <summary>
    /// Finds GLFW's setter in the Raylib library, which needs no window (reading the library's file takes
    /// some milliseconds): the game's start calls it on a worker while the window opens. Later calls, and
    /// <see cref="Install"/>, wait for the first one and use what it found.
    /// </summary>
    public static void Prepare()
    {
        lock (finding)
        {
            if (looked) return;
            try
            {
                whyNoSetter = FindSetter();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException
                or FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                whyNoSetter = e.Message;
            }
            looked = true;
        }
    }

    /// <summary>Hooks the open window's button events; call once for each window. Returns why not when it cannot.</summary>
    public static string? Install()
    {
        try
        {
            var window = (nint)GetWindowHandle();
            if (window == 0) return "there is no window";
            Prepare();
            if (setter == null) return whyNoSetter ?? "the window library's mouse callback was not found";
            events.Clear();
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> own = &OnMouseButton;
            var previous = setter(window, own);
            // Hooked twice, the window would hand back this hook, which must not call itself.
            if ((nint)previous != (nint)own) raylibCallback = previous;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException
            or FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            return e.Message;
        }
    }

    private static string? FindSetter()
    {
        var whyNot = RaylibInternals.Find([Setter], out var found);
        if (whyNot != null) return whyNot;
        setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found[Setter];
        return null;
    }

    /// <summary>The left button's events since the last call, oldest first, with the pointer in window pixels.</summary>
    public static void Drain(List<(bool Down, Vector2 Window)> into)
    {
        into.AddRange(events);
        events.Clear();
    }

    // Runs inside Raylib's event polling, on the main thread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton) events.Add((action == Press, GetMousePosition()));
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }
}
