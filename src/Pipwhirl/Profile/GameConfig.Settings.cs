/*
 * Keeps each setting of the next match under its own key in Prefs, with per-seat settings under a
 * prefix that ends in the seat number. The setters store what they are given, so limits are
 * applied on reading: piece counts, player count and colour index go through ReadInRange. The bet
 * is held as a value and a digest that must agree. The rest of the class picks the singleplayer or
 * multiplayer getter by game type and gathers the results into a BoardConfig.
 */
using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Profile;

/// <summary>The single settings of the match configuration, one store key each.</summary>
public static partial class GameConfig
{
    private const string SingleplayerPlayerCountKey = "singleplayer_player_count";
    private const string SingleplayerPieceCountKey = "singleplayer_piece_count";
    private const string MultiplayerPieceCountKey = "multiplayer_piece_count";
    private const string SingleplayerColorIndexKey = "singleplayer_color_index";
    private const string SingleplayerBetKey = "singleplayer_bet";
    private const string SingleplayerBetDigestKey = "bhbh";
    /// <summary>
    /// The keys ending in an underscore are prefixes: seat 2's flag is stored under
    /// "singleplayer_active_2". Changing a key or prefix makes values already stored read as
    /// missing.
    /// </summary>
    private const string SingleplayerActiveKey = "singleplayer_active_";
    private const string MultiplayerActiveKey = "multiplayer_active_";
    private const string MultiplayerRealKey = "multiplayer_real_";
    private const string SingleplayerHeadIndexKey = "singleplayer_head_index_";
    private const string MultiplayerHeadIndexKey = "multiplayer_head_index_";
    private const string SingleplayerNameKey = "singleplayer_name_";
    private const string MultiplayerNameKey = "multiplayer_name_";

    private const int DefaultPieceCount = 4;
    private const int DefaultPlayerCount = 4;
    private const int DefaultSingleplayerBet = 50;

    public static void SetMultiplayerName(int playerIndex, string name) => Prefs.SetString(MultiplayerNameKey + playerIndex, name);

    /// <summary>The stored name, or "Player " and the seat number when none or an empty one is stored.</summary>
    public static string GetMultiplayerName(int playerIndex)
    {
        var name = Prefs.GetString(MultiplayerNameKey + playerIndex, DefaultName(playerIndex));
        return name == "" ? DefaultName(playerIndex) : name;
    }

    public static void SetMultiplayerReal(int playerIndex, bool real) => Prefs.SetInt(MultiplayerRealKey + playerIndex, real ? 1 : 0);

    /// <summary>
    /// A seat never set counts as real; after that only a stored 1 does.
    /// </summary>
    public static bool GetMultiplayerReal(int playerIndex) => Prefs.GetInt(MultiplayerRealKey + playerIndex, 1) == 1;

    public static void SetMultiplayerActive(int playerIndex, bool active) =>
        Prefs.SetInt(MultiplayerActiveKey + playerIndex, active ? 1 : 0);

    /// <summary>Until a seat has been switched, only seat 0 takes part.</summary>
    public static bool GetMultiplayerActive(int playerIndex)
    {
        // The setter writes only 0 or 1, so -1 marks a seat never switched. Seat 0 is then active
        // and seat 2 is not, while a stored 0 turns even seat 0 off.
        var active = Prefs.GetInt(MultiplayerActiveKey + playerIndex, -1);
        return active == -1 ? playerIndex == 0 : active == 1;
    }

    public static void SetMultiplayerHeadIndex(int playerIndex, int headIndex) =>
        Prefs.SetInt(MultiplayerHeadIndexKey + playerIndex, headIndex);

    /// <summary>
    /// The index is not limited here; Board.HeadPictureIndex shows head 0 for a number without a
    /// picture.
    /// </summary>
    public static int GetMultiplayerHeadIndex(int playerIndex) => Prefs.GetInt(MultiplayerHeadIndexKey + playerIndex, 0);

    public static void SetMultiplayerPieceCount(int count) => Prefs.SetInt(MultiplayerPieceCountKey, count);

    public static int GetMultiplayerPieceCount() => ReadInRange(MultiplayerPieceCountKey, DefaultPieceCount, 1, 4);

    public static void SetSingleplayerPieceCount(int count) => Prefs.SetInt(SingleplayerPieceCountKey, count);

