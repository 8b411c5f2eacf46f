using System.Globalization;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>One board's section of the <see cref="LeaderboardPanel"/>: this profile's entry, or a note that it has none yet.</summary>
public sealed class LeaderboardPanelRow
{
    public const string NoScore = "No score yet";

    public GameObject entryGO = null!;
    public Text rankText = null!;
    public Text nameText = null!;
    public Text scoreText = null!;
    public Text emptyText = null!;

    /// <summary>The player stands alone on a local board, so a kept score is always first.</summary>
    public void Show(string name, long? best)
    {
        entryGO.SetActive(best != null);
        emptyText.gameObject.SetActive(best == null);
        rankText.text = "1";
        nameText.text = name;
        scoreText.text = best?.ToString("N0", CultureInfo.InvariantCulture) ?? "";
    }
}
