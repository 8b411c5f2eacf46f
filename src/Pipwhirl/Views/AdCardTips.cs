using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// The game's advertisements advertise the game: each card shows one of these tips about the rules or the
/// game's features, so that the seconds spent on it are worth something to the player.
/// </summary>
public static class AdCardTips
{
    public static readonly AdCardTip[] All =
    {
        new("A six opens the door", "A piece leaves its home only on a six, and every six earns you another roll.", DieValue: 6),
        new("Stars are safe", "A piece standing on a star cell can never be captured. Rest there when a rival is close behind.", "Ui/star"),
        new("Capture and roll again", "End your move on a lone rival piece to send it home, and take another roll for it.", "Ui/token", Tint: ButtonStyle.Red.Face),
        new("Finish in style", "Bringing a piece to the last cell of its lane earns another roll too. First with every piece home wins.", "Chest/chest_open"),
        new("Play for coins", "Win a singleplayer match to take its prize in coins, and spend them on new heads for your pieces.", "Coins/coin_icon"),
        new("Ten heads to collect", "Nine heads wait in the shop, each more special than the last; the two dearest shine with gold.", "Heads/head9"),
        new("Keys for everything", "Space rolls your die and the keys 1 to 4 move the piece of that number. Escape goes back.", DieValue: 3),
    };
}
