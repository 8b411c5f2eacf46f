using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// The controller of the start screen: the Roll button throws the die and the label tells the value
/// once it rests; the back key ends the game.
/// </summary>
public sealed class StartScreen : Behaviour
{
    public const string IdleText = "Tap Roll to throw the die";
    public const string RollingText = "Rolling\u2026";

    public static StartScreen? instance;

    public Die? die;
    public Text? resultLabel;
    public Button? rollButton;

    /// <summary>The value the die last came to rest on; 0 before the first roll.</summary>
    public int lastValue;

    private bool rolling;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (Engine.Input.GetBackKeyDown()) Engine.Quit();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void RollDie()
    {
        if (rolling || die == null) return;
        rolling = true;
        var value = Engine.Random.Range(1, 7);
        if (rollButton != null) rollButton.interactable = false;
        if (resultLabel != null) resultLabel.text = RollingText;
        die.Roll(value, () => ShowValue(value));
    }

    private void ShowValue(int value)
    {
        rolling = false;
        lastValue = value;
        if (rollButton != null) rollButton.interactable = true;
        if (resultLabel != null) resultLabel.text = $"You rolled {value}!";
    }
}
