using Pipwhirl.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Passes Return, Space, the arrows, Tab and the digits 1 to 4 to the engine's <see cref="KeyPresses"/>; a held arrow or
/// Tab repeats. It reads the key states, not the queue of pressed keys that <see cref="WindowInput"/>
/// empties, so a key that goes down and up within one frame is missed.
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

    public static void Poll(KeyPresses keys)
    {
        foreach (var (key, code, repeats) in Map)
            if (IsKeyPressed(key) || (repeats && IsKeyPressedRepeat(key))) keys.Press(code);
    }
}
