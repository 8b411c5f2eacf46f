/*
 * Drives the head selection panel through a HeadPanelRig: a test sets coins and owned heads in
 * UserManager, opens the panel, taps tiles and reads back tags, callbacks, balance and message
 * board. Tapping an owned head calls back for free, an affordable one is bought and handed back at
 * once, and one that costs too much opens the message board instead. The worked amounts rest on
 * head 1 costing 1000 coins and head 2 costing 2000. A tap on the board's OK waits for SwingFrames
 * first.
 */
using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The head selection panel: what an opening shows, the three kinds of choice, buying, and a damaged head in use.</summary>
[Collection(SceneCollection.Name)]
public class HeadSelectionTests
{
    /// <summary>The swing of the message board is over after 1.2 s; its buttons then stand still.</summary>
    private const int SwingFrames = 80;

    private static int Balance => UserManager.GetCoinCount();

    /// <param name="tags">Per head: u = "Use", i = "In use", b = the price.</param>
    [Theory]
    [InlineData(3, new[] { 3, 5 }, "u b b i b u b b b b")]
    [InlineData(0, new int[0], "i b b b b b b b b b")]
    [InlineData(9, new[] { 9 }, "u b b b b b b b b i")]
    public void AnOpeningShowsEveryHeadInTheColourWithExactlyOneTagTheOneInUseAndThePricesOfThoseNotOwned(int current, int[] owned, string tags)
    {
        using var rig = new HeadPanelRig();
        // Ownership is set before the opening, which is when the tags are expected to reflect it.
        // Head 0 is in none of the lists yet is never for sale, so a profile owns it from the
        // start.
        foreach (var h in owned) UserManager.ObtainHead(h);
        rig.Open(current);

        Assert.True(rig.Panel.IsOpen);
        // With head 3 in use and 3 and 5 obtained, the first row reads "use" for 0 and 5, "in use"
        // for 3 and a price for the other seven.
        var expected = tags.Split(' ').Select(t => t switch { "u" => "use", "i" => "in use", _ => "buy" }).ToArray();
        for (var h = 0; h < Piece.numberOfHeads; h++)
        {
            Assert.Equal(HeadPanelRig.Red, rig.PieceColour(h));
            Assert.Equal("Heads/head" + h, rig.Tile(h).piece.headImage.picture!.Path);
            // TagOf joins the names of all visible tags with "+", so a tile showing two tags, or
            // none, fails this comparison as well.
            Assert.Equal(expected[h], rig.TagOf(h));
            if (expected[h] == "buy")
                Assert.Equal(UserManager.GetHeadPrice(h).ToString(CultureInfo.InvariantCulture), rig.Tile(h).priceText.text);
        }
        Assert.Equal(current, rig.Panel.currentHeadIndex);
    }

    /// <summary>
    /// The rig opens in colors[3] and the second opening asks for colors[2], so a piece that kept
    /// its first colour is caught.
    /// </summary>
    [Fact]
    public void APanelOpenedAgainInAnotherColourRecoloursEveryPiece()
    {
        using var rig = new HeadPanelRig();
        rig.Open(0);
        rig.Panel.CloseHeadSelectionPanel();
        rig.Panel.ActivateHeadSelectionPanel(GameConfig.colors[2], 0);
        for (var h = 0; h < Piece.numberOfHeads; h++) Assert.Equal(GameConfig.colors[2], rig.PieceColour(h));
    }

    /// <summary>
    /// Each case starts with 0, 3 and 5 owned and 3 in use. Tapping 3 itself changes no tag but
    /// must still call back, as the first case checks.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "u b b i b u b b b b")]
    [InlineData(5, 5, "u b b u b i b b b b")]
    [InlineData(0, 0, "i b b u b u b b b b")]
    public void TappingAnOwnedHeadMarksItInUseAndCallsBackWithoutTouchingCoinsOrOwnership(int tapped, int inUse, string tags)
    {
        using var rig = new HeadPanelRig();
        UserManager.SetCoinCount(4321);
        UserManager.ObtainHead(3);
        UserManager.ObtainHead(5);
        // The counter gets the same amount as the profile, so that its text can show below whether
        // the tap touched it.
        rig.Counter.SetCoinCount(4321);
        rig.Open(3);

        rig.TapTile(tapped);

        Assert.Equal(new[] { tapped }, rig.Selected);
        Assert.Equal(inUse, rig.Panel.currentHeadIndex);
        Assert.Equal(tags, string.Join(" ", Enumerable.Range(0, 10).Select(h => rig.TagOf(h) switch { "use" => "u", "in use" => "i", _ => "b" })));
        Assert.Equal(4321, Balance);
        Assert.Equal("4321", rig.Counter.coinText.text);
        // Head 0 appears here without having been obtained in the test.
        Assert.Equal(new[] { 0, 3, 5 }, Enumerable.Range(0, 10).Where(UserManager.IsHeadObtained));
        Assert.True(rig.Panel.IsOpen);
        Assert.False(rig.Board.active);
    }

