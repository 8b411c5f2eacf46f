/*
 * Supplies the wording only: four fixed sentences and one built around a copy's date, with nothing
 * here choosing between them or showing them.
 */
using System.Globalization;

namespace Pipwhirl.Platform.Storage;

/// <summary>What the game tells the player about their saved progress, in the game's own words.</summary>
public static class StoreNoticeTexts
{
    public const string StartedAfresh =
        "Your saved progress could not be read and no good copy was found; a new profile was started. The damaged file was kept.";

    public const string CannotSave =
        "This data folder cannot be written to. You can play, but progress will not be saved.";

    public const string CannotOpen =
        "Your saved progress could not be opened. You can play, but progress will not be saved this time.";

    public const string AlreadyRunning = "Pipwhirl is already running with this data folder.";

    public const string CannotLock =
        "Pipwhirl cannot make sure it is the only game using this data folder, so progress will not be saved this time. You can still play.";

    /// <summary>
    /// The quotes keep "at" literal, since a bare t would print the AM/PM mark, and the invariant
    /// culture keeps the month English on every machine: 19:40 on 5 March gives "5 Mar at 19:40",
    /// without the year.
    /// </summary>
    public static string Restored(DateTime copyMade) =>
        "Your saved progress was damaged and has been restored from a copy made on "
        + copyMade.ToString("d MMM 'at' HH:mm", CultureInfo.InvariantCulture) + ".";
}
