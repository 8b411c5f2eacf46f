using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Services;

namespace Pipwhirl.Views;

/// <summary>
/// The head selection panel that a set-up or settings screen hosts: every head on a piece of one colour,
/// the one in use marked, the others to use or to buy. A tap on a head not owned buys it at once when the
/// balance covers its price; every choice that succeeds is handed to the screen through
/// <see cref="selectFunction"/>. The panel is open exactly while its object is shown.
/// </summary>
public sealed class HeadSelection : Behaviour
{
    public const string InsufficientCoinsText = "Your coins are insufficient.";
    public const string OkText = "OK";

    /// <summary>Where the head buttons go, in head order.</summary>
    public Transform content = null!;

    public GameObject headSelectionButtonTemplate = null!;
    public SelectFunction? selectFunction;
    public int numberOfHeads;
    public List<bool> headObtained = new();
    public List<HeadSelectionButton> headSelectionButtons = new();
    public int currentHeadIndex;

    /// <summary>The balance shown in the panel, which the prices are read against; none in a panel built without it.</summary>
    public Text? balanceText;

    public bool IsOpen => gameObject.activeSelf;

    public void Configure(SelectFunction selectFunction)
    {
        numberOfHeads = Piece.numberOfHeads;
        GenerateHeadSelection();
        this.selectFunction = selectFunction;
    }

    public void GenerateHeadSelection()
    {
        // Built again, the panel keeps one button per head.
        foreach (var old in headSelectionButtons) Engine.Destroy(old.gameObject);
        headSelectionButtons = new List<HeadSelectionButton>(numberOfHeads);
        headObtained = Enumerable.Repeat(false, numberOfHeads).ToList();
        for (var h = 0; h < numberOfHeads; h++)
        {
            var copy = Engine.Instantiate(headSelectionButtonTemplate, content);
            copy.name = HeadSelectionLayout.HeadButtonName + h;
            var at = HeadSelectionLayout.CellCentre(h);
            copy.transform.localPosition = new Vector3(at.X, at.Y, 0);
            copy.SetActive(true);
            var entry = copy.GetComponent<HeadSelectionButton>()!;
            // A copied piece still holds the template's material, which the copy no longer draws with;
            // without it, its first colouring gives the copy a material of its own.
            entry.piece.pieceMaterial = null;
            headSelectionButtons.Add(entry);
            var head = h;
            entry.button.onClick.AddListener(PlayClick);
            entry.button.onClick.AddListener(() => Select(head));
            entry.piece.SetHeadImage(h);
        }
        headSelectionButtons[currentHeadIndex].ActivateInUsePanel();
    }

    public void ActivateHeadSelectionPanel(Color color, int currentHeadIndex)
    {
        if (headSelectionButtons.Count == 0)
        {
            Log.Line("The head selection panel was opened before its screen configured it; it stays closed.");
            return;
        }
        this.currentHeadIndex = KnownHead(currentHeadIndex);
        var balance = UserManager.GetCoinCount();
        for (var h = 0; h < numberOfHeads; h++)
        {
            headObtained[h] = UserManager.IsHeadObtained(h);
            var entry = headSelectionButtons[h];
            entry.piece.SetColor(color);
            if (headObtained[h]) entry.ActivateUsePanel();
            else
            {
                entry.ActivateBuyPanel();
                entry.SetPrice(UserManager.GetHeadPrice(h));
            }
        }
        ShowBalance(balance);
        headSelectionButtons[this.currentHeadIndex].ActivateInUsePanel();
        gameObject.SetActive(true);
        // Keys go first to the head in use.
        KeyboardFocus.instance?.Remember(headSelectionButtons[this.currentHeadIndex].button);
        AnalyticsEvents.HeadPanelOpened(Engine);
    }

    public void Select(int headIndex)
    {
        if (headIndex < 0 || headIndex >= numberOfHeads)
        {
            Log.Line($"Head {headIndex} is not one of the {numberOfHeads} heads; it cannot be chosen.");
            return;
        }
        if (headIndex != currentHeadIndex)
        {
            if (headObtained[headIndex])
            {
                headSelectionButtons[currentHeadIndex].ActivateUsePanel();
                currentHeadIndex = headIndex;
                headSelectionButtons[headIndex].ActivateInUsePanel();
            }
            else
            {
                var balance = UserManager.GetCoinCount();
                var price = UserManager.GetHeadPrice(headIndex);
                if (balance < price)
                {
                    var board = NotifBoard.instance;
                    board?.ActivateOneButton(InsufficientCoinsText, () => board.Close(), OkText, true);
                    return;
                }
                UserManager.ObtainHead(headIndex);
                UserManager.SetCoinCount(UserManager.SumCoins(balance, -price));
                headSelectionButtons[headIndex].ActivateInUsePanel();
                headSelectionButtons[currentHeadIndex].ActivateUsePanel();
                currentHeadIndex = headIndex;
                CoinCountPanel.instance?.SetCoinCount(UserManager.SumCoins(balance, -price));
                headObtained[headIndex] = true;
                ShowBalance(UserManager.SumCoins(balance, -price));
            }
        }
        selectFunction?.Invoke(headIndex);
    }

    public void SetSelectFunction(SelectFunction selectFunction) => this.selectFunction = selectFunction;

    public void CloseHeadSelectionPanel() => gameObject.SetActive(false);

    public void PlayClick() => SoundManager.instance?.PlayClick();

    /// <summary>The balance in the panel, and the prices it covers in gold.</summary>
    private void ShowBalance(int balance)
    {
        if (balanceText != null) balanceText.text = balance.ToString(CultureInfo.InvariantCulture);
        for (var h = 0; h < numberOfHeads; h++)
            if (!headObtained[h]) headSelectionButtons[h].SetAffordable(balance >= UserManager.GetHeadPrice(h));
    }

    /// <summary>A head in use outside 0 to 9 comes only from a damaged store: it counts as head 0.</summary>
    private int KnownHead(int headIndex)
    {
        if (headIndex >= 0 && headIndex < numberOfHeads) return headIndex;
        Log.Line($"The head in use {headIndex} is not one of the {numberOfHeads} heads; head 0 is shown in use.");
        return 0;
    }
}
