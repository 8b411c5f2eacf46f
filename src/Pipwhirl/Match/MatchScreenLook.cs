using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Match;

/// <summary>
/// How the match screen's controls stood when the scene was built, before any match touched them: what a
/// match shows, lights or greys out along the way is put back from here when the scene plays another match.
/// </summary>
public sealed class MatchScreenLook
{
    private readonly List<(GameObject Go, bool Active)> shown = new();
    private readonly List<(Button Button, bool Interactable)> buttons = new();
    private readonly List<(Image Image, Color Color, float Fill)> images = new();
    private readonly List<(Text Text, string Value)> texts = new();

    public static MatchScreenLook Of(GameManager m)
    {
        var look = new MatchScreenLook();
        foreach (var go in m.turnGlows) look.Show(go);
        foreach (var go in m.yourTurnLabels) look.Show(go);
        foreach (var go in m.noMoveLabels) look.Show(go);
        look.Show(m.fastSpeedButtonAdIcon);
        look.Show(m.fastSpeedGO);
        look.Show(m.normalSpeedGO);
        look.Show(m.fastForwardPanel);
        look.Show(m.rerollButtonGO);
        look.Show(m.clock);
        look.Show(m.backButton);
        look.Show(m.infoPanel);
        look.Keep(m.fastSpeedButton);
        look.Keep(m.rerollButton);
        look.Keep(m.fastSpeedButtonAdImage);
        look.Keep(m.rerollButtonAdImage);
        look.Keep(m.rerollLeftImage);
        look.Keep(m.clockRed);
        if (m.rerollLeftText != null) look.texts.Add((m.rerollLeftText, m.rerollLeftText.text));
        return look;
    }

    /// <summary>Puts every control back as it stood.</summary>
    public void Restore()
    {
        foreach (var (go, active) in shown) go.SetActive(active);
        foreach (var (button, interactable) in buttons) button.interactable = interactable;
        foreach (var (image, color, fill) in images)
        {
            image.color = color;
            image.fillAmount = fill;
        }
        foreach (var (text, value) in texts) text.text = value;
    }

    private void Show(GameObject? go)
    {
        if (go != null) shown.Add((go, go.activeSelf));
    }

    private void Keep(Button? button)
    {
        if (button != null) buttons.Add((button, button.interactable));
    }

    private void Keep(Image? image)
    {
        if (image != null) images.Add((image, image.color, image.fillAmount));
    }
}
