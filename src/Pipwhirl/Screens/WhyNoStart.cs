namespace Pipwhirl.Screens;

/// <summary>
/// Why a set-up cannot start yet, in the words shown beside its grey Start button; no reason means it can
/// start. The set-up screens enable Start from these answers alone, so the rule and its words agree.
/// </summary>
public static class WhyNoStart
{
    public const string NotEnoughCoins = "Not enough coins for this bet";
    public const string AddSecondPlayer = "Add a second player";
    public const string NeedPerson = "At least one seat must be played by a person";

    /// <summary>A singleplayer match: the bet is paid at the start.</summary>
    public static string? ForBet(int coins, int bet) => coins >= bet ? null : NotEnoughCoins;

    /// <summary>A multiplayer match: two seats on, one of them played by a person.</summary>
    public static string? ForSeats(int seatsOn, int persons) =>
        seatsOn < 2 ? AddSecondPlayer : persons < 1 ? NeedPerson : null;
}
