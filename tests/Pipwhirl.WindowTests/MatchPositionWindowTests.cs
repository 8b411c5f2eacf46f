/*
 * Opens a match from a position written as text and checks the pieces by colour in screenshots of
 * the real window. Each test gives the same text to a MatchProbe, which reports piece centres and
 * sizes in canvas units, and to the game through StartAt; CanvasRegion then cuts those places out
 * of a capture. The probe therefore says where to look and the window says what is drawn there. A
 * test without a display is skipped before anything starts.
 */
using System.Numerics;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>Matches opened at a chosen position in the real window: a crowded cell, and a capture on its way home.</summary>
[Collection(WindowCollection.Name)]
public sealed class MatchPositionWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Slow enough that a capture's flight home lasts a second on screen.</summary>
    private const string TimeScale = "0.25";

    [SkippableFact]
    public void FivePiecesOfThreeSeatsShareARingCellEachInItsOwnPlace()
    {
        display.SkipWithoutDisplay();
        // A seat's entries are its pieces in order, so seat 2's normal30@2 is its piece 0; the
        // crowded list further down relies on this numbering and must change with the text.
        const string crowd = """
            # five pieces on ring cell 30, in the order they arrived: green, green, blue, blue, red
            seat 0: normal30 normal30@1 start2 start3
            seat 1: start0 start1 start2 start3
            seat 2: normal30@2 normal30@3 start2 start3
            seat 3: normal30@4 start1 start2 start3
            turn 1
            """;
        using var probe = new MatchProbe(crowd);
        using var game = StartAt(crowd);
        var shot = game.Capture();
        Save(shot, "position-crowded-cell");

        (int Seat, int Piece)[] crowded = [(0, 0), (0, 1), (2, 0), (2, 1), (3, 0)];
        // Seat 1's piece 0 stands in a start slot and gives the full size for the comparison
        // below: if that is 90 units, a crowded piece must measure between 27 and 32.4.
        var size = probe.PieceSize(0, 0);
        foreach (var (seat, piece) in crowded)
        {
            // Nine tenths of the piece's size, which keeps the look inside the piece's own place
            // so a neighbour's colour counts for little.
            var disc = game.CanvasRegion(shot, probe.PieceCentre(seat, piece), new Vector2(size * 0.9f));
            var share = disc.ShareOfSeatColour(seat);
            Assert.True(share > 0.15, $"piece {piece} of seat {seat} shows its colour on {share:P0} of its place");
        }
        // Five pieces fit one cell: each is drawn at a third of its size, all within the cell.
        Assert.InRange(size, probe.PieceSize(1, 0) * 0.3f, probe.PieceSize(1, 0) * 0.36f);
        var centres = crowded.Select(p => probe.PieceCentre(p.Seat, p.Piece)).ToArray();
        // The furthest any of the five lies from the first one, not the widest gap between two of
        // them.
        var spread = centres.Max(c => Vector2.Distance(c, centres[0]));
        Assert.True(spread < probe.Board.CellSize, $"the pieces spread over {spread} canvas units, more than a cell");
    }

    [SkippableFact]
    public void ACapturedPieceFliesHomeAcrossTheBoard()
    {
        display.SkipWithoutDisplay();
        const string capture = """
            # green rolls 3 from ring cell 2 and lands on red's lone piece on cell 5
            seat 0: normal2 start1 start2 start3
            seat 3: normal5 start1 start2 start3
            turn 0
            die 3
            """;
        using var probe = new MatchProbe(capture);
        // Read before the probe runs on, because the capture moves the piece and its cell position
        // is then gone.
        var onCell = probe.PieceCentre(3, 0);
        probe.Run(5);
        var atHome = probe.PieceCentre(3, 0);
        // Proves that the probe really played the capture; without it atHome could still be the
        // ring cell and the half-way point would mean nothing.
        Assert.Equal(new BoardLocation(CellType.Start, 0, 0), probe.Board.pieceLocations[3, 0]);
        // The middle of the straight line home: a cell at (100, 0) and a slot at (300, 400) give
        // (200, 200). The test needs the flight to pass over this point.
        var halfWay = (onCell + atHome) / 2;
        var look = new Vector2(probe.PieceSize(3, 0));
        output.WriteLine($"red's piece: on its cell at {onCell}, home at {atHome}, half-way at {halfWay}, {look.X} wide");

        using var game = StartAt(capture);
        var before = game.Capture();
        Save(before, "position-capture-before");
        // These two checks on the opening picture give the later ones their meaning: red must
        // start on the cell, and no face may already stand where the flight is looked for.
        Assert.True(game.CanvasRegion(before, onCell, look).ShareOfSeatColour(3) > 0.15, "red's piece is not on its cell before the move");
        Assert.True(ShareOfFace(game.CanvasRegion(before, halfWay, look)) < 0.01, "a piece stands on the way home before the capture");

        // The face on the head is the one thing of a piece that the board never shows.
        var flying = game.CaptureUntil(s => ShareOfFace(game.CanvasRegion(s, halfWay, look)) > 0.1, TimeSpan.FromSeconds(30));
        Save(flying, "position-capture-half-way");
        // Asked again of the returned capture, so the verdict rests on the saved picture and not
        // on how the wait ended.
        Assert.True(ShareOfFace(game.CanvasRegion(flying, halfWay, look)) > 0.1, "the captured piece was never seen half-way home");
        Assert.True(game.CanvasRegion(flying, halfWay, look).ShareOfSeatColour(3) > 0.05, "the piece half-way home is not red's");
        Assert.True(game.CanvasRegion(flying, onCell, look).ShareOfSeatColour(0) > 0.1, "green's piece is not on the cell it captured");

        // Both shares are needed, as the board itself carries the seat colours; the face is what
        // shows that a piece is there.
        bool InSlot(Screenshot s) => game.CanvasRegion(s, atHome, look).ShareOfSeatColour(3) > 0.1 && ShareOfFace(game.CanvasRegion(s, atHome, look)) > 0.04;
        var home = game.CaptureUntil(InSlot, TimeSpan.FromSeconds(10));
        Save(home, "position-capture-after");
        Assert.True(InSlot(home), "the captured piece did not land in its home slot");
        Assert.True(ShareOfFace(game.CanvasRegion(home, halfWay, look)) < 0.01, "a piece is left on the way home");
    }

    /// <summary>The skin of the heads' faces.</summary>
    private static double ShareOfFace(Screenshot region) => region.ShareNear(252, 214, 178, 14);

    /// <summary>
    /// Writes the position to a new temporary folder, so runs do not share a file, and returns once
    /// the window is there. The caller owns the returned run and disposes it.
    /// </summary>
    private GameRun StartAt(string positionText)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-position-").FullName, "position.txt");
        File.WriteAllText(file, positionText);
        var game = GameRun.Start(display, null, "--position", file, "--time-scale", TimeScale);
        game.WaitForWindow();
        return game;
    }

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
