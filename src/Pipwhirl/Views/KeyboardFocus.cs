using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>
/// The keyboard on a screen of buttons: Tab and Shift+Tab step through the usable buttons and text fields
/// in reading order, the arrows go to the nearest one in their direction, and Return or Space presses the
/// one under the ring (or starts typing in a field). The ring shows from the first of these keys and hides
/// when the pointer moves or presses, so a player who uses the mouse never sees it.
/// Only the topmost shown layer is searched (a panel over the screen keeps the keys to itself); when a
/// layer comes on top or goes, the ring goes to where it last stood there. Nothing moves while the message
/// board takes the keys.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    public static KeyboardFocus? instance;

    /// <summary>The layers that take the keys, bottom first: the screen, then the panels shown over it.</summary>
    public readonly List<GameObject> layers = new();

    /// <summary>The button or text field under the ring; null before the first key.</summary>
    public Component? focused;

    /// <summary>The ring, a child of the focused control while it shows.</summary>
    public GameObject? ring;

    /// <summary>Controls whose centres differ by less than this in height read as one row.</summary>
    private const float RowTolerance = 40f;

    /// <summary>Added to the distance of a control off to the side of an arrow, so any in line comes first.</summary>
    private const float OutOfLine = 1e5f;

    /// <summary>From the first key until the pointer moves or presses: the ring shows and Return presses.</summary>
    private bool keysInUse;

    /// <summary>The layer that had the keys in the last frame.</summary>
    private GameObject? topLayer;

    /// <summary>Where the ring stood on each layer when another came over it, to go back there.</summary>
    private readonly Dictionary<GameObject, Component> lastFocus = new();

    private Vector2? lastPointer;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        NoticePointer();
        if (NotifBoard.instance?.IsTakingKeys() == true) return;
        var layer = TopLayer();
        if (layer != topLayer) ChangeLayer(layer);
        if (layer == null) return;
        if (focused != null && !IsUsable(focused, layer)) Unfocus();

        var key = KeyDown();
        if (key == null) return;
        var controls = Controls(layer);
        if (controls.Count == 0) return;
        // A field the pointer put the typing in is where Tab goes on from.
        var typing = controls.OfType<InputField>().FirstOrDefault(f => f.isFocused);
        if (typing != null) focused = typing;
        switch (key)
        {
            case KeyCode.Tab: Step(controls, +1, typing != null); break;
            case KeyCode.BackTab: Step(controls, -1, typing != null); break;
            case KeyCode.RightArrow: Move(controls, Vector2.UnitX); break;
            case KeyCode.LeftArrow: Move(controls, -Vector2.UnitX); break;
            case KeyCode.UpArrow: Move(controls, Vector2.UnitY); break;
            case KeyCode.DownArrow: Move(controls, -Vector2.UnitY); break;
            // With the ring hidden, the first Return or Space shows it where it stood and presses nothing yet.
            default:
                if (IsRingShown) Press();
                else Focus(focused != null && controls.Contains(focused) ? focused : controls[0]);
                break;
        }
    }

    /// <summary>Whether the ring is on screen, so that Return and Space press what it marks.</summary>
    public bool IsRingShown => keysInUse && focused != null && ring is { IsDestroyed: false, activeSelf: true };

    /// <summary>Puts the ring on <paramref name="control"/> (a button or a text field), ending any typing elsewhere.</summary>
    public void Focus(Component control)
    {
        if (focused is InputField { isFocused: true } typing && typing != control) typing.DeactivateInputField();
        focused = control;
        keysInUse = true;
        ShowRing(control);
    }

    /// <summary>
    /// Where the ring goes when the layer that holds <paramref name="control"/> next comes on top (at once if it
    /// is on top): a panel names the control it opens on.
    /// </summary>
    public void Remember(Component control)
    {
        var layer = layers.LastOrDefault(l => l is { IsDestroyed: false } && IsUnder(control.gameObject, l));
        if (layer == null) return;
        lastFocus[layer] = control;
        if (layer != topLayer) return;
        focused = control;
        if (keysInUse) ShowRing(control);
    }

    /// <summary>
    /// The usable controls of <paramref name="layer"/> in reading order: rows from the top, each from the left.
    /// A row starts at its highest control and takes those less than a tolerance below it, so that the
    /// order never depends on how the sort meets them.
    /// </summary>
    public static List<Component> Controls(GameObject layer)
    {
        var found = new List<Component>();
        Collect(layer.transform, found);
        var byHeight = found.OrderByDescending(c => Centre(c).Y).ToList();
        var ordered = new List<Component>(byHeight.Count);
        for (var start = 0; start < byHeight.Count;)
        {
            var top = Centre(byHeight[start]).Y;
            var end = start;
            while (end < byHeight.Count && top - Centre(byHeight[end]).Y < RowTolerance) end++;
            ordered.AddRange(byHeight.GetRange(start, end - start).OrderBy(c => Centre(c).X));
            start = end;
        }
        return ordered;
    }

    private GameObject? TopLayer()
    {
        for (var i = layers.Count - 1; i >= 0; i--)
            if (layers[i] is { IsDestroyed: false, activeInHierarchy: true } layer) return layer;
        return null;
    }

    /// <summary>The keys this handles, in the order they count when several went down in one frame.</summary>
    private static readonly KeyCode[] Handled =
    {
        KeyCode.Tab, KeyCode.BackTab, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.Return, KeyCode.Space,
    };

    private KeyCode? KeyDown()
    {
        foreach (var key in Handled)
            if (Engine.Keys.GetKeyDown(key)) return key;
        return null;
    }

    /// <summary>
    /// The pointer in use hides the ring: a press, or a move, which also catches a click too quick for any
    /// frame to see the button held.
    /// </summary>
    private void NoticePointer()
    {
        var input = Engine.Input;
        if (!input.PointerKnown) return;
        var moved = lastPointer != input.PointerPosition;
        lastPointer = input.PointerPosition;
        if (!moved && !input.PointerHeld) return;
        keysInUse = false;
        HideRing();
    }

    /// <summary>A layer came on top or went: the ring goes to where it last stood on the new top layer.</summary>
    private void ChangeLayer(GameObject? layer)
    {
        if (topLayer is { IsDestroyed: false } && focused != null && IsUnder(focused.gameObject, topLayer))
            lastFocus[topLayer] = focused;
        topLayer = layer;
        focused = layer != null && lastFocus.TryGetValue(layer, out var last) && IsUsable(last, layer) ? last : null;
        if (layer != null && keysInUse && focused == null && Controls(layer) is [var first, ..]) focused = first;
        if (keysInUse && focused != null) ShowRing(focused);
        else HideRing();
    }

    /// <summary>
    /// The next control in reading order; with the ring hidden the first key shows it where it stood, except
    /// from a field being typed in, which Tab leaves for the next control.
    /// </summary>
    private void Step(List<Component> controls, int direction, bool fromTyping)
    {
        var at = focused == null ? -1 : controls.IndexOf(focused);
        int next;
        if (at < 0) next = direction > 0 ? 0 : controls.Count - 1;
        else if (!keysInUse && !fromTyping) next = at;
        else next = (at + direction + controls.Count) % controls.Count;
        Focus(controls[next]);
    }

    /// <summary>To the nearest control in <paramref name="direction"/>; one far off to the side counts as further away.</summary>
    private void Move(List<Component> controls, Vector2 direction)
    {
        if (focused == null || !controls.Contains(focused) || !keysInUse)
        {
            Focus(focused != null && controls.Contains(focused) ? focused : controls[0]);
            return;
        }
        var from = Centre(focused);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            if (control == focused) continue;
            var offset = Centre(control) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Within 45 degrees of the arrow comes first. Beyond, Up and Down still reach the row above or
            // below (screens stack their rows), but Left and Right never climb to another row.
            var inCone = aside <= along;
            if (!inCone && direction.Y == 0) continue;
            var score = along + 2f * aside + (inCone ? 0f : OutOfLine);
            if (score < bestScore) (best, bestScore) = (control, score);
        }
        if (best != null) Focus(best);
    }

    private void Press()
    {
        switch (focused)
        {
            case Button { IsUsable: true } button:
                button.onClick.Invoke();
                break;
            case InputField field:
                field.ActivateInputField();
                break;
        }
    }

    private static void Collect(Transform t, List<Component> found)
    {
        if (!t.gameObject.activeSelf || t.gameObject.IsDestroyed) return;
        if (t.gameObject.GetComponent<Button>() is { IsUsable: true } button) found.Add(button);
        else if (t.gameObject.GetComponent<InputField>() is { interactable: true } field) found.Add(field);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), found);
    }

    private static bool IsUsable(Component control, GameObject layer)
    {
        if (control.gameObject.IsDestroyed || !control.gameObject.activeInHierarchy) return false;
        if (control is Button { IsUsable: false } or InputField { interactable: false }) return false;
        return IsUnder(control.gameObject, layer);
    }

    private static bool IsUnder(GameObject go, GameObject layer)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == layer) return true;
        return false;
    }

    private static Vector2 Centre(Component control)
    {
        var p = control.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private void Unfocus()
    {
        focused = null;
        HideRing();
    }

    private void HideRing()
    {
        if (ring is { IsDestroyed: false }) ring.SetActive(false);
    }

    /// <summary>The ring is a child of the control, so it scales and moves with it and draws over its face.</summary>
    private void ShowRing(Component control)
    {
        if (ring == null || ring.IsDestroyed) ring = FocusRing.Build(Engine, "FocusRing", transform);
        var t = control.transform;
        ring.transform.SetParent(t);
        ring.transform.SetAsLastSibling();
        ring.transform.localScale = Vector3.One;
        ring.transform.localEulerAngles = Vector3.Zero;
        FocusRing.FitTo(ring, t.size, control.GetComponent<Image>()?.depth ?? 0f);
        ring.SetActive(true);
    }
}
