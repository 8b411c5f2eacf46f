/*
 * Carries queued player input from InputState into the next frame.
 */
using System.Numerics;

namespace Pipwhirl.Platform.Scenes;

internal enum InputEventKind { Move, Press, Release, Back, Character, Backspace, Enter }

/// <summary>
/// Position is set for pointer kinds only, Character for typed text.
/// </summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, char Character);
