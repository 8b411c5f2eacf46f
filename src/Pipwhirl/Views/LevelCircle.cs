using System.Globalization;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// The level and experience ring: the level's number in a white disc, ringed by the share of the
/// points that the level requires which the player has gathered. Reached through <see cref="instance"/>.
/// </summary>
public sealed class LevelCircle : Behaviour
{
    /// <summary>The circle of the current scene.</summary>
    public static LevelCircle? instance;

    public Text levelText = null!;

    /// <summary>The ring, filled clockwise from twelve o'clock by the experience.</summary>
    public Image expImage = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetLevel(int level) => levelText.text = level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills the ring to <paramref name="exp"/>, a fraction from 0 to 1; a value outside is held to the
    /// nearer end, and NaN (points over a requirement of 0) reads as 0.
    /// </summary>
    public void SetExp(float exp) => expImage.fillAmount = float.IsNaN(exp) ? 0f : Math.Clamp(exp, 0f, 1f);
}
