/*
 * Checks that a store which can be read but not written still serves the player: coins and a saved
 * match load, play goes on in memory, and the file stays the same byte for byte. The test saves a
 * match through a writable store, then protects either the file or its folder, reopens with
 * OpenForPlayer and runs the game scene on a headless host. That order matters, because the
 * protection would block the saving, and the final comparison needs the bytes taken in between.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Tests.Match;

namespace Pipwhirl.Tests.Storage;

[Collection(SceneCollection.Name)]
[UnsupportedOSPlatform("windows")] // file modes
public class ReadOnlyStoreTests
{
    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void AStoreThatCannotBeWrittenIsReadAndItsSavedMatchResumesInMemory(string readOnly)
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using (var store = PreferenceStoreFactory.Open(temp.Path, new FixedLocalClock(new DateTime(2026, 12, 23, 19, 0, 0))))
        using (Prefs.Use(store))
        {
            GameConfig.SetGameType(GameType.Multiplayer);
            GameConfig.SetMultiplayerPieceCount(2);
            for (var s = 0; s < 4; s++) GameConfig.SetMultiplayerActive(s, s < 2);
            SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 1, currentDie: 4, numberOfSixs: 0, pieces: new()
            {
                [(0, 0)] = new(CellType.Normal, 5, 0),
                [(0, 1)] = new(CellType.Start, 1, 0),
                [(1, 0)] = new(CellType.Normal, 30, 0),
                [(1, 1)] = new(CellType.Finish, 2, 0),
            });
            UserManager.SetCoinCount(4321);
        }
        // Taken after the first store is disposed, so its last writes are already in these bytes.
        var before = File.ReadAllBytes(path);
        using var protect = new WriteProtection(readOnly == "file" ? path : temp.Path);
        using var log = new LogCapture();

        var opening = PreferenceStoreFactory.OpenForPlayer(temp.Path, new FixedLocalClock(new DateTime(2026, 12, 24, 9, 0, 0)));
        Assert.True(opening.ReadOnly);
        Assert.Equal("This data folder cannot be written to. You can play, but progress will not be saved.", opening.Notice);
        Assert.Contains("cannot be written", Assert.Single(log.Lines));

        using (var host = new HeadlessHost(new HeadlessHostOptions { Store = opening.Store }))
        {
            GameScenes.RegisterAll(host.Engine);
            Assert.Equal(4321, UserManager.GetCoinCount());
            host.LoadScene(SceneNames.Game);
            host.Step();
            var grid = GameManager.instance!.board.pieceLocations;
            Assert.Equal((CellType.Normal, 5), (grid[0, 0].cellType, grid[0, 0].index));
            Assert.Equal((CellType.Normal, 30), (grid[1, 0].cellType, grid[1, 0].index));
            Assert.Equal((CellType.Finish, 2), (grid[1, 1].cellType, grid[1, 1].index));
            Assert.Equal(1, GameManager.instance.currentPlayer);
            host.StepSeconds(5); // the match plays on, in memory
            host.LoadScene(SceneNames.Menu);
        }

        // Lifted by hand before the file is looked at; the using disposes it a second time at the
        // end, so WriteProtection has to bear that.
        protect.Dispose();
        Assert.Equal(before, File.ReadAllBytes(path));
        // The pattern also matches names such as prefs.db-wal, so this fails if SQLite left a
        // companion file behind.
        Assert.Equal([path], Directory.GetFiles(temp.Path, "prefs.db*"));
    }
}
