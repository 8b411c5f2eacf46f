/*
 * Checks the match set-up that GameConfig keeps in preferences: players, pieces, colours, names,
 * bet and save flags, with separate keys for singleplayer and multiplayer. A test writes through
 * GameConfig's setters or straight into the memory store, then reads back through the getters or
 * as one board config from GetBoardConfig. The stored game type decides which set of keys the
 * common getters use. The constructor puts the store and log in use before a test body runs and
 * Dispose ends that; xUnit builds a new instance for each case, so no case sees another's store.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Profile;

public sealed class GameConfigTests : IDisposable
{
    private static readonly Color Green = new(0.271f, 0.737f, 0.192f);
    private static readonly Color Yellow = new(0.929f, 0.875f, 0.169f);
    private static readonly Color Blue = new(0.208f, 0.471f, 0.882f);
    private static readonly Color Red = new(0.878f, 0.224f, 0.224f);

    private readonly MemoryPreferenceStore store = new();
    private readonly RecordingLog log = new();
    private readonly StoreAndLogInUse inUse;

    public GameConfigTests() => inUse = new(store, log);

    public void Dispose() => inUse.Dispose();

    [Fact]
    public void TheColourTableIsGreenYellowBlueRed()
    {
        Assert.Equal([Green, Yellow, Blue, Red], GameConfig.colors);
    }

    [Fact]
    public void AnEmptyStoreGivesASingleplayerSetUpWithNoSeatYet()
    {
        Assert.Equal(GameType.Singleplayer, GameConfig.GetGameType());
        var config = GameConfig.GetBoardConfig();
        // A seat with no stored flag is out in singleplayer, seat 3 included, although
        // GetRealPlayer already names seat 3 as the person.
        Assert.Equal([false, false, false, false], config.activePlayers);
        Assert.Equal(4, config.numberOfPiecesPerPlayer);
        Assert.Equal(3, config.colorIndex);
        Assert.Equal([0, 0, 0, 0], config.headIndices);
        Assert.Equal([Green, Yellow, Blue, Red], config.pieceColors);
        Assert.Null(config.boardTheme);
        Assert.Equal(["Player 0", "Player 1", "Player 2", "Player 3"], GameConfig.GetNames());
        Assert.Equal([false, false, false, true], GameConfig.GetRealPlayer());
        Assert.Equal(4, GameConfig.GetSingleplayerPlayerCount());
        Assert.False(GameConfig.IsSaveValid(GameType.Singleplayer));
        Assert.False(GameConfig.IsSaveValid(GameType.Multiplayer));
    }

    [Fact]
    public void AFreshMultiplayerSetUpHasSeat0OnlyAndFourPeople()
    {
        // 1 is the stored form of GameType.Multiplayer. It is the only key present, so the results
        // are defaults, and they differ from singleplayer's, where no seat is active and only seat
        // 3 is a person.
        store.SetInt("game_type", 1);
        Assert.Equal([true, false, false, false], GameConfig.GetActivePlayers());
        Assert.Equal([true, true, true, true], GameConfig.GetRealPlayer());
        Assert.Equal([Green, Yellow, Blue, Red], GameConfig.GetPieceColors());
    }

    [Fact]
    public void ASingleplayerSetUpRoundTripsIntoTheBoardConfig()
    {
        GameConfig.SetGameType(GameType.Singleplayer);
        GameConfig.SetSingleplayerPlayerCount(3);
        GameConfig.SetSingleplayerPieceCount(2);
        GameConfig.SetSingleplayerColorIndex(1);
        bool[] active = [true, false, true, true];
        for (var seat = 0; seat < 4; seat++)
        {
            GameConfig.SetSingleplayerActive(seat, active[seat]);
            GameConfig.SetSingleplayerHeadIndex(seat, seat + 5);
            GameConfig.SetSingleplayerName(seat, "Bot " + seat);
        }
        GameConfig.SetSingleplayerName(3, "Ana");
        // Multiplayer keys must not leak into a singleplayer match.
        GameConfig.SetMultiplayerPieceCount(1);
        GameConfig.SetMultiplayerActive(1, true);

        var config = GameConfig.GetBoardConfig();

        Assert.Equal(active, config.activePlayers);
        Assert.Equal(2, config.numberOfPiecesPerPlayer);
        Assert.Equal([5, 6, 7, 8], config.headIndices);
        Assert.Equal(1, config.colorIndex);
        Assert.Equal([Blue, Red, Green, Yellow], config.pieceColors); // seat 3 has the user's colour
        Assert.Equal(3, GameConfig.GetSingleplayerPlayerCount());
        Assert.Equal(["Bot 0", "Bot 1", "Bot 2", "Ana"], GameConfig.GetNames());
        Assert.Equal([false, false, false, true], GameConfig.GetRealPlayer());
    }

    [Fact]
    public void AMultiplayerSetUpRoundTripsIntoTheBoardConfig()
    {
        // Colour 0 would turn the order into Yellow, Blue, Red, Green; in multiplayer the config
        // reports index 3 instead, whose order is the plain table.
        GameConfig.SetSingleplayerColorIndex(0); // ignored in multiplayer
        GameConfig.SetSingleplayerPieceCount(1);
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(3);
        bool[] active = [false, true, true, true];
        bool[] real = [true, false, true, false];
        for (var seat = 0; seat < 4; seat++)
        {
            GameConfig.SetMultiplayerActive(seat, active[seat]);
            GameConfig.SetMultiplayerReal(seat, real[seat]);
            GameConfig.SetMultiplayerHeadIndex(seat, 9 - seat);
            GameConfig.SetMultiplayerName(seat, "P" + seat);
        }

        var config = GameConfig.GetBoardConfig();

        Assert.Equal(GameType.Multiplayer, GameConfig.GetGameType());
        Assert.Equal(active, config.activePlayers);
        Assert.Equal(3, config.numberOfPiecesPerPlayer);
        Assert.Equal([9, 8, 7, 6], config.headIndices);
        Assert.Equal(3, config.colorIndex);
        Assert.Equal([Green, Yellow, Blue, Red], config.pieceColors);
        Assert.Equal(real, GameConfig.GetRealPlayer());
        Assert.Equal(["P0", "P1", "P2", "P3"], GameConfig.GetNames());
    }

    [Fact]
    public void EveryCallReturnsFreshArrays()
    {
        var first = GameConfig.GetBoardConfig();
        // Writes into the returned arrays; if GameConfig still held them, the change to seat 0
        // would turn up in the second config or in the shared colour table.
        first.activePlayers[0] = true;
        first.pieceColors[0] = Color.black;
        var second = GameConfig.GetBoardConfig();
        Assert.False(second.activePlayers[0]);
        Assert.Equal(Green, second.pieceColors[0]);
        Assert.Equal(Green, GameConfig.colors[0]);
    }

    /// <summary>
    /// Seat s takes colour (userColor + 1 + s) % 4. With user colour 1 the seats get 2, 3, 0, 1, so
    /// seat 3, the person's seat, ends on the user's own colour and no two seats share one.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 0 })]
    [InlineData(1, new[] { 2, 3, 0, 1 })]
    [InlineData(2, new[] { 3, 0, 1, 2 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    public void SingleplayerSeatsTakeTheColoursAfterTheUsers(int userColor, int[] seatColors)
    {
        GameConfig.SetSingleplayerColorIndex(userColor);
        Assert.Equal(seatColors.Select(i => GameConfig.colors[i]), GameConfig.GetPieceColors());
        Assert.Equal(userColor, GameConfig.GetColorIndex());
    }

    [Theory]
    [InlineData("singleplayer_color_index", -1)] // used to index the colours with a negative remainder
    [InlineData("singleplayer_color_index", 9)]
    [InlineData("singleplayer_piece_count", 0)]
    [InlineData("singleplayer_piece_count", 7)]
    [InlineData("multiplayer_piece_count", -2)]
    [InlineData("singleplayer_player_count", 1)]
    [InlineData("singleplayer_player_count", 5)]
    public void AnOutOfRangeStoredSettingReadsAsItsDefaultAndIsLogged(string key, int edited)
    {
        // Written straight to the store, as an edit from outside the setters would be. The game
        // type stays absent, so the piece colours below follow the singleplayer index.
        store.SetInt(key, edited);
        var defaults = new Dictionary<string, Func<int>>
        {
            ["singleplayer_color_index"] = () => GameConfig.GetSingleplayerColorIndex(),
            ["singleplayer_piece_count"] = () => GameConfig.GetSingleplayerPieceCount(),
            ["multiplayer_piece_count"] = () => GameConfig.GetMultiplayerPieceCount(),
            ["singleplayer_player_count"] = () => GameConfig.GetSingleplayerPlayerCount(),
        };
        // The colour falls back to 3, which leaves the table order unchanged, because (3 + 1 + s)
        // % 4 is s; the three counts fall back to 4.
        Assert.Equal(key == "singleplayer_color_index" ? 3 : 4, defaults[key]());
        Assert.Equal([Green, Yellow, Blue, Red], GameConfig.GetPieceColors());
        Assert.Equal(edited, store.GetInt(key)); // the stored value is left for the next write
        Assert.Contains(log.Lines, l => l.Contains(key));
    }

    [Fact]
    public void TheBetIsGuardedAndANewInstallationGets50()
    {
        // The first read also writes: it stores 50 and its digest, which the next two lines look
        // for, so this call has to come first.
        Assert.Equal(50, GameConfig.GetSingleplayerBet());
        Assert.Equal(50, store.GetInt("singleplayer_bet"));
        Assert.Equal(UserManager.GetHash3(50), store.GetString("bhbh"));
        // A new installation's first bet is no reset worth a word.
        Assert.DoesNotContain(log.Lines, l => l.Contains("bet", StringComparison.Ordinal));

        GameConfig.SetSingleplayerBet(400);
        Assert.Equal(400, GameConfig.GetSingleplayerBet());
        // Changes the number but not the digest in "bhbh", which still belongs to 400, so the next
        // read takes the bet as edited and resets it.
        store.SetInt("singleplayer_bet", 4000);
        Assert.Equal(50, GameConfig.GetSingleplayerBet());
        Assert.Contains("The stored bet of 4000 does not match its check digest; it is reset to 50.", log.Lines);
    }

    [Fact]
    public void EmptyNamesReadAsDefaultOnlyInMultiplayer()
    {
        GameConfig.SetMultiplayerName(1, "");
        GameConfig.SetSingleplayerName(1, "");
        // With an empty text stored in both modes, multiplayer builds the name from the seat
        // number and singleplayer returns the text as it is.
        Assert.Equal("Player 1", GameConfig.GetMultiplayerName(1));
        Assert.Equal("", GameConfig.GetSingleplayerName(1));
    }

    [Theory]
    [InlineData(null, 0, true)] // nothing stored yet: only seat 0 takes part
    [InlineData(null, 2, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(7, 1, false)]
    public void MultiplayerSeatsTakePartByFlag(int? stored, int seat, bool expected)
    {
        // A null row leaves the key out, which differs from storing 0: seat 0 is in when the key
        // is missing and out when it holds 0. A nonzero value is not enough either, since 7 reads
        // as out.
        if (stored is int value) store.SetInt("multiplayer_active_" + seat, value);
        Assert.Equal(expected, GameConfig.GetMultiplayerActive(seat));
    }

    [Fact]
    public void SetGameTypeIgnoresUnknownTypes()
    {
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetGameType((GameType)2);
        // The 2 is dropped and the earlier 1 stays. GetGameTypeString, by contrast, has an answer
        // for an unknown type: the multiplayer text.
        Assert.Equal(1, store.GetInt("game_type"));
        Assert.Equal("multiplayer", GameConfig.GetGameTypeString((GameType)2));
        Assert.Equal("singleplayer", GameConfig.GetGameTypeString(GameType.Singleplayer));
    }

    [Fact]
    public void SaveFlagsAreKeptPerGameType()
    {
        GameConfig.SetSaveValid(GameType.Multiplayer, true);
        Assert.Equal(1, store.GetInt("multiplayer_valid_save"));
        Assert.False(store.HasKey("singleplayer_valid_save"));
        Assert.True(GameConfig.IsSaveValid(GameType.Multiplayer));
        Assert.False(GameConfig.IsSaveValid(GameType.Singleplayer));

        GameConfig.SetSaveValid(GameType.Singleplayer, true);
        GameConfig.SetSaveValid(GameType.Multiplayer, false);
        Assert.True(GameConfig.IsSaveValid(GameType.Singleplayer));
        // The default of -1 tells a stored 0 from a missing key: clearing the flag writes 0 and
        // does not remove it.
        Assert.Equal(0, store.GetInt("multiplayer_valid_save", -1));
    }
}
