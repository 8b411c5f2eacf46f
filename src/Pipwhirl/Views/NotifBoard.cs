using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;

namespace Pipwhirl.Views;

/// <summary>
/// The game's one modal message box: a message and one button or two on a board that swings into place
/// over a darkened screen. Every scene that tells or asks the player something has one, reached through
/// <see cref="instance"/>; the caller gives the texts and what each button does.
/// It answers the keyboard as a desktop dialog does: the back key closes it (no sound, no action),
/// Return or Space presses the focused button, and the arrows or Tab move the focus between two buttons.
/// </summary>
public sealed class NotifBoard : Behaviour
{
    /// <summary>The angle the board starts its swing from: clockwise as the player sees it.</summary>
    private const float SwingStartAngle = -60f;

    /// <summary>The swing's three rotations about the axis out of the screen: to each angle, in seconds.</summary>
    private static readonly (float Angle, float Seconds)[] Swings = { (30f, 0.5f), (-10f, 0.4f), (0f, 0.3f) };

    public GameObject darkener = null!;

    /// <summary>The board itself, turning about its pivot as it swings.</summary>
    public GameObject notifBoard = null!;

    public GameObject leftButtonGO = null!;
    public GameObject middleButtonGO = null!;
    public GameObject rightButtonGO = null!;
    public GameObject closeButtonGO = null!;
    public Button leftButton = null!;
    public Button middleButton = null!;
    public Button rightButton = null!;
    public Text mainText = null!;
    public Text leftButtonText = null!;
    public Text middleButtonText = null!;
    public Text rightButtonText = null!;

    public static NotifBoard? instance;

    /// <summary>True while the board is shown.</summary>
    public bool active;

    /// <summary>The running swing, if any.</summary>
    public Sequence? swingSequence;

    /// <summary>The rings that show which of the two buttons Return and Space press.</summary>
    public GameObject leftFocusGO = null!;
    public GameObject rightFocusGO = null!;

    private Button? focusedButton;
    private bool twoButtons;
    private long shownInFrame = -1;
    private long keyClosedInFrame = -1;

    protected override void Awake()
    {
        instance = this;
        active = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the board with one button, which plays the click, closes the board and then runs <paramref name="buttonAction"/>.</summary>
    public void ActivateOneButton(string mainText, Action buttonAction, string buttonText, bool closeButtonActive)
    {
        Show(twoButtons: false, closeButtonActive);
        this.mainText.text = mainText;
        UiKit.SetButtonLabel(middleButton, buttonText); // middleButtonText and the drop beneath it
        SetHandlers(middleButton, buttonAction);
        Focus(middleButton);
        active = true;
    }

    /// <summary>Shows the board with two buttons; each plays the click, closes the board and then runs its own action.</summary>
    public void ActivateTwoButtons(string mainText, Action leftButtonAction, string leftButtonText,
        Action rightButtonAction, string rightButtonText, bool closeButtonActive)
    {
        Show(twoButtons: true, closeButtonActive);
        this.mainText.text = mainText;
        UiKit.SetButtonLabel(leftButton, leftButtonText);
        UiKit.SetButtonLabel(rightButton, rightButtonText);
        SetHandlers(leftButton, leftButtonAction);
        SetHandlers(rightButton, rightButtonAction);
        // The left button keeps what is (in "Continue" or "New Game", the saved match), so Return starts there.
        Focus(leftButton);
        active = true;
    }

    /// <summary>Hides the board at once, stopping the swing where it is.</summary>
    public void Close()
    {
        swingSequence?.Kill();
        darkener.SetActive(false);
        notifBoard.SetActive(false);
        active = false;
    }

    /// <summary>Swings the board from −60° through 30° and −10° to rest, with the swing sound.</summary>
    public void SwingIn()
    {
        var board = notifBoard.transform;
        // A swing still running from an earlier activation would pull against this one.
        swingSequence?.Kill();
        board.localEulerAngles = new Vector3(0, 0, SwingStartAngle);
        swingSequence = CreateSequence();
        foreach (var (angle, seconds) in Swings)
            swingSequence.Append(board.DOLocalRotate(new Vector3(0, 0, angle), seconds).SetEase(Ease.InOutSine));
        SoundManager.instance?.PlaySwing();
    }

    public void PlayClick() => SoundManager.instance?.PlayClick();

    /// <summary>
    /// For a screen's own handling of keys: true while the board is shown, and for the rest of a frame in
    /// which a key closed it. A screen that skips its back key (and Return) while this holds never also
    /// leaves on the press that closed the board, whichever of the two runs first in the frame.
    /// </summary>
    public bool IsTakingKeys() => active || keyClosedInFrame == Engine.frameCount;

    /// <summary>
    /// For a screen's back key: whether the board of the scene takes this press. It closes the board if it is
    /// still shown (whichever of the two steps runs first in the frame); the screen then does nothing else with it.
    /// </summary>
    public static bool TakesBackKey()
    {
        if (instance is not { } board || !board.IsTakingKeys()) return false;
        if (board.active) board.Close();
        return true;
    }

    protected override void Update()
    {
        // A key pressed before the board showed was meant for what was there then.
        if (!active || shownInFrame == Engine.frameCount) return;
        if (Engine.Input.GetBackKeyDown())
        {
            keyClosedInFrame = Engine.frameCount;
            Close();
            return;
        }
        var keys = Engine.Keys;
        if (twoButtons)
        {
            if (keys.GetKeyDown(KeyCode.LeftArrow)) Focus(leftButton);
            if (keys.GetKeyDown(KeyCode.RightArrow)) Focus(rightButton);
            if (keys.GetKeyDown(KeyCode.Tab)) Focus(focusedButton == leftButton ? rightButton : leftButton);
        }
        if ((keys.GetKeyDown(KeyCode.Return) || keys.GetKeyDown(KeyCode.Space)) && focusedButton is { IsUsable: true } pressed)
        {
            keyClosedInFrame = Engine.frameCount;
            pressed.onClick.Invoke();
        }
    }

    private void Show(bool twoButtons, bool closeButtonActive)
    {
        this.twoButtons = twoButtons;
        shownInFrame = Engine.frameCount;
        darkener.SetActive(true);
        notifBoard.SetActive(true);
        leftButtonGO.SetActive(twoButtons);
        rightButtonGO.SetActive(twoButtons);
        middleButtonGO.SetActive(!twoButtons);
        closeButtonGO.SetActive(closeButtonActive);
        SwingIn();
    }

    /// <summary>Replaces every click handler, so that no action of an earlier board runs from this one.</summary>
    private void SetHandlers(Button button, Action action)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(PlayClick);
        button.onClick.AddListener(Close);
        button.onClick.AddListener(action);
    }

    private void Focus(Button button)
    {
        focusedButton = button;
        // With one button there is nothing to choose between, so no ring.
        leftFocusGO.SetActive(twoButtons && button == leftButton);
        rightFocusGO.SetActive(twoButtons && button == rightButton);
    }
}
