using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// The keyboard on a screen of buttons: Tab and Shift+Tab step through the usable buttons and text fields
/// in reading order, the arrows go to the nearest one in their direction, and Return or Space presses the
/// one under the ring (or starts typing in a field). The ring shows from the first of these keys and hides
/// when the pointer presses, so a player who uses the mouse never sees it.
/// Only the topmost shown layer is searched (a panel over the screen keeps the keys to itself), and
/// nothing moves while the message board takes the keys.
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

    private const float RingMargin = 16f;
    private const float RingWidth = 9f;
    private static readonly Color RingColor = new(1.00f, 0.80f, 0.20f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Engine.Input.PointerHeld) HideRing();
        if (NotifBoard.instance?.IsTakingKeys() == true) return;
        var layer = TopLayer();
        if (layer == null) return;
        if (focused != null && !IsUsable(focused, layer)) Unfocus();

        var keys = Engine.Keys;
        if (keys.GetKeyDown(KeyCode.Tab)) Step(layer, +1);
        else if (keys.GetKeyDown(KeyCode.BackTab)) Step(layer, -1);
        else if (keys.GetKeyDown(KeyCode.RightArrow)) Move(layer, Vector2.UnitX);
        else if (keys.GetKeyDown(KeyCode.LeftArrow)) Move(layer, -Vector2.UnitX);
        else if (keys.GetKeyDown(KeyCode.UpArrow)) Move(layer, Vector2.UnitY);
        else if (keys.GetKeyDown(KeyCode.DownArrow)) Move(layer, -Vector2.UnitY);
        else if ((keys.GetKeyDown(KeyCode.Return) || keys.GetKeyDown(KeyCode.Space)) && IsRingShown) Press();
    }

    /// <summary>Whether the ring is on screen, so that Return and Space press what it marks.</summary>
    public bool IsRingShown => ring != null && !ring.IsDestroyed && ring.activeSelf && focused != null;

    /// <summary>Puts the ring on <paramref name="control"/> (a button or a text field).</summary>
    public void Focus(Component control)
    {
        if (focused is InputField { isFocused: true } typing && typing != control) typing.DeactivateInputField();
        focused = control;
        ShowRing(control);
    }

    /// <summary>The usable controls of <paramref name="layer"/> in reading order: rows from the top, each from the left.</summary>
    public static List<Component> Controls(GameObject layer)
    {
        var found = new List<Component>();
        Collect(layer.transform, found);
        found.Sort((a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            if (MathF.Abs(pa.Y - pb.Y) >= RowTolerance) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return found;
    }

    private GameObject? TopLayer()
    {
        for (var i = layers.Count - 1; i >= 0; i--)
            if (layers[i] is { IsDestroyed: false, activeInHierarchy: true } layer) return layer;
        return null;
    }

    private void Step(GameObject layer, int direction)
    {
        var controls = Controls(layer);
        if (controls.Count == 0) return;
        var at = focused == null ? -1 : controls.IndexOf(focused);
        // With nothing marked yet (or the ring hidden), the first key shows the ring where it already is.
        int next;
        if (at < 0) next = direction > 0 ? 0 : controls.Count - 1;
        else if (!IsRingShown) next = at;
        else next = (at + direction + controls.Count) % controls.Count;
        Focus(controls[next]);
    }

    /// <summary>To the nearest control in <paramref name="direction"/>; one far off to the side counts as further away.</summary>
    private void Move(GameObject layer, Vector2 direction)
    {
        if (focused is InputField { isFocused: true }) return;
        var controls = Controls(layer);
        if (controls.Count == 0) return;
        if (focused == null || !controls.Contains(focused) || !IsRingShown)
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
            var score = along + 2f * aside;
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
        for (var t = control.transform; t != null; t = t.parent)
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
        if (ring == null || ring.IsDestroyed) ring = BuildRing();
        var t = control.transform;
        var depth = control.GetComponent<Image>()?.depth ?? 0f;
        ring.transform.SetParent(t);
        ring.transform.SetAsLastSibling();
        ring.transform.localPosition = new Vector3(0, -depth / 2, 0);
        ring.transform.localScale = Vector3.One;
        ring.transform.localEulerAngles = Vector3.Zero;
        ring.transform.size = t.size + new Vector2(2 * RingMargin, 2 * RingMargin + depth);
        var image = ring.GetComponent<Image>()!;
        image.cornerRadius = MathF.Min(t.size.X, t.size.Y) * 0.32f + RingMargin;
        ring.SetActive(true);
    }

    private GameObject BuildRing()
    {
        var go = new GameObject(Engine, "FocusRing", transform);
        var image = go.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.color = Color.clear;
        image.outlineWidth = RingWidth;
        image.outlineColor = RingColor;
        image.raycastTarget = false;
        go.SetActive(false);
        return go;
    }
}
