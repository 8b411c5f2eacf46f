using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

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

    /// <summary>A golden ring that spreads out from the circle and fades as a level is gained; hidden otherwise.</summary>
    public Image? burst;

    public const float LevelUpSeconds = 0.9f;
    private const float PulseSeconds = 0.45f;
    private const float PulseGrowth = 0.25f;
    private const float BurstGrowth = 0.7f;

    /// <summary>Seconds into the level-up flourish; below 0 while none plays.</summary>
    private float celebration = -1f;

    /// <summary>Whether the level-up flourish is playing.</summary>
    public bool IsCelebrating => celebration >= 0;

    protected override void Awake()
    {
        instance = this;
        updatesEachFrame = false;
    }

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

    /// <summary>
    /// Celebrates a level just gained: the circle swells and settles while a golden ring spreads from it and
    /// fades. It runs on the frame's own time, so it adds nothing that a match waits for.
    /// </summary>
    public void PlayLevelUp()
    {
        celebration = 0f;
        burst?.gameObject.SetActive(true);
        Flourish(0f);
        updatesEachFrame = true;
    }

    protected override void Update()
    {
        if (!IsCelebrating)
        {
            updatesEachFrame = false;
            return;
        }
        celebration += Engine.deltaTime;
        if (celebration < LevelUpSeconds)
        {
            Flourish(celebration);
            return;
        }
        celebration = -1f;
        transform.localScale = Vector3.One;
        burst?.gameObject.SetActive(false);
        updatesEachFrame = false;
    }

    private void Flourish(float t)
    {
        var pulse = MathF.Sin(MathF.PI * Math.Min(t / PulseSeconds, 1f));
        transform.localScale = new Vector3(1 + PulseGrowth * pulse, 1 + PulseGrowth * pulse, 1);
        if (burst == null) return;
        var spread = t / LevelUpSeconds;
        var scale = 1 + BurstGrowth * spread;
        burst.transform.localScale = new Vector3(scale, scale, 1);
        // Fading fast, so that the gold never dims into a muddy brown over the dark background.
        burst.color = burst.color.WithAlpha((1 - spread) * (1 - spread));
    }
}
