using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// One seat's row on the multiplayer set-up screen: switched off it shows only its switch-on button;
/// switched on, the seat's piece (a tap opens the shared head panel for this seat), its name, and the
/// choice of a person or the computer. Every change is stored at once and reported to the screen.
/// </summary>
public sealed class PlayerSelect : Behaviour
{
    public InputField playerName = null!;

    /// <summary>Shown only while the seat is off.</summary>
    public GameObject activateButton = null!;

    /// <summary>The seat's controls; shown only while the seat is on.</summary>
    public GameObject playerSelectPanel = null!;

    public GameObject playerCheckmark = null!;
    public GameObject computerCheckmark = null!;
    public Piece piece = null!;

    /// <summary>The screen's panel, configured by the screen; a row only opens it.</summary>
    public HeadSelection headSelection = null!;

    public int playerIndex;

    public void ConfigurePlayer(int playerIndex)
    {
        this.playerIndex = playerIndex;
        ShowOn(GameConfig.GetMultiplayerActive(playerIndex));
        ShowPerson(GameConfig.GetMultiplayerReal(playerIndex));
        // Showing the stored name is not a change of name: it must not be written back.
        playerName.SetTextWithoutNotify(GameConfig.GetMultiplayerName(playerIndex));
        UpdatePiece();
    }

    public void Activate()
    {
        GameConfig.SetMultiplayerActive(playerIndex, true);
        ShowOn(true);
        MultiplayerConfigManager.instance?.ChangeInConfig();
    }

    public void Deactivate()
    {
        GameConfig.SetMultiplayerActive(playerIndex, false);
        ShowOn(false);
        MultiplayerConfigManager.instance?.ChangeInConfig();
    }

    public void PlayerButton(bool isOn)
    {
        GameConfig.SetMultiplayerReal(playerIndex, true);
        ShowPerson(true);
        MultiplayerConfigManager.instance?.ChangeInConfig();
    }

    public void ComputerButton(bool isOn)
    {
        GameConfig.SetMultiplayerReal(playerIndex, false);
        ShowPerson(false);
        MultiplayerConfigManager.instance?.ChangeInConfig();
    }

    /// <summary>Stored as typed; an empty name reads back as the seat's default.</summary>
    public void UpdatePlayerName(string name) => GameConfig.SetMultiplayerName(playerIndex, name);

    /// <summary>The panel is shared: this row's choice handler replaces whichever row opened it before.</summary>
    public void ActivateHeadSelectionPanel()
    {
        headSelection.SetSelectFunction(HeadSelect);
        headSelection.ActivateHeadSelectionPanel(GameConfig.colors[playerIndex], GameConfig.GetMultiplayerHeadIndex(playerIndex));
    }

    public void HeadSelect(int headIndex)
    {
        GameConfig.SetMultiplayerHeadIndex(playerIndex, headIndex);
        UpdatePiece();
    }

    public void UpdatePiece()
    {
        piece.SetColor(GameConfig.colors[playerIndex]);
        piece.SetHeadImage(GameConfig.GetMultiplayerHeadIndex(playerIndex));
    }

    public void PlayClick() => SoundManager.instance?.PlayClick();

    private void ShowOn(bool on)
    {
        playerSelectPanel.SetActive(on);
        activateButton.SetActive(!on);
    }

    private void ShowPerson(bool person)
    {
        playerCheckmark.SetActive(person);
        computerCheckmark.SetActive(!person);
    }
}
