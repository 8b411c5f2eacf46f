using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Passes the window's mouse and keys to the engine, with the pointer in canvas units; F11 toggles
/// full screen. Raylib keeps only the mouse buttons' state per frame, so a click shorter than one
/// frame (press and release in the same 1/60 s) does not reach the game.
/// </summary>
internal sealed class WindowInput
{
    private Vector2 lastPointer = new(float.NaN);
    private bool handCursor;

    public void Poll(InputState input, in Letterbox box)
    {
        var pointer = box.ToCanvas(GetMousePosition());
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            input.PointerMove(pointer);
        }
        if (IsMouseButtonPressed(MouseButton.Left)) input.PointerPress(pointer);
        if (IsMouseButtonReleased(MouseButton.Left)) input.PointerRelease(pointer);

        // The queue of pressed keys keeps a tap that went down and up within one frame; the key states lose it.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: input.PressBack(); break;
                case KeyboardKey.Backspace: input.Backspace(); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: input.Enter(); break;
                case KeyboardKey.F11: ToggleBorderlessWindowed(); break;
            }
        }
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Backspace();
        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                input.Type((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                var v = codepoint - 0x10000;
                input.Type((char)(0xD800 + (v >> 10)));
                input.Type((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    /// <summary>A hand over anything that reacts to a tap, the arrow elsewhere.</summary>
    public void ShowCursor(InputState input)
    {
        if (input.OverTappable == handCursor) return;
        handCursor = input.OverTappable;
        SetMouseCursor(handCursor ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