    public static int GetSingleplayerPieceCount() => ReadInRange(SingleplayerPieceCountKey, DefaultPieceCount, 1, 4);

    public static void SetSingleplayerHeadIndex(int playerIndex, int headIndex) =>
        Prefs.SetInt(SingleplayerHeadIndexKey + playerIndex, headIndex);

    public static int GetSingleplayerHeadIndex(int playerIndex) => Prefs.GetInt(SingleplayerHeadIndexKey + playerIndex, 0);

    public static void SetSingleplayerColorIndex(int colorIndex) => Prefs.SetInt(SingleplayerColorIndexKey, colorIndex);

    /// <summary>
    /// The default 3 gives each seat the colour of its own number: GetPieceColors computes (3 + 0 +
    /// 1) % 4 = 0 for seat 0 and (3 + 3 + 1) % 4 = 3 for seat 3.
    /// </summary>
    public static int GetSingleplayerColorIndex() => ReadInRange(SingleplayerColorIndexKey, UserSeat, 0, colors.Length - 1);

    public static void SetSingleplayerPlayerCount(int playerCount) => Prefs.SetInt(SingleplayerPlayerCountKey, playerCount);

    /// <summary>
    /// GetActivePlayers reads the per-seat flags, not this count, so storing a new count does not
    /// by itself change who takes part.
    /// </summary>
    public static int GetSingleplayerPlayerCount() => ReadInRange(SingleplayerPlayerCountKey, DefaultPlayerCount, 2, SeatCount);

    public static void SetSingleplayerBet(int bet)
    {
        Prefs.SetInt(SingleplayerBetKey, bet);
        // The digest must be written with every change of the bet; a bet stored alone fails the
        // comparison in GetSingleplayerBet and is reset.
        Prefs.SetString(SingleplayerBetDigestKey, UserManager.GetHash3(bet));
    }

    /// <summary>The stake; a stake without its matching digest (a new installation included) becomes 50.</summary>
    public static int GetSingleplayerBet()
    {
        var bet = Prefs.GetInt(SingleplayerBetKey, 0);
        var digest = Prefs.GetString(SingleplayerBetDigestKey, "");
        if (digest == UserManager.GetHash3(bet)) return bet;
        // A new installation has neither; anything else was edited or damaged.
        if (digest.Length > 0 || bet != 0)
            Log.Line($"The stored bet of {bet.ToString(CultureInfo.InvariantCulture)} does not match its check digest; it is reset to {DefaultSingleplayerBet.ToString(CultureInfo.InvariantCulture)}.");
        // Stores the default with its digest, so the next read finds a matching pair and does not
        // reset again.
        SetSingleplayerBet(DefaultSingleplayerBet);
        return DefaultSingleplayerBet;
    }

    public static void SetSingleplayerActive(int playerIndex, bool active) =>
        Prefs.SetInt(SingleplayerActiveKey + playerIndex, active ? 1 : 0);

    /// <summary>
    /// Unlike multiplayer, no seat is active by default, not even the user's seat 3: each one
    /// taking part needs a stored 1.
    /// </summary>
    public static bool GetSingleplayerActive(int playerIndex) => Prefs.GetInt(SingleplayerActiveKey + playerIndex, -1) == 1;

    public static void SetSingleplayerName(int playerIndex, string name) => Prefs.SetString(SingleplayerNameKey + playerIndex, name);

    public static string GetSingleplayerName(int playerIndex) => Prefs.GetString(SingleplayerNameKey + playerIndex, DefaultName(playerIndex));

    /// <summary>
    /// The seat number is used unshifted, so seat 0 is "Player 0", as in SeatTurn.Named.
    /// </summary>
    private static string DefaultName(int playerIndex) => "Player " + playerIndex;

    // Counts and the colour index index into seats, pieces and colours: a value edited out of range
    // would break every match start, so it reads as the default (the stored value stays as it is).
    private static int ReadInRange(string key, int defaultValue, int min, int max)
    {
        // Both bounds are allowed, and each caller's default lies within them, so a missing key
        // passes without a log line. A stored player count of 1, outside 2 to 4, is logged on
        // every read and returned as 4.
        var value = Prefs.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        Log.Line($"The stored \"{key}\" {value} is outside {min} to {max}; {defaultValue} is used.");
        return defaultValue;
    }
}
