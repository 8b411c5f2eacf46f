using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// The desktop game's full-screen advertisement: a tip about the game, a countdown, and one control that
/// skips (no reward) until the countdown ends and then collects the reward, or just closes an interstitial.
/// It is kept alive above every scene and holds the scene under it while it shows, as a phone's advertisement
/// does; Escape closes it (a skip before the end), Return and Space press its control.
/// </summary>
public sealed class AdCard : Behaviour
{
    public const string SkipLabel = "Skip — no reward";
    public const string CollectLabel = "Collect reward";
    public const string CloseLabel = "Close";

    public GameObject cardGO = null!;
    public Text headingText = null!;
    public Text bodyText = null!;
    public Image tipImage = null!;

    /// <summary>The drawn die for tips about rolls, and its seven pips: corners, middle row, centre.</summary>
    public GameObject dieGO = null!;
    public GameObject[] pips = [];
    public GameObject doneGO = null!;
    public Text countdownText = null!;
    public Image countdownRing = null!;
    public Image progressFill = null!;
    public Text statusText = null!;
    public Button skipButton = null!;
    public Button finishButton = null!;

    private DesktopAdShowing? showing;
    private double elapsed;
    private long shownInFrame = -1;
    private int lastTip = -1;

    public bool IsShowing => showing != null;

    /// <summary>The tip on the card now, for whoever checks what it shows.</summary>
    public AdCardTip? Tip { get; private set; }

    public bool IsCountdownOver => showing != null && elapsed >= showing.Seconds - 1e-6;

    /// <summary>Opens the card over everything; a card already open turns the newcomer away unpaid.</summary>
    public void Show(DesktopAdShowing next)
    {
        if (showing != null)
        {
            next.Finished(false);
            return;
        }
        showing = next;
        elapsed = 0;
        shownInFrame = Engine.frameCount;
        ShowTip();
        transform.SetAsLastSibling();
        cardGO.SetActive(true);
        Engine.HoldScene(gameObject);
        Refresh();
    }

    /// <summary>Closes the card: after the countdown the advertisement was watched to its end, before it only skipped.</summary>
    public void Close()
    {
        if (showing is not { } closing) return;
        var watched = IsCountdownOver;
        showing = null;
        cardGO.SetActive(false);
        Engine.ReleaseScene(gameObject);
        closing.Finished(watched);
    }

    protected override void Update()
    {
        if (showing == null) return;
        elapsed += Engine.deltaTime;
        Refresh();
        // A key pressed before the card showed was meant for the screen that was there then.
        if (shownInFrame == Engine.frameCount) return;
        if (Engine.Input.GetBackKeyDown())
        {
            Close();
            return;
        }
        var keys = Engine.Keys;
        if ((keys.GetKeyDown(KeyCode.Return) || keys.GetKeyDown(KeyCode.Space)) && ActiveButton is { IsUsable: true } control)
            control.onClick.Invoke();
    }

    /// <summary>Which pips each value shows, by the order of <see cref="AdCardLayout.PipPlaces"/>.</summary>
    private static readonly int[][] PipsOf =
    [
        [6], [0, 3], [0, 6, 3], [0, 1, 2, 3], [0, 1, 2, 3, 6], [0, 1, 2, 3, 4, 5],
    ];

    private Button ActiveButton => skipButton.gameObject.activeSelf ? skipButton : finishButton;

    private void ShowTip()
    {
        var tips = AdCardTips.All;
        // Chosen for variety only, from the draws that change looks and never a match.
        var index = Engine.CosmeticRandom.Range(0, tips.Length - (lastTip >= 0 ? 1 : 0));
        if (lastTip >= 0 && index >= lastTip) index++;
        lastTip = index;
        Tip = tips[index];
        headingText.text = Tip.Heading;
        bodyText.text = Tip.Body;
        tipImage.gameObject.SetActive(Tip.Picture != null);
        tipImage.picture = Tip.Picture != null ? Engine.Pictures.Get(Tip.Picture) : null;
        tipImage.color = Tip.Tint ?? Color.white;
        dieGO.SetActive(Tip.DieValue > 0);
        var shown = Tip.DieValue > 0 ? PipsOf[Tip.DieValue - 1] : [];
        for (var i = 0; i < pips.Length; i++) pips[i].SetActive(shown.Contains(i));
    }

    private void Refresh()
    {
        if (showing == null) return;
        var remaining = Math.Max(0, showing.Seconds - elapsed);
        var over = IsCountdownOver;
        countdownText.text = over ? "" : ((int)Math.Ceiling(remaining - 1e-6)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        countdownRing.fillAmount = over ? 1 : (float)(remaining / showing.Seconds);
        doneGO.SetActive(over);
        progressFill.fillAmount = (float)Math.Min(1, elapsed / showing.Seconds);
        var rewarded = showing.Rewarded;
        skipButton.gameObject.SetActive(rewarded && !over);
        finishButton.gameObject.SetActive(!rewarded || over);
        UiKit.SetButtonLabel(finishButton, rewarded ? CollectLabel : CloseLabel);
        statusText.text = !rewarded ? "Thanks for playing Pipwhirl"
            : over ? "Reward earned — collect it!"
            : $"Reward in {countdownText.text} s";
    }
}
