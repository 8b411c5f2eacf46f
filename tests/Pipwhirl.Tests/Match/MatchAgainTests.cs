using System.Text;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Tests.Match;

/// <summary>
/// A match begun again in the scene of an earlier one must be the match a newly loaded scene plays from the
/// same draws: frame for frame the same rolls, moves and saved match, on the same screen.
/// </summary>
[Collection(SceneCollection.Name)]
public class MatchAgainTests
{
    private const int SeedA = 31;

    /// <summary>Seats taking part, pieces each, and whether seat 3 is the user's against the computer (who must win B: a prize is no match to begin again over).</summary>
    [Theory]
    [InlineData(2, 1, false, 8)]
    [InlineData(3, 2, false, 8)]
    [InlineData(4, 1, false, 8)]
    [InlineData(4, 1, true, 9)]
    [InlineData(4, 1, true, 12)]
    public void AMatchBegunAgainAfterAnotherPlaysAsInANewScene(int seats, int pieces, bool user, int seedB)
    {
        // Match B, then match A from its own seed: once in a newly loaded scene, once begun again in B's.
        using var fresh = new Rig(seats, pieces, seedB, user);
        fresh.LoadScene();
        var first = fresh.PlayToTheEnd();
        fresh.Random.Reseed(SeedA);
        fresh.LoadScene();
        var loaded = fresh.PlayToTheEnd();

        using var reused = new Rig(seats, pieces, seedB, user);
        reused.LoadScene();
        reused.PlayToTheEnd();
        reused.Random.Reseed(SeedA);
        Assert.True(reused.BeginAgain());
        var again = reused.PlayToTheEnd();

        Assert.NotEqual(first.Events, loaded.Events);
        Assert.Equal(loaded.Screen, again.Screen);
        Assert.Equal(loaded.Events, again.Events);
        Assert.Equal(loaded.Save, again.Save);
    }

    [Fact]
    public void ACaptureStillToldWhenTheLastMatchEndedIsGoneFromTheNext()
    {
        using var rig = new Rig(seats: 2, pieces: 1, SeedA);
        rig.LoadScene();
        rig.PlayToTheEnd();
        var line = GameManager.instance!.captureLine!;
        line.Show("Anna sent Bruno home", Color.white);

        Assert.True(rig.BeginAgain());
        Assert.False(line.IsShowing);
    }

    [Fact]
    public void AnotherSetUpIsNotBegunAgainAndLeavesTheSceneAsItWas()
    {
        using var rig = new Rig(seats: 2, pieces: 1, SeedA);
        rig.LoadScene();
        rig.PlayToTheEnd();
        var manager = GameManager.instance!;
        GameConfig.SetMultiplayerPieceCount(2);

        Assert.False(manager.BeginAgain());
        Assert.Equal(GameState.Finished, manager.state);
        Assert.Equal(1, manager.board.NumberOfPiecesPerPlayer);
    }

    /// <summary>What a match did, from the frame it opened: its screen then, every change of its state, and the save it left.</summary>
    private sealed record Played(string Screen, List<string> Events, string Save);

    private sealed class Rig : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly MemoryPreferenceStore store = new();
        private readonly int seats;
        private readonly int pieces;
        private readonly bool user;

        public Rig(int seats, int pieces, int seed, bool user = false)
        {
            this.seats = seats;
            this.pieces = pieces;
            this.user = user;
            Random = new ReseedableRandom(seed);
            host = new HeadlessHost(new HeadlessHostOptions { Random = Random, Store = store });
            GameSceneLayout.Register(host.Engine);
            host.Engine.RegisterScene(SceneNames.Menu, _ => { });
        }

        public ReseedableRandom Random { get; }

        private Engine Engine => host.Engine;

        public void LoadScene()
        {
            Configure();
            Engine.LoadScene(SceneNames.Game);
            host.Step();
            opened = Engine.frameCount;
        }

        public bool BeginAgain()
        {
            Configure();
            var begun = GameManager.instance!.BeginAgain();
            opened = Engine.frameCount;
            return begun;
        }

        private long opened;

