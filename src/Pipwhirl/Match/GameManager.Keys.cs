using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Match;

/// <summary>The keyboard of the match screen, which <see cref="MatchKeys"/> reads.</summary>
public sealed partial class GameManager
{
    /// <summary>The rules button of the top bar, which "?" presses.</summary>
    public Button? infoButton;

    private MatchKeys? madeMatchKeys;

    private void PressKeyedButtons() => (madeMatchKeys ??= new MatchKeys(this)).Press();
}
