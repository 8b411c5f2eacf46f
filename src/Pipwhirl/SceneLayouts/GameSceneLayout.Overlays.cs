using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

public static partial class GameSceneLayout
{
    private const string RulesText =
        "Roll a six to bring a piece out of its home.\n\n" +
        "Pieces run clockwise round the board, then up their own coloured lane to the centre.\n\n" +
        "Land alone on another seat's piece to send it home; pieces on a star are safe.\n\n" +
        "A six, a capture or reaching the centre earns another roll, up to three in a row.\n\n" +
        "Bring all your pieces to the centre first to win.";

    /// <summary>The rules, over a darkened screen; its own button closes it.</summary>
    private static void BuildInfoPanel(Engine engine, GameManager manager)
    {
        var overlay = UiKit.Overlay(engine, "InfoPanel");
        var card = UiKit.Panel(engine, "Card", overlay.transform, 0, 0, 900, 1180);
        UiKit.Label(engine, "Title", card.transform, 0, 480, 800, 120, "How to play", 72, UiKit.Ink, bold: true);
        UiKit.Label(engine, "Rules", card.transform, 0, 10, 780, 800, RulesText, 40, UiKit.Ink, TextAnchor.UpperLeft);
        UiKit.Button(engine, "CloseInfoButton", card.transform, 0, -480, 360, 130, "Got it", ButtonStyle.Green, () => overlay.SetActive(false));
        overlay.SetActive(false);
        manager.infoPanel = overlay;
    }

    /// <summary>The end of the match: who won, any prize, and the way back to the menu.</summary>
    private static void BuildWinnerPanel(Engine engine, GameManager manager)
    {
        var overlay = UiKit.Overlay(engine, "WinnerPanel");
        var card = UiKit.Panel(engine, "Card", overlay.transform, 0, 0, 860, 660);
        var text = UiKit.Label(engine, "Message", card.transform, 0, 90, 760, 380, "", 56, UiKit.Ink, bold: true);
        UiKit.Button(engine, MainMenuButtonName, card.transform, 0, -210, 440, 140, "Main Menu", ButtonStyle.Yellow, manager.GoToMenuScene);
        overlay.SetActive(false);
        manager.winnerPanel = overlay;
        manager.winnerText = text;
    }
}
