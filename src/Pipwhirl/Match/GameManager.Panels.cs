/*
 * Forwards the controller's panel calls and look-ups to one SeatPanels object, made with this
 * controller when any of these members is first used and kept afterwards.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>The names of the seat panels, which <see cref="SeatPanels"/> carries out.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Null until the property below is first read, so go through that property.
    /// </summary>
    private SeatPanels? madeSeatPanels;

    /// <summary>The seat panels of this match screen.</summary>
    public SeatPanels seatPanels => madeSeatPanels ??= new SeatPanels(this);

    public GameObject?[] turnGlows => seatPanels.turnGlows;
    public GameObject?[] yourTurnLabels => seatPanels.yourTurnLabels;
    public GameObject?[] noMoveLabels => seatPanels.noMoveLabels;
    /// <summary>
    /// Can be null; BeginAgain hides it only when present.
    /// </summary>
    public CaptureLine? captureLine => seatPanels.captureLine;

    public void AdjustPanels() => seatPanels.AdjustPanels();
    internal void ShowTurn() => seatPanels.ShowTurn();
    internal void ShowNoMove(int seat) => seatPanels.ShowNoMove(seat);
    private void ShowCapture(MoveResult move, int levelBefore) => seatPanels.ShowCapture(move, levelBefore);
    private void RestDice() => seatPanels.RestDice();
    /// <summary>
    /// BeginAgain runs this after resetting board and agents, before OpenMatch.
    /// </summary>
    private void ReadjustPanels() => seatPanels.ReadjustPanels();
}