    /// <summary>
    /// Head 1 costs 1000, so 999 is the largest balance that must be refused. The refusal may
    /// change nothing: no callback, no coins taken, no tag moved, and the panel stays open under
    /// the board.
    /// </summary>
    [Fact]
    public void ABalanceOneCoinShortOfThePriceBringsTheMessageWithOneOkAndTheCloseButtonAndChangesNothing()
    {
        using var rig = new HeadPanelRig();
        UserManager.SetCoinCount(999);
        rig.Counter.SetCoinCount(999);
        rig.Open(0);

        rig.TapTile(1);

        var board = rig.Board;
        Assert.True(board.active);
        Assert.Equal("Your coins are insufficient.", board.mainText.text);
        Assert.True(board.middleButtonGO.activeSelf);
        Assert.Equal("OK", board.middleButtonText.text);
        Assert.False(board.leftButtonGO.activeSelf);
        Assert.False(board.rightButtonGO.activeSelf);
        Assert.True(board.closeButtonGO.activeSelf);
        Assert.Empty(rig.Selected);
        Assert.Equal(999, Balance);
        Assert.Equal("999", rig.Counter.coinText.text);
        Assert.False(UserManager.IsHeadObtained(1));
        Assert.Equal("buy", rig.TagOf(1));
        Assert.Equal("in use", rig.TagOf(0));
        Assert.True(rig.Panel.IsOpen);

        // The board's OK closes it and leaves the panel as it was.
        rig.Host.StepFrames(SwingFrames);
        rig.Host.Tap(NotifBoardLayout.MiddleButtonName);
        Assert.False(board.active);
        Assert.True(rig.Panel.IsOpen);
        Assert.Empty(rig.Selected);
    }

    /// <summary>
    /// The boundary on the other side: exactly 1000 coins pay for head 1 and leave 0, with no
    /// question asked in between.
    /// </summary>
    [Fact]
    public void ABalanceEqualToThePriceBuysTheHeadAtOnceLeavingNothingAndTheHeadIsOwnedOnTheNextOpeningOfAnyScreen()
    {
        var store = new Pipwhirl.Platform.Storage.MemoryPreferenceStore();
        using var rig = new HeadPanelRig(store);
        UserManager.SetCoinCount(1000);
        rig.Counter.SetCoinCount(1000);
        rig.Open(0);

        rig.TapTile(1);

        Assert.Equal(new[] { 1 }, rig.Selected);
        Assert.False(rig.Board.active);
        Assert.Equal(0, Balance);
        Assert.Equal("0", rig.Counter.coinText.text);
        Assert.True(UserManager.IsHeadObtained(1));
        Assert.Equal("in use", rig.TagOf(1));
        Assert.Equal("use", rig.TagOf(0));
        Assert.Equal(1, rig.Panel.currentHeadIndex);

        // Bought, it is chosen again without paying.
        rig.TapTile(0);
        rig.TapTile(1);
        Assert.Equal(new[] { 1, 0, 1 }, rig.Selected);
        Assert.False(rig.Board.active);

        rig.Panel.CloseHeadSelectionPanel();
        // The head in use is the one passed to the opening, not the last one tapped; with 0
        // passed, the bought head 1 shows "use".
        rig.Open(0);
        Assert.Equal("use", rig.TagOf(1));

        // Another screen, another panel, the same profile.
        rig.Host.LoadScene(HeadPanelRig.SceneName);
        rig.Open(0);
        Assert.Equal("use", rig.TagOf(1));
        Assert.Equal("in use", rig.TagOf(0));
        Assert.Equal("buy", rig.TagOf(2));
    }

    [Fact]
    public void ThePanelShowsTheBalanceAndInGoldThePricesItCoversBeforeAndAfterAPurchase()
    {
        using var rig = new HeadPanelRig();
        UserManager.SetCoinCount(2500);
        rig.Open(0);
        Assert.Equal("2500", rig.Panel.balanceText!.text);
        // 2500 covers heads 1 and 2, at 1000 and 2000, and none of the dearer ones.
        Assert.Equal("g g d d d d d d d", Prices(rig));

        rig.TapTile(2);
        Assert.Equal("500", rig.Panel.balanceText.text);
        // Buying head 2 leaves 500: its own price is gone, and the price of head 1 turns from gold
        // to grey because 500 no longer covers it.
        Assert.Equal("d - d d d d d d d", Prices(rig));
    }

    /// <summary>Heads 1 to 9: g a gold price, d a grey one, - no price.</summary>
    private static string Prices(HeadPanelRig rig) => string.Join(" ", Enumerable.Range(1, 9).Select(h =>
        !rig.Tile(h).buyPanel.activeSelf ? "-"
        : rig.Tile(h).buyPanel.GetComponent<Pipwhirl.Platform.Ui.Image>()!.color == HeadSelectionLayout.PriceColor ? "g" : "d"));

