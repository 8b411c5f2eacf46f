using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Tests.Match;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The advertisement card over a running match: the match waits under it, to the frame.</summary>
[Collection(SceneCollection.Name)]
public class AdCardMatchTests
{
    [Fact]
    public void TheMatchsTurnClockStandsStillUnderTheCardAndGoesOnExactlyAfterIt()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        rig.Random.Roll(2, 6); // seat 0 cannot leave home, so the turn passes to seat 1 after the die and a pause
        rig.Start();
        rig.StepUntil(() => rig.Rolls.Count == 1);
        rig.StepFrames(20);

        var presenter = new AdCardPresenter(rig.Engine);
        var watched = new List<bool>();
        presenter.Present(new DesktopAdShowing(true, 2, watched.Add));
        var opened = rig.FrameCount;
        rig.StepFrames(600);
        Assert.Single(rig.Rolls);
        Assert.Equal(CellType.Start, rig.Board.pieceLocations[1, 0].cellType);

        rig.PressBack();
        var closed = rig.FrameCount;
        Assert.Equal(new[] { true }, watched);
        rig.StepUntil(() => rig.Rolls.Count == 2);
        // The scene was held for every frame from the card's opening through the one in which it closed.
        Assert.Equal(90 + (closed - opened), rig.Rolls[1].Frame - rig.Rolls[0].Frame);
        Assert.Equal(1, rig.Rolls[1].Seat);
    }
}
