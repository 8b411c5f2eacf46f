using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.ViewProbe;

/// <summary>
/// A screen that asks its question on the message board when Return is pressed, writes each answer to
/// standard output for the window tests, and ends the probe on the back key unless the board takes it.
/// </summary>
public sealed class ProbeScreen : Behaviour
{
    public const string Question = "An already existing game with bet 500 is found.\nDo you want to continue that game?";
    public const string Gift = "We give you 50 coins for you to continue.";

    protected override void Update()
    {
        var board = NotifBoard.instance!;
        if (board.IsTakingKeys()) return;
        if (Engine.Input.GetBackKeyDown())
        {
            Answer("quit");
            Engine.Quit();
        }
        else if (Engine.Keys.GetKeyDown(KeyCode.Return))
        {
            Ask();
        }
    }

    private static void Ask()
    {
        NotifBoard.instance!.ActivateTwoButtons(Question, () => Answer("continue"), "Continue", Give, "New Game", closeButtonActive: true);
        Console.WriteLine("asked");
    }

    /// <summary>An answer that asks again at once, as the menu's gift does.</summary>
    private static void Give()
    {
        Answer("new game");
        NotifBoard.instance!.ActivateOneButton(Gift, () => Answer("ok"), "OK", closeButtonActive: false);
    }

    private static void Answer(string what) => Console.WriteLine("answer: " + what);
}
