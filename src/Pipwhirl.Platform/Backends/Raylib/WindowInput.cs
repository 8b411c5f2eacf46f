using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Passes the window's mouse and keys to the engine, with the pointer in canvas units; F11 toggles
/// full screen. Button presses and releases come from <see cref="MouseButtonHook"/>, one by one and in
/// order, so that a click shorter than a frame counts; where the hook cannot be installed they are read
/// from Raylib's once-a-frame button states, which miss such a click.
/// </summary>
internal sealed class WindowInput
{
    private readonly List<(bool Down, Vector2 Window)> buttonEvents = new();
    private readonly bool hooked;
    private Vector2 lastPointer = new(float.NaN);
    private bool handCursor;

    /// <summary>Call once the window is open.</summary>
    public WindowInput()
    {
        var whyNot = MouseButtonHook.Install();
        hooked = whyNot == null;
        if (!hooked) Log.Line($"A click shorter than a frame may be missed: {whyNot}.");
    }

    public void Poll(InputState input, KeyPresses keys, in Letterbox box)
    {
        if (hooked)
        {
            MouseButtonHook.Drain(buttonEvents);
            foreach (var (down, window) in buttonEvents)
            {
                // Where the button went down or up, which the pointer may have left within the frame.
                var at = box.ToCanvas(window);
                MoveTo(input, at);
                if (down) input.PointerPress(at);
                else input.PointerRelease(at);
            }
            buttonEvents.Clear();
            MoveTo(input, box.ToCanvas(GetMousePosition()));
        }
        else
        {
            var pointer = box.ToCanvas(GetMousePosition());
            MoveTo(input, pointer);
            if (IsMouseButtonPressed(MouseButton.Left)) input.PointerPress(pointer);
            if (IsMouseButtonReleased(MouseButton.Left)) input.PointerRelease(pointer);
        }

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
            WindowKeys.Pressed(keys, (KeyboardKey)key);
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

    private void MoveTo(InputState input, Vector2 pointer)
    {
        if (pointer == lastPointer) return;
        lastPointer = pointer;
        input.PointerMove(pointer);
    }

    /// <summary>A hand over anything that reacts to a tap, the arrow elsewhere.</summary>
    public void ShowCursor(InputState input)
    {
        if (input.OverTappable == handCursor) return;
        handCursor = input.OverTappable;
        SetMouseCursor(handCursor ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
