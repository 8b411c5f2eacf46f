using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Services;

namespace Pipwhirl.Views;

/// <summary>
/// The rules panel: the rules on a card over a darkened screen that swallows every tap. It closes by
/// its close button, by its "Got it" button (which Return and Space press too) and by the back key,
/// which it takes first, as a desktop dialog does.
/// </summary>
public sealed class InfoPanel : Behaviour
{
    /// <summary>The rules panel of the current scene.</summary>
    public static InfoPanel? instance;

    /// <summary>What opening shows and closing hides: the darkener with the card on it.</summary>
    public GameObject panel = null!;

    /// <summary>The button that Return and Space press.</summary>
    public Button confirmButton = null!;

    private long shownInFrame = -1;
    private long keyClosedInFrame = -1;

    public bool IsOpen => panel.activeSelf;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenInfoPanel()
    {
        shownInFrame = Engine.frameCount;
        panel.SetActive(true);
    }

    public void CloseInfoPanel() => panel.SetActive(false);

    public void PlayClick() => SoundManager.instance?.PlayClick();

    /// <summary>
    /// For a screen's own handling of keys: true while the panel is open, and for the rest of a frame in
    /// which a key closed it. A screen that skips its back key (and Return) while this holds never also
    /// leaves on the press that closed the panel, whichever of the two runs first in the frame.
    /// </summary>
    public bool IsTakingKeys() => IsOpen || keyClosedInFrame == Engine.frameCount;

    protected override void Update()
    {
        // A key pressed before the panel showed was meant for what was there then.
        if (!IsOpen || shownInFrame == Engine.frameCount) return;
        if (Engine.Input.GetBackKeyDown())
        {
            keyClosedInFrame = Engine.frameCount;
            CloseInfoPanel();
            return;
        }
        var keys = Engine.Keys;
        if ((keys.GetKeyDown(KeyCode.Return) || keys.GetKeyDown(KeyCode.Space)) && confirmButton.IsUsable)
        {
            keyClosedInFrame = Engine.frameCount;
            confirmButton.onClick.Invoke();
        }
    }
}
