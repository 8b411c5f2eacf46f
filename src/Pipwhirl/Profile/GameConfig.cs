using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Profile;

/// <summary>
/// The set-up of the next match, kept in the preference store so it survives the change of scene and
/// the end of the application; the set-up screens write it setting by setting, the match reads it whole.
/// Only the colour table lives in memory.
/// </summary>
public static partial class GameConfig
{
    private const int SeatCount = 4;

    /// <summary>The four seat colours: green, yellow, blue, red.</summary>
    public static readonly Color[] colors =
    [
        new(0.271f, 0.737f, 0.192f, 1f),
        new(0.929f, 0.875f, 0.169f, 1f),
        new(0.208f, 0.471f, 0.882f, 1f),
        new(0.878f, 0.224f, 0.224f, 1f),
    ];

    private const string GameTypeKey = "game_type";
    private const string ValidSaveSuffix = "_valid_save";

    /// <summary>In singleplayer the user always sits here; seats 0 to 2 are the computer's.</summary>
    private const int UserSeat = 3;

    public static BoardConfig GetBoardConfig() => new()
    {
        numberOfPiecesPerPlayer = GetNumberOfPiecesPerPlayer(),
        activePlayers = GetActivePlayers(),
        pieceColors = GetPieceColors(),
        headIndices = GetHeadIndices(),
        colorIndex = GetColorIndex(),
        boardTheme = null,
    };

    public static bool[] GetActivePlayers() => GetActivePlayers(GetGameType());

    /// <summary>Which seats take part in a match of <paramref name="gameType"/>, whichever type was played last.</summary>
    public static bool[] GetActivePlayers(GameType gameType) => gameType == GameType.Multiplayer
        ? PerSeat(GetMultiplayerActive)
        : PerSeat(GetSingleplayerActive);

    public static int GetNumberOfPiecesPerPlayer() => GetNumberOfPiecesPerPlayer(GetGameType());

    /// <summary>Pieces per seat in a match of <paramref name="gameType"/>, whichever type was played last.</summary>
    public static int GetNumberOfPiecesPerPlayer(GameType gameType) => gameType == GameType.Multiplayer
        ? GetMultiplayerPieceCount()
        : GetSingleplayerPieceCount();

    /// <summary>Multiplayer: seat s has colour s. Singleplayer: the user (seat 3) has the chosen colour, seats 0 to 2 the next ones in turn.</summary>
    public static Color[] GetPieceColors()
    {
        if (GetGameType() == GameType.Multiplayer) return PerSeat(seat => colors[seat]);
        var userColor = GetSingleplayerColorIndex();
        return PerSeat(seat => colors[(userColor + seat + 1) % colors.Length]);
    }

    public static int[] GetHeadIndices() => GetGameType() == GameType.Multiplayer
        ? PerSeat(GetMultiplayerHeadIndex)
        : PerSeat(GetSingleplayerHeadIndex);

    /// <summary>The colour of seat 3, which also picks the board picture.</summary>
    public static int GetColorIndex() => GetGameType() == GameType.Multiplayer ? UserSeat : GetSingleplayerColorIndex();

    public static string[] GetNames() => GetGameType() == GameType.Multiplayer
        ? PerSeat(GetMultiplayerName)
        : PerSeat(GetSingleplayerName);

    public static bool[] GetRealPlayer() => GetGameType() == GameType.Multiplayer
        ? PerSeat(GetMultiplayerReal)
        : PerSeat(seat => seat == UserSeat);

    public static void SetGameType(GameType gameType)
    {
        if (gameType is GameType.Singleplayer or GameType.Multiplayer) Prefs.SetInt(GameTypeKey, (int)gameType);
        else Log.Line($"Game type {(int)gameType} is unknown; the stored game type is kept.");
    }

    public static GameType GetGameType() => Prefs.GetInt(GameTypeKey, -1) == 1 ? GameType.Multiplayer : GameType.Singleplayer;

    /// <summary>The word that names a game type in store keys and analytics events.</summary>
    public static string GetGameTypeString(GameType gameType) => gameType == GameType.Singleplayer ? "singleplayer" : "multiplayer";

    public static bool IsSaveValid(GameType gameType) => IsSaveValid(Prefs.Store, gameType);

    public static void SetSaveValid(GameType gameType, bool value) => SetSaveValid(Prefs.Store, gameType, value);

    /// <summary>As <see cref="IsSaveValid(GameType)"/> in <paramref name="store"/>, the store in use that a roll's save fetched once.</summary>
    public static bool IsSaveValid(IPreferenceStore store, GameType gameType) => store.GetInt(ValidSaveKey(gameType), 0) == 1;

    public static void SetSaveValid(IPreferenceStore store, GameType gameType, bool value) => store.SetInt(ValidSaveKey(gameType), value ? 1 : 0);

    // Asked at every roll's save: the two keys are made once.
    private static readonly string SingleplayerValidSaveKey = GetGameTypeString(GameType.Singleplayer) + ValidSaveSuffix;
    private static readonly string MultiplayerValidSaveKey = GetGameTypeString(GameType.Multiplayer) + ValidSaveSuffix;

    private static string ValidSaveKey(GameType gameType) =>
        gameType == GameType.Singleplayer ? SingleplayerValidSaveKey : MultiplayerValidSaveKey;

    private static T[] PerSeat<T>(Func<int, T> read)
    {
        var values = new T[SeatCount];
        for (var seat = 0; seat < SeatCount; seat++) values[seat] = read(seat);
        return values;
    }
}
