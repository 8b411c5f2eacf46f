using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds a <see cref="CoinCountPanel"/>: a white pill with the coin at its left end and the balance
/// beside it. A long balance shrinks its text down to a size still easy to read, then ends in "…".
/// </summary>
public static class CoinCountPanelLayout
{
    public const string Name = "CoinCountPanel";
    public const string CoinIconName = "CoinIcon";
    public const string CoinTextName = "CoinText";

    public static readonly Vector2 Size = new(320, 92);
    public const float FontSize = 56f;

    /// <summary>Half of it on the smallest window (540 × 960) is still a comfortable 15 pixels.</summary>
    public const float MinFontSize = 30f;

    private const float IconSide = 74f;
    private const float IconInset = 10f;
    private const float TextGap = 10f;
    private const float TextInset = 28f;

    /// <summary>A counter showing 0, centred at (<paramref name="x"/>, <paramref name="y"/>) in <paramref name="parent"/>.</summary>
    public static CoinCountPanel Build(Engine engine, Transform? parent, float x, float y)
    {
        var pill = UiKit.Panel(engine, Name, parent, x, y, Size.X, Size.Y);
        pill.cornerRadius = Size.Y / 2;
        pill.shadow = 16f;
        // Only shows: taps go to whatever is behind it.
        pill.raycastTarget = false;
        var counter = pill.gameObject.AddComponent<CoinCountPanel>();

        var iconX = -Size.X / 2 + IconInset + IconSide / 2;
        var icon = UiKit.Node(engine, CoinIconName, pill.transform, iconX, 0, IconSide, IconSide).AddComponent<Image>();
        icon.picture = engine.Pictures.Get("Coins/coin_icon");
        icon.preserveAspect = true;
        icon.raycastTarget = false;

        var left = iconX + IconSide / 2 + TextGap;
        var right = Size.X / 2 - TextInset;
        var text = UiKit.Label(engine, CoinTextName, pill.transform, (left + right) / 2, 2, right - left, Size.Y * 0.72f,
            "0", FontSize, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        text.minFontSize = MinFontSize;
        text.wrap = false;
        text.ellipsis = true;
        counter.coinText = text;
        return counter;
    }
}
