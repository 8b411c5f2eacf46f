using System.Globalization;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>
/// One head in the head selection panel: the head on a piece of the panel's colour, and beneath it one
/// of three tags: "Use" for a head owned and not in use, "In use", or the price of a head not owned.
/// </summary>
public sealed class HeadSelectionButton : Behaviour
{
    public Button button = null!;
    public GameObject usePanel = null!;
    public GameObject inUsePanel = null!;
    public GameObject buyPanel = null!;
    public Text priceText = null!;
    public Piece piece = null!;

    public void ActivateUsePanel() => Show(usePanel);

    public void ActivateInUsePanel() => Show(inUsePanel);

    public void ActivateBuyPanel() => Show(buyPanel);

    public void SetPrice(int price) => priceText.text = price.ToString(CultureInfo.InvariantCulture);

    /// <summary>A price the balance covers shows in gold, one it does not in grey; either can be tapped.</summary>
    public void SetAffordable(bool affordable)
    {
        if (buyPanel.GetComponent<Image>() is { } tag)
            tag.color = affordable ? HeadSelectionLayout.PriceColor : HeadSelectionLayout.DearPriceColor;
    }

    private void Show(GameObject panel)
    {
        usePanel.SetActive(panel == usePanel);
        inUsePanel.SetActive(panel == inUsePanel);
        buyPanel.SetActive(panel == buyPanel);
    }
}
