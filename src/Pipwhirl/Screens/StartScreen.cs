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
    public Button? playButton;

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

    /// <summary>
    /// Starts a quick match on the shared-screen rules: the player on seat 3 against three computer
    /// seats, four pieces each. A saved quick match is resumed instead.
    /// </summary>
    public void PlayMatch()
    {
        if (rolling) return;
        GameConfig.SetGameType(GameType.Multiplayer);
        if (!GameConfig.IsSaveValid(GameType.Multiplayer))
        {
            GameConfig.SetMultiplayerPieceCount(4);
            var taken = new List<string> { UserManager.GetName() };
            for (var seat = 0; seat < 4; seat++)
            {
                var person = seat == 3;
                GameConfig.SetMultiplayerActive(seat, true);
                GameConfig.SetMultiplayerReal(seat, person);
                GameConfig.SetMultiplayerHeadIndex(seat, person ? UserManager.GetCurrentHeadIndex() : seat + 1);
                var name = person ? UserManager.GetName() : Agent.GetRandomAgentName(taken, Engine.Random);
                taken.Add(name);
                GameConfig.SetMultiplayerName(seat, name);
            }
        }
        Engine.LoadScene(SceneNames.Game);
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