    [Fact]
    public void EveryOpeningSendsOneHeadSelectionEventAndChoicesSendNone()
    {
        using var rig = new HeadPanelRig();
        UserManager.SetCoinCount(1500);
        UserManager.ObtainHead(4);
        // Events sent before the first opening are counted here and skipped in the comparisons.
        var before = rig.Analytics.Events.Count;

        rig.Open(0);
        Assert.Equal(new AnalyticsEvent[] { new DesignEvent("HeadSelectionActivated") }, rig.Analytics.Events.Skip(before));

        // The four taps cover each outcome: the head in use, an owned one, a purchase that takes
        // 1000 of the 1500 coins, and a refusal, since 500 cannot pay for head 2.
        rig.TapTile(0);
        rig.TapTile(4);
        rig.TapTile(1);
        rig.TapTile(2);
        Assert.True(rig.Board.active);
        // The board lies over the panel, so it is closed before the panel's own close button is
        // tapped.
        rig.Board.Close();
        rig.Host.Tap(HeadSelectionLayout.CloseButtonName);
        Assert.False(rig.Panel.IsOpen);
        rig.Open(4);

        // Two events in all, one for each opening; the choices and the closing add none.
        Assert.Equal(Enumerable.Repeat<AnalyticsEvent>(new DesignEvent("HeadSelectionActivated"), 2), rig.Analytics.Events.Skip(before));
    }

    [Fact]
    public void TheMessageBoardDrawsOverThePanelSoATapOnItsOkReachesTheBoardAndNotTheTileBeneath()
    {
        using var rig = new HeadPanelRig();
        UserManager.SetCoinCount(0);
        rig.Open(0);
        rig.TapTile(1);
        rig.Host.StepFrames(SwingFrames);

        // A point on the board's OK that also lies on a tile.
        var at = new Vector2(-100, NotifBoardLayout.MiddleButtonCentre.Y);
        // Single fails unless exactly one tile lies under the point, which keeps the test
        // meaningful if the layout moves.
        var tile = Enumerable.Range(0, 10).Single(h => Contains(rig.Tile(h).gameObject, at));
        Assert.Same(rig.Board.middleButton, rig.Host.Engine.TappableAt(at).Button);

        rig.Host.TapAt(at);

        Assert.False(rig.Board.active);
        Assert.Empty(rig.Selected);
        Assert.Equal("in use", rig.TagOf(0));
        // The expected tag depends on which tile the point hits: head 0 is in use, the others are
        // for sale.
        Assert.Equal(tile is 0 ? "in use" : "buy", rig.TagOf(tile));
        // With 0 coins, a tap that went through to a tile for sale would open the board again
        // rather than call back, so the board is checked once more some frames later.
        rig.Host.StepFrames(5);
        Assert.False(rig.Board.active);
    }

    /// <summary>Only a damaged store holds such a head in use.</summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(10)]
    public void AStoredHeadInUseOutsideTheTenCountsAsHead0WithOneLineInTheLog(int stored)
    {
        // 10 is the first index past the last head and -1 the one just below the first; 12 lies
        // further out.
        using var rig = new HeadPanelRig();
        UserManager.SetCurrentHeadIndex(stored);
        UserManager.ObtainHead(2);

        // The screen's own button is tapped because it passes the stored index to the panel, as
        // rig.Open would not.
        rig.Host.Tap(HeadPanelRig.OpenName);

        Assert.True(rig.Panel.IsOpen);
        Assert.Equal(0, rig.Panel.currentHeadIndex);
        Assert.Equal("in use", rig.TagOf(0));
        Assert.Equal(1, Enumerable.Range(0, 10).Count(h => rig.TagOf(h) == "in use"));
        // Lines are matched by the stored number, so the test does not depend on their wording.
        var about = rig.Log.Lines.Where(l => l.Contains(stored.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)).ToList();
        Assert.Single(about);
        // The bad index must be replaced before a picture is looked up for it, or the log would
        // complain about the picture too.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains("picture", StringComparison.OrdinalIgnoreCase));

        // The panel works on from head 0.
        rig.TapTile(2);
        Assert.Equal(new[] { 2 }, rig.Selected);
        Assert.Equal("use", rig.TagOf(0));
        Assert.Equal("in use", rig.TagOf(2));

        // A choice of such a head is refused with a line of its own.
        rig.Panel.Select(stored);
        Assert.Equal(new[] { 2 }, rig.Selected);
        // Two lines in total: the one from the opening and one for this refused choice.
        Assert.Equal(2, rig.Log.Lines.Count(l => l.Contains(stored.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)));
    }

    /// <summary>
    /// Uses the engine's own hit test with the tile's world matrix, so the point is given in canvas
    /// coordinates.
    /// </summary>
    private static bool Contains(GameObject go, Vector2 point) => Engine.Contains(go.transform, go.transform.WorldMatrix, point);
}