        private void Configure()
        {
            if (user)
            {
                GameConfig.SetGameType(GameType.Singleplayer);
                GameConfig.SetSingleplayerPieceCount(pieces);
                for (var s = 0; s < 4; s++) GameConfig.SetSingleplayerActive(s, s >= 4 - seats);
                GameConfig.SetSaveValid(GameType.Singleplayer, false);
                return;
            }
            GameConfig.SetGameType(GameType.Multiplayer);
            GameConfig.SetMultiplayerPieceCount(pieces);
            for (var s = 0; s < 4; s++)
            {
                GameConfig.SetMultiplayerActive(s, s < seats);
                GameConfig.SetMultiplayerReal(s, false);
            }
            GameConfig.SetSaveValid(GameType.Multiplayer, false);
        }

        public Played PlayToTheEnd()
        {
            var manager = GameManager.instance!;
            var screen = Screen();
            var events = new List<string>();
            var last = "";
            for (var frame = 0; frame < 200_000 && manager.state != GameState.Finished; frame++)
            {
                var now = State(manager);
                if (now != last) events.Add($"{Engine.frameCount - opened}: {now}");
                last = now;
                if (user && manager.currentPlayer == GameManager.UserSeat) PlayUserSeat(manager);
                host.Step();
            }
            Assert.Equal(GameState.Finished, manager.state);
            events.Add($"{Engine.frameCount - opened}: winner {manager.winner}");
            return new Played(screen, events, Save());
        }

        /// <summary>The user rolls as soon as the button is lit and moves the lowest piece offered.</summary>
        private static void PlayUserSeat(GameManager m)
        {
            if (m.state == GameState.Roll && m.rollButtons[GameManager.UserSeat] is { IsUsable: true } roll) roll.onClick.Invoke();
            else if (m.state == GameState.Selection && m.board.MovablePieceSet != 0)
                m.ButtonAction(System.Numerics.BitOperations.TrailingZeroCount(m.board.MovablePieceSet));
        }

        private static string State(GameManager m)
        {
            var text = new StringBuilder($"{m.state} seat {m.currentPlayer} die {m.currentDie} sixes {m.numberOfSixs} board {m.board.state}");
            for (var s = 0; s < 4; s++)
            {
                text.Append(" |");
                if (m.dieControllers[s]?.rollSequence is { } roll) text.Append(roll.IsActive ? " rolling" : " rolled");
                for (var j = 0; j < m.board.NumberOfPiecesPerPlayer; j++) text.Append(' ').Append(m.board.pieceLocations[s, j]);
            }
            return text.ToString();
        }

        /// <summary>
        /// Every object of the scene that is shown, with its place among its siblings, its buttons and its texts.
        /// The order of the scene's top objects is left out: a load puts the services that live on first.
        /// </summary>
        private string Screen()
        {
            var lines = new List<string>();
            foreach (var go in Engine.AllObjects())
            {
                if (!go.activeInHierarchy) continue;
                var t = go.transform;
                var text = new StringBuilder(go.name).Append(' ').Append(t.localPosition).Append(t.localScale).Append(t.localEulerAngles);
                if (t.parent != null) text.Append(" under ").Append(t.parent.gameObject.name).Append(" at ").Append(t.GetSiblingIndex());
                if (go.GetComponent<Button>() is { } button) text.Append(" button ").Append(button.interactable);
                if (go.GetComponent<Text>() is { } label) text.Append(" text ").Append(label.text);
                if (go.GetComponent<Image>() is { } image) text.Append(" image ").Append(image.color).Append(image.fillAmount);
                lines.Add(text.ToString());
            }
            lines.Sort(StringComparer.Ordinal);
            return string.Join('\n', lines);
        }

        private string Save()
        {
            var type = user ? GameType.Singleplayer : GameType.Multiplayer;
            var prefix = SavedMatch.Prefix(type);
            var keys = SavedMatchKeys.For(type);
            var text = new StringBuilder($"{Prefs.GetString(keys.gameState)} {Prefs.GetInt(keys.currentDie)} {Prefs.GetInt(keys.currentPlayer)} {Prefs.GetString(keys.boardState)}");
            for (var s = 0; s < 4; s++)
                for (var j = 0; j < pieces; j++) text.Append(' ').Append(SavedMatch.ReadPiece(prefix, s, j, CellType.Start));
            return text.ToString();
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>A seeded source that can start over from another seed, so two matches can be drawn alike in different runs.</summary>
    private sealed class ReseedableRandom(int seed) : IRandom
    {
        private SeededRandom source = new(seed);

        public void Reseed(int seed) => source = new SeededRandom(seed);

        public int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);

        public float Range(float min, float max) => source.Range(min, max);
    }
}
