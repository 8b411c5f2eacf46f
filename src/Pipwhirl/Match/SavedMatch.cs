using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>
/// The stored form of a match in progress: its keys, their defaults and texts, one set per game type
/// under the prefix "singleplayer_save" or "multiplayer_save". The flag that says a save exists is
/// <see cref="GameConfig.IsSaveValid"/>.
/// </summary>
public static class SavedMatch
{
    public const string DefaultGameState = "roll";
    public const int DefaultCurrentDie = 1;
    public const int DefaultNumberOfSixs = 0;
    public const int DefaultCurrentPlayer = 0;
    public const int DefaultRerollLeft = MatchSession.StartingRerolls;
    public const string DefaultBoardState = "idle";
    public const string DefaultCellType = "normal";

    public static string Prefix(GameType gameType) => GameConfig.GetGameTypeString(gameType) + "_save";

    public static string GameStateKey(string prefix) => prefix + "_game_state";
    public static string CurrentDieKey(string prefix) => prefix + "_current_die";
    public static string NumberOfSixsKey(string prefix) => prefix + "_number_of_sixs";
    public static string CurrentPlayerKey(string prefix) => prefix + "_current_player";
    public static string RerollLeftKey(string prefix) => prefix + "_reroll_left";
    public static string FastForwardOpenedKey(string prefix) => prefix + "_fast_forward_opened";
    public static string BoardStateKey(string prefix) => prefix + "_board_state";
    public static string SecondDieKey(string prefix) => prefix + "_second_die";

    public static string PieceKey(string prefix, int seat, int piece, string part) => prefix + "_piece_" + seat + "_" + piece + "_" + part;

    /// <summary>The stored text of a controller state; null for <see cref="GameState.Finished"/>, which is never stored.</summary>
    public static string? GameStateText(GameState state) => state switch
    {
        GameState.Roll => "roll",
        GameState.Selection => "selection",
        GameState.Wait => "wait",
        _ => null,
    };

    /// <summary>The state a stored text names, or <paramref name="unchanged"/> for any other text.</summary>
    public static GameState ParseGameState(string text, GameState unchanged) => text switch
    {
        "roll" => GameState.Roll,
        "selection" => GameState.Selection,
        "wait" => GameState.Wait,
        _ => unchanged,
    };

    public static string BoardStateText(BoardState state) => state switch
    {
        BoardState.Running => "running",
        BoardState.Waiting => "waiting",
        _ => "idle",
    };

    public static BoardState ParseBoardState(string text, BoardState unchanged) => text switch
    {
        "idle" => BoardState.Idle,
        "running" => BoardState.Running,
        "waiting" => BoardState.Waiting,
        _ => unchanged,
    };

    /// <summary>The stored text of a cell type; null for a value outside the enumeration, which writes no key.</summary>
    public static string? CellTypeText(CellType cellType) => cellType switch
    {
        CellType.Start => "start",
        CellType.Normal => "normal",
        CellType.Finish => "finish",
        _ => null,
    };

    public static CellType ParseCellType(string text, CellType unchanged) => text switch
    {
        "start" => CellType.Start,
        "normal" => CellType.Normal,
        "finish" => CellType.Finish,
        _ => unchanged,
    };

    /// <summary>Writes a piece's three keys, each only when the store holds another value.</summary>
    public static void WritePiece(SavedMatchKeys keys, int seat, int piece, BoardLocation location) =>
        WritePiece(Prefs.Store, keys, seat, piece, location);

    /// <param name="held">What the caller knows the store to hold for the piece, because it wrote it last; null when it does not know.</param>
    public static void WritePiece(IPreferenceStore store, SavedMatchKeys keys, int seat, int piece, BoardLocation location, BoardLocation? held = null)
    {
        if (CellTypeText(location.cellType) is { } type)
            SavedMatchWrites.SetString(store, keys.Piece(seat, piece, SavedMatchKeys.TypePart), type, held is { } h ? CellTypeText(h.cellType) : null);
        SavedMatchWrites.SetInt(store, keys.Piece(seat, piece, SavedMatchKeys.IndexPart), location.index, held?.index);
        SavedMatchWrites.SetInt(store, keys.Piece(seat, piece, SavedMatchKeys.OrderPart), location.arrivalOrder, held?.arrivalOrder);
    }

    /// <summary>A stored piece; an unknown cell type leaves <paramref name="unchanged"/>'s type (home, on a configured board).</summary>
    public static BoardLocation ReadPiece(string prefix, int seat, int piece, CellType unchanged) =>
        ReadPiece(SavedMatchKeys.For(prefix), seat, piece, unchanged);

    public static BoardLocation ReadPiece(SavedMatchKeys keys, int seat, int piece, CellType unchanged)
    {
        var type = ParseCellType(Prefs.GetString(keys.Piece(seat, piece, SavedMatchKeys.TypePart), DefaultCellType), unchanged);
        var index = Prefs.GetInt(keys.Piece(seat, piece, SavedMatchKeys.IndexPart), 0);
        var order = Prefs.GetInt(keys.Piece(seat, piece, SavedMatchKeys.OrderPart), 0);
        return new BoardLocation(type, index, order);
    }
}
