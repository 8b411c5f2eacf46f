namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Whether a game window can be opened here, asked before Raylib opens one. Raylib goes on after its window
/// library fails to start or to make the window, and then crashes on the missing OpenGL functions; this
/// starts the window library itself first (Raylib's own start then finds it started) and makes a small
/// hidden window as Raylib will, so that a game without a desktop can say so and end cleanly.
/// </summary>
public static unsafe class DisplayCheck
{
    private const string Init = "glfwInit";
    private const string DefaultHints = "glfwDefaultWindowHints";
    private const string Hint = "glfwWindowHint";
    private const string Create = "glfwCreateWindow";
    private const string Destroy = "glfwDestroyWindow";

    private const int Visible = 0x00020004;
    private const int ContextVersionMajor = 0x00022002;
    private const int ContextVersionMinor = 0x00022003;
    private const int OpenGlProfile = 0x00022008;
    private const int OpenGlCoreProfile = 0x00032001;

    /// <summary>Null when a window can be opened; else the whole line that tells the player why not.</summary>
    public static string? WhyNoWindow()
    {
        var whyNot = RaylibInternals.Find([Init, DefaultHints, Hint, Create, Destroy], out var found);
        if (whyNot != null) return WithoutWindowLibrary();
        if (((delegate* unmanaged[Cdecl]<int>)found[Init])() == 0) return NoDisplay();
        var hint = (delegate* unmanaged[Cdecl]<int, int, void>)found[Hint];
        ((delegate* unmanaged[Cdecl]<void>)found[DefaultHints])();
        hint(Visible, 0);
        hint(ContextVersionMajor, 3);
        hint(ContextVersionMinor, 3);
        hint(OpenGlProfile, OpenGlCoreProfile);
        var title = stackalloc byte[] { (byte)'P', 0 };
        var window = ((delegate* unmanaged[Cdecl]<int, int, byte*, nint, nint, nint>)found[Create])(16, 16, title, 0, 0);
        if (window == 0) return $"Pipwhirl could not open its window: the display ({DisplayName()}) refused an OpenGL 3.3 window.";
        ((delegate* unmanaged[Cdecl]<nint, void>)found[Destroy])(window);
        return null;
    }

    /// <summary>Where the window library's own functions cannot be reached, a Linux desktop must at least name a display.</summary>
    private static string? WithoutWindowLibrary() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplay() : null;

    private static string NoDisplay() => $"Pipwhirl needs a graphical desktop: no display could be opened ({DisplayName()}).";

    private static string DisplayName()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var named = string.IsNullOrEmpty(x) ? "DISPLAY is not set" : $"DISPLAY is {x}";
        return string.IsNullOrEmpty(wayland) ? named : $"{named}, WAYLAND_DISPLAY is {wayland}";
    }
}
