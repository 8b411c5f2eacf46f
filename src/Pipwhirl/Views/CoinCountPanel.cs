using System.Globalization;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>
/// The coin counter: a coin and the balance on a white pill. Every scene that shows coins has one,
/// reached through <see cref="instance"/> (the menu, the set-up screens, settings and the match).
/// </summary>
public sealed class CoinCountPanel : Behaviour
{
    /// <summary>The counter of the current scene.</summary>
    public static CoinCountPanel? instance;

    public Text coinText = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="coinCount"/> in decimal, without grouping separators.</summary>
    public void SetCoinCount(int coinCount) => coinText.text = coinCount.ToString(CultureInfo.InvariantCulture);
}
