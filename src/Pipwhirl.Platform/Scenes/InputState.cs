using System.Numerics;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// What the player did, fed by the host (window or test) and read by the game: the pointer in canvas
/// units, presses and releases, the back key and typed text. Events queue until the next frame.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> queued = new();
    private readonly List<InputEvent> current = new();
    private bool backKeyDown;
    private Button? hoveredButton;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Whether any pointer event has arrived yet.</summary>
    public bool PointerKnown { get; private set; }

    /// <summary>The topmost object under the pointer that would react to a tap, for the hand cursor.</summary>
    public bool OverTappable { get; internal set; }

    internal Button? PressedButton { get; set; }
    internal InputField? PressedField { get; set; }
    internal InputField? FocusedField { get; set; }
    /// <summary>The button under the pointer; a change shows the hover look of the one it comes to and hides the one it leaves.</summary>
    internal Button? HoveredButton
    {
        get => hoveredButton;
        set
        {
            if (hoveredButton == value) return;
            var left = hoveredButton;
            hoveredButton = value;
            left?.ShowHoverLook();
            value?.ShowHoverLook();
        }
    }

    /// <summary>The frame's events, as the list itself: the engine walks it every frame, and through the interface each step would be a dispatch.</summary>
    internal List<InputEvent> Events => current;

    public void PointerMove(Vector2 canvasPosition) => queued.Add(new InputEvent(InputEventKind.Move, canvasPosition, '\0'));

    public void PointerPress(Vector2 canvasPosition) => queued.Add(new InputEvent(InputEventKind.Press, canvasPosition, '\0'));

    public void PointerRelease(Vector2 canvasPosition) => queued.Add(new InputEvent(InputEventKind.Release, canvasPosition, '\0'));

    public void PressBack() => queued.Add(new InputEvent(InputEventKind.Back, default, '\0'));

    public void Type(char c) => queued.Add(new InputEvent(InputEventKind.Character, default, c));

    public void Backspace() => queued.Add(new InputEvent(InputEventKind.Backspace, default, '\0'));

    public void Enter() => queued.Add(new InputEvent(InputEventKind.Enter, default, '\0'));

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public bool GetBackKeyDown() => backKeyDown && !KeysMasked;

    /// <summary>Set by the engine around the steps of objects that must not hear keys (under a held scene).</summary>
    internal bool KeysMasked { get; set; }

    internal void BeginFrame()
    {
        if (current.Count > 0) current.Clear();
        // Most frames bring no input, and a simulation's never do.
        if (queued.Count == 0) return;
        current.AddRange(queued);
        queued.Clear();
        foreach (var e in current)
        {
            if (e.Kind == InputEventKind.Back && FocusedField == null) backKeyDown = true;
        }
    }

    internal void Apply(InputEvent e)
    {
        if (e.Kind is InputEventKind.Move or InputEventKind.Press or InputEventKind.Release) PointerKnown = true;
        switch (e.Kind)
        {
            case InputEventKind.Move: PointerPosition = e.Position; break;
            case InputEventKind.Press: PointerPosition = e.Position; PointerHeld = true; break;
            case InputEventKind.Release: PointerPosition = e.Position; PointerHeld = false; break;
        }
    }

    internal void EndFrame() => backKeyDown = false;

    /// <summary>Lets go of the press, hover and text focus of every object that <paramref name="forget"/> picks.</summary>
    internal void ForgetUnder(Func<GameObject, bool> forget)
    {
        if (PressedButton != null && forget(PressedButton.gameObject)) PressedButton = null;
        if (HoveredButton != null && forget(HoveredButton.gameObject)) HoveredButton = null;
        if (PressedField != null && forget(PressedField.gameObject)) PressedField = null;
        if (FocusedField != null && forget(FocusedField.gameObject))
        {
            FocusedField.EndEdit();
            FocusedField = null;
        }
        OverTappable = false;
    }

    internal void ForgetDestroyed()
    {
        if (PressedButton?.gameObject.IsDestroyed == true) PressedButton = null;
        if (HoveredButton?.gameObject.IsDestroyed == true) HoveredButton = null;
        if (PressedField?.gameObject.IsDestroyed == true) PressedField = null;
        if (FocusedField?.gameObject.IsDestroyed == true) FocusedField = null;
    }
}
