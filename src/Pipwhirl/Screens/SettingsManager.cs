using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// The settings screen: sound effects and reminders on or off, the nickname, and the head on the
/// player's pieces (chosen or bought in the head panel). Every change is stored at once; the screen
/// keeps no setting of its own. The back key closes the message board first, then the head panel,
/// and only then returns to the menu.
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public static SettingsManager? instance;

    /// <summary>The balance read at start-up, for the counter only.</summary>
    public int coinCount;

    /// <summary>The piece on the head button: the head in use, in the player's singleplayer colour.</summary>
    public Piece headSelectButtonPiece = null!;

    public HeadSelection headSelection = null!;
    public InputField playerName = null!;

    /// <summary>Shown while sound effects are on.</summary>
    public GameObject soundCheckmark = null!;

    /// <summary>Shown while reminders are on.</summary>
    public GameObject notificationsCheckmark = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        coinCount = UserManager.GetCoinCount();
        CoinCountPanel.instance?.SetCoinCount(coinCount);
        headSelectButtonPiece.SetHeadImage(UserManager.GetCurrentHeadIndex());
        headSelectButtonPiece.SetColor(UserColor());
        headSelection.Configure(HeadSelected);
        // Showing the stored name is not a change of it.
        playerName.SetTextWithoutNotify(UserManager.GetName());
        soundCheckmark.SetActive(!IsMute());
        notificationsCheckmark.SetActive(UserManager.GetNotifications());
    }

    /// <summary>
    /// The switch's button plays no click of its own: while muted that click would be silent, so the
    /// click that tells sound is back is played here, once, after unmuting.
    /// </summary>
    public void ToggleSound()
    {
        if (SoundManager.instance is not { } sound) return;
        if (sound.IsMute())
        {
            sound.Mute(false);
            PlayClick();
            soundCheckmark.SetActive(true);
        }
        else
        {
            sound.Mute(true);
            soundCheckmark.SetActive(false);
        }
    }

    public void ToggleNotifications()
    {
        if (UserManager.GetNotifications())
        {
            UserManager.SetNotifications(0);
            notificationsCheckmark.SetActive(false);
        }
        else
        {
            UserManager.SetNotifications(1);
            notificationsCheckmark.SetActive(true);
        }
    }

    /// <summary>Stores every change of the field; an empty field is stored as the default name, and the field is left as typed.</summary>
    public void UpdatePlayerName(string name) => UserManager.SetName(name);

    public void ActivateHeadSelectionPanel() =>
        headSelection.ActivateHeadSelectionPanel(UserColor(), UserManager.GetCurrentHeadIndex());

    public void HeadSelected(int headIndex)
    {
        UserManager.SetCurrentHeadIndex(headIndex);
        headSelectButtonPiece.SetHeadImage(headIndex);
    }

    public void GoBack() => Engine.LoadScene(SceneNames.Menu);

    public void PlayClick() => SoundManager.instance?.PlayClick();

    protected override void Update()
    {
        if (Engine.Input.GetBackKeyDown()) SetupBackKey.Handle(headSelection, GoBack);
    }

    private static bool IsMute() => SoundManager.instance?.IsMute() ?? false;

    private static Color UserColor() => GameConfig.colors[GameConfig.GetSingleplayerColorIndex()];
}
