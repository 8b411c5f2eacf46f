using Pipwhirl.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Passes Return, Space, the four arrows, Tab (Shift+Tab as <see cref="KeyCode.BackTab"/>) and the digits 1 to 4 to the engine's <see cref="KeyPresses"/>. Each press
/// comes from the window's queue of pressed keys (<see cref="Pressed"/>, which <see cref="WindowInput"/> empties),
/// so a key that goes down and up within one frame still counts; a held arrow or Tab repeats through the key states.
/// "?" is not here: it is known by the character it types (<see cref="WindowInput"/> passes those on), on any layout.
/// </summary>
internal static class WindowKeys
{
    private static readonly (KeyboardKey Key, KeyCode Code, bool Repeats)[] Map =
    {
        (KeyboardKey.Enter, KeyCode.Return, false),
        (KeyboardKey.KpEnter, KeyCode.Return, false),
        (KeyboardKey.Space, KeyCode.Space, false),
        (KeyboardKey.Left, KeyCode.LeftArrow, true),
        (KeyboardKey.Right, KeyCode.RightArrow, true),
        (KeyboardKey.Up, KeyCode.UpArrow, true),
        (KeyboardKey.Down, KeyCode.DownArrow, true),
        (KeyboardKey.Tab, KeyCode.Tab, true),
        (KeyboardKey.One, KeyCode.Digit1, false),
        (KeyboardKey.Two, KeyCode.Digit2, false),
        (KeyboardKey.Three, KeyCode.Digit3, false),
        (KeyboardKey.Four, KeyCode.Digit4, false),
        (KeyboardKey.Kp1, KeyCode.Digit1, false),
        (KeyboardKey.Kp2, KeyCode.Digit2, false),
        (KeyboardKey.Kp3, KeyCode.Digit3, false),
        (KeyboardKey.Kp4, KeyCode.Digit4, false),
    };

    /// <summary>A key from the window's queue of pressed keys: the press counts if it is one of ours.</summary>
    public static void Pressed(KeyPresses keys, KeyboardKey key)
    {
        foreach (var (mapped, code, _) in Map)
            if (mapped == key) keys.Press(WithShift(code));
    }

    /// <summary>The repeats of a held arrow or Tab; first presses come from <see cref="Pressed"/>.</summary>
    public static void Poll(KeyPresses keys)
    {
        foreach (var (key, code, repeats) in Map)
            if (repeats && IsKeyPressedRepeat(key)) keys.Press(WithShift(code));
    }

    /// <summary>Shift turns Tab round.</summary>
    private static KeyCode WithShift(KeyCode code) =>
        code == KeyCode.Tab && (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift)) ? KeyCode.BackTab : code;
}
