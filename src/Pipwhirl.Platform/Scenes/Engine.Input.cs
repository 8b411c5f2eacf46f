using System.Numerics;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Scenes;

public sealed partial class Engine
{
    private readonly TapCatchers tapCatchers = new();

    private void DispatchInput()
    {
        var input = Input;
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            input.Apply(e);
            switch (e.Kind)
            {
                case InputEventKind.Press:
                    var (button, field) = TappableAt(e.Position);
                    input.PressedButton = button;
                    input.PressedField = field;
                    if (input.FocusedField != null && input.FocusedField != field) input.FocusedField.EndEdit();
                    break;
                case InputEventKind.Release:
                    var (releasedButton, releasedField) = TappableAt(e.Position);
                    var pressed = input.PressedButton;
                    input.PressedButton = null;
                    if (pressed != null && pressed == releasedButton && pressed.IsUsable) pressed.onClick.Invoke();
                    if (input.PressedField != null && input.PressedField == releasedField && releasedField.interactable)
                    {
                        input.FocusedField = releasedField;
                        releasedField.isFocused = true;
                    }
                    input.PressedField = null;
                    break;
                case InputEventKind.Character:
                    input.FocusedField?.Type(e.Character);
                    break;
                case InputEventKind.Backspace:
                    input.FocusedField?.Backspace();
                    break;
                case InputEventKind.Enter:
                case InputEventKind.Back:
                    input.FocusedField?.EndEdit();
                    input.FocusedField = null;
                    break;
            }
            if (input.FocusedField is { isFocused: false }) input.FocusedField = null;
        }
        UpdateHover();
    }

    private void UpdateHover()
    {
        var input = Input;
        // Nothing to hover before the pointer was ever seen (the headless host, a simulation).
        if (!input.PointerKnown) return;
        var (hovered, field) = TappableAt(input.PointerPosition);
        input.HoveredButton = hovered;
        input.OverTappable = (hovered?.IsUsable ?? false) || (field?.interactable ?? false);
    }

    /// <summary>
    /// The button or input field that a tap at <paramref name="canvasPoint"/> reaches: the topmost
    /// visible graphic that catches taps there, then its nearest button or input field upwards.
    /// A graphic with neither above it stops the tap.
    /// </summary>
    public (Button? Button, InputField? Field) TappableAt(Vector2 canvasPoint)
    {
        var hit = TopmostTapCatcher(canvasPoint);
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var button = t.gameObject.GetComponent<Button>();
            if (button is { enabled: true }) return (button, null);
            var field = t.gameObject.GetComponent<InputField>();
            if (field != null) return (null, field);
        }
        return (null, null);
    }

    /// <summary>
    /// The last drawn active object whose tap-catching graphic covers the point; while the scene is held,
    /// only among the holders' objects, so that nothing under them is ever reached.
    /// </summary>
    public GameObject? TopmostTapCatcher(Vector2 canvasPoint)
    {
        // Most frames hold no scene: then the kept list of catchers answers.
        if (!IsSceneHeld) return tapCatchers.TopmostAt(this, roots, canvasPoint);
        GameObject? top = null;
        for (var i = 0; i < roots.Count; i++)
        {
            if (!RootHasHolder(roots[i])) continue;
            FindTop(roots[i].transform, Matrix4x4.Identity, canvasPoint, ref top);
        }
        return top != null && !IsUnderHolder(top) ? null : top;
    }

    private static void FindTop(Transform t, Matrix4x4 parentWorld, Vector2 point, ref GameObject? top)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var world = t.LocalMatrix * parentWorld;
        if (CatchesTaps(go) && Contains(t, world, point)) top = go;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) FindTop(children[i], world, point, ref top);
    }

    /// <summary>Whether taps can land on the object: it has a graphic that is switched on and takes them.</summary>
    internal static bool CatchesTaps(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { raycastTarget: true, enabled: true }) return true;
        return false;
    }

    /// <summary>Whether the canvas point falls in the transform's rectangle as drawn (flattened onto the canvas).</summary>
    public static bool Contains(Transform t, Matrix4x4 world, Vector2 point)
    {
        var m = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (!Matrix3x2.Invert(m, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse);
        var (x, y, w, h) = t.LocalRect;
        return local.X >= x && local.X <= x + w && local.Y >= y && local.Y <= y + h;
    }
}
