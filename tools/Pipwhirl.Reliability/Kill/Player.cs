using System.Numerics;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;
using SP = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// The seeded player of one round: waits for the menu, continues the saved singleplayer match (or gives it
/// up for a new one of the planned size), and lets auto-play roll. It knows from the store which boards
/// come up, and waits out the screens' animations, scaled by the game's clock speed.
/// </summary>
public sealed class Player(GameWindow window, RoundPlan plan, PlayerFacts facts, Func<bool> menuStarted)
{
    private const int LowCoins = DailyReward.GiftBelow;

    /// <summary>How far the script got, for the figures: 0 nothing, 1 the menu, 2 a match opened.</summary>
    public int Reached { get; private set; }

    public void Play(CancellationToken stop)
    {
        if (!WaitFor(window.IsShown, 20, stop) || !WaitFor(menuStarted, 20, stop)) return;
        Reached = 1;
        // With auto-play the day's reward rolls and claims itself; its panel covers the menu meanwhile.
        if (!facts.DailyTaken && Pause(4.0 / plan.TimeScale + 0.3, stop)) return;
        if (Pause(0.25, stop)) return;
        var lowOnCoins = facts.DailyTaken && facts.Coins < LowCoins;
        if (lowOnCoins && !facts.SaveValid)
        {
            // The gift board, then the menu again.
            if (!Click(NotifBoardLayout.MiddleButtonCentre, stop) || Pause(Board(), stop)) return;
        }
        if (!(lowOnCoins && facts.SaveValid))
        {
            if (!Click(MenuSceneLayout.SingleplayerButtonCentre, stop)) return;
        }
        if (Pause(Board(), stop)) return;
        if (facts.SaveValid && !plan.NewGame)
        {
            if (Click(NotifBoardLayout.LeftButtonCentre, stop)) Reached = 2;
            return;
        }
        if (facts.SaveValid && !Click(NotifBoardLayout.RightButtonCentre, stop)) return;
        if (Pause(0.5, stop)) return;
        if (facts.Coins < LowCoins && (!Click(NotifBoardLayout.MiddleButtonCentre, stop) || Pause(Board(), stop))) return;
        foreach (var at in new[] { SP.PlayerCountButtonCentre(plan.Seats), SP.PieceCountButtonCentre(plan.Pieces) })
            if (!Click(at, stop) || Pause(0.15, stop)) return;
        if (Click(SP.StartButtonCentre, stop)) Reached = 2;
    }

    /// <summary>A message board swings in on the game's clock before its buttons take taps well.</summary>
    private double Board() => 0.9 / plan.TimeScale + 0.25;

    private bool Click(Vector2 at, CancellationToken stop) => window.Click(at, stop) && !stop.IsCancellationRequested;

    /// <summary>True when the round was stopped meanwhile.</summary>
    private static bool Pause(double seconds, CancellationToken stop) => stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(seconds));

    private static bool WaitFor(Func<bool> done, double seconds, CancellationToken stop)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            if (stop.WaitHandle.WaitOne(25)) return false;
        }
        return false;
    }
}
