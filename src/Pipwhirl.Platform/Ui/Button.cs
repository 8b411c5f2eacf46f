using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Ui;

/// <summary>
/// Runs its click actions when a tap starts and ends on it (or on a child that catches taps).
/// Its look follows its state: tinted when hovered, pressed or disabled, and while disabled it can
/// show a look of its own over its face.
/// </summary>
public sealed class Button : Component
{
    public ClickEvent onClick { get; private set; } = new();

    private bool isInteractable = true;
    private GameObject? disabledFace;
    private GameObject? hoverFace;

    public bool interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            ShowDisabledLook();
            ShowHoverLook();
        }
    }

    /// <summary>
    /// Shown over the button's face while it is not interactable, and hidden while it is: a look a tint
    /// cannot give, such as a grey face under a label that keeps its contrast. It takes the place of
    /// <see cref="disabledColor"/>, which would darken the label and the look with it.
    /// </summary>
    public GameObject? disabledLook
    {
        get => disabledFace;
        set
        {
            disabledFace = value;
            ShowDisabledLook();
        }
    }

    /// <summary>
    /// Shown while the pointer is over the button and it can be used, hidden otherwise: a look that a tint,
    /// which can only darken, cannot give, such as a halo round the button.
    /// </summary>
    public GameObject? hoverLook
    {
        get => hoverFace;
        set
        {
            hoverFace = value;
            ShowHoverLook();
        }
    }

    public bool enabled { get; set; } = true;

    /// <summary>The image tinted by the state; the object's own image when not set.</summary>
    public Image? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;
    public Color hoveredColor { get; set; } = new(0.94f, 0.94f, 0.94f);
    public Color pressedColor { get; set; } = new(0.84f, 0.84f, 0.84f);
    public Color disabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Where the pointer and the interactable switch leave the button this frame.</summary>
    public ButtonState State
    {
        get
        {
            if (!interactable) return ButtonState.Disabled;
            var input = Engine.Input;
            if (input.HoveredButton != this) return ButtonState.Normal;
            return input.PressedButton == this ? ButtonState.Pressed : input.PressedButton == null ? ButtonState.Hovered : ButtonState.Normal;
        }
    }

    public bool IsUsable => enabled && interactable && gameObject.activeInHierarchy;

    /// <summary>The tint of the current state, which multiplies the look of the whole button.</summary>
    public Color StateTint => !interactable ? (disabledFace != null ? Color.white : disabledColor) : State switch
    {
        ButtonState.Pressed => pressedColor,
        ButtonState.Hovered => hoveredColor,
        _ => normalColor,
    };

    private void ShowDisabledLook() => disabledFace?.SetActive(!isInteractable);

    /// <summary>Called when the pointer comes onto or leaves the button, and when it is switched on or off.</summary>
    internal void ShowHoverLook()
    {
        if (hoverFace == null || hoverFace.IsDestroyed) return;
        var shown = isInteractable && !gameObject.IsDestroyed && Engine.Input.HoveredButton == this;
        if (hoverFace.activeSelf != shown) hoverFace.SetActive(shown);
    }

    internal override void AfterCopy(Func<object?, object?> remap) => onClick = onClick.CopyWith(remap);
}
