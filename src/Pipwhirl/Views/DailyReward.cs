using System.Collections;
using System.Globalization;
using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Screens;
using Pipwhirl.Services;

namespace Pipwhirl.Views;

/// <summary>
/// The daily reward over the main menu: once a day a die roll times the day's multiplier (100, 150 or
/// 200), re-rolled for an advertisement as often as one is ready, claimed into the balance with a chest
/// and a shower of coins. On a day already rolled, a player low on coins and without a saved singleplayer
/// match gets 50 coins instead. A roll is never lost: closed unclaimed it is paid as Claim pays it, and one
/// left unpaid when the game ended (<see cref="PendingDailyRoll"/>) is offered again, amount and Claim, at the
/// next start. A click or a key ends the coin show at once; the coins are stored from the claim.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public const string DateKey = "daily_reward_date";
    public const string ConstantKey = "daily_reward_constant";

    /// <summary>What both keys read when nothing is stored: never rolled, no multiplier drawn yet.</summary>
    public const int NoValue = -1;

    public const int GiftBelow = 50;
    public const int GiftCoins = 50;
    public const int CoinWorth = 50;
    public const string GiftText = "We give you 50 coins for you to continue.";
    public const string GiftButtonText = "OK";

    /// <summary>The line under the title when a roll from before waits to be claimed.</summary>
    public const string WaitingSubtitleText = "Your roll is still waiting: claim it";

    /// <summary>The swing's start angle and its three rotations about the axis out of the screen, in seconds.</summary>
    private const float SwingStartAngle = -60f;
    private static readonly (float Angle, float Seconds)[] Swings = { (30f, 0.5f), (-10f, 0.4f), (0f, 0.3f) };

    private const float ChestSeconds = 0.5f;
    private const float ShowerSeconds = 2f;
    private const float AfterShowerSeconds = 1.5f;

    public GameObject darkener = null!;

    /// <summary>The panel itself, turning about its pivot as it swings in.</summary>
    public GameObject rewardBoard = null!;

    public GameObject leftButtonGO = null!;
    public GameObject middleButtonGO = null!;
    public GameObject rightButtonGO = null!;

    /// <summary>Claim.</summary>
    public Button leftButton = null!;

    /// <summary>Re-roll, for an advertisement.</summary>
    public Button rightButton = null!;

    public static DailyReward? instance;

    public Die die = null!;

    /// <summary>The die's latest value, 1 to 6; 0 before the day's roll.</summary>
    public int result;

    /// <summary>The day's multiplier.</summary>
    public int constant = 100;

    public Text constantText = null!;
    public Text resultText = null!;
    public GameObject resultTextGO = null!;
    public RewardElement rewardElement = null!;
    public GameObject flyingCoinTemplate = null!;

    /// <summary>The menu's coin counter (its coin), where the coins fly to.</summary>
    public Transform coinDestination = null!;

    public Transform coinSpawnLocation = null!;

    /// <summary>Over the whole panel while the coins fly: a click on it ends the show.</summary>
    public GameObject coinShowCatcher = null!;

    /// <summary>The line under the title; it says so when a roll from before waits to be claimed.</summary>
    public Text subtitleText = null!;
    public Sequence? swingSequence;
    public TaskHandle? rewardTask;
    public bool claimed;

    /// <summary>Whether the die is tumbling: a re-roll or a claim then waits for it to rest.</summary>
    private bool rolling;

    /// <summary>Whether the gift message is up: however it closes, the counter then shows the gift.</summary>
    private bool giftShown;

    /// <summary>Where the coin counter stood before it was lifted over the darkener for the coins to land in.</summary>
    private (Transform? Parent, int Index)? counterPlace;

    /// <summary>Whether the panel rolls and claims by itself.</summary>
    private bool autoPlay;

    /// <summary>The coins in flight and the part of the prize the counter has not shown yet, while the coin show runs.</summary>
    private readonly List<GameObject> flyingCoins = new();
    private int prizeNotShown;

    /// <summary>A key or click asked to end the coin show; it ends at the next frame, so the same key presses nothing on the menu.</summary>
    private bool endShowAsked;
    private long claimedInFrame = -1;

    protected override void Awake()
    {
        instance = this;
        autoPlay = Engine.GetService<MatchSettings>()?.autoRoll ?? false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Called once as the menu starts: a roll from before that is not paid yet, else the panel on a day not yet
    /// rolled, else the gift to a player low on coins.
    /// </summary>
    public void DoDailyReward()
    {
        constant = GetTodaysConstant();
        ShowConstant();
        if (PendingDailyRoll.Load() is { } pending)
        {
            OfferAgain(pending);
            return;
        }
        if (GetLastDate() != GetDateSeed())
        {
            SwingIn();
            return;
        }
        if (MenuManager.instance is not { } menu || menu.coinCount >= GiftBelow) return;
        if (GameConfig.IsSaveValid(GameType.Singleplayer))
        {
            menu.OpenSinglePlayerQuery();
            return;
        }
        menu.coinCount = UserManager.SumCoins(menu.coinCount, GiftCoins);
        UserManager.SetCoinCount(menu.coinCount);
        NotifBoard.instance?.ActivateOneButton(GiftText, Give50Coins, GiftButtonText, false);
        giftShown = NotifBoard.instance != null;
    }

    /// <summary>
    /// The multiplier for the next roll, drawn and stored when none is: 100 with chance 1/2, 150 and 200 with
    /// 1/4 each. A stored value that is none of the three (an edited store) counts as none.
    /// </summary>
    public int GetTodaysConstant()
    {
        var stored = Prefs.GetInt(ConstantKey, NoValue);
        if (PendingDailyRoll.Multipliers.Contains(stored)) return stored;
        if (stored != NoValue) Log.Line($"The stored daily multiplier {stored.ToString(CultureInfo.InvariantCulture)} is not 100, 150 or 200; a new one is drawn.");
        var random = Engine.Random;
        var drawn = random.Range(0f, 1f) >= 0.5f ? 100 : random.Range(0f, 1f) < 0.5f ? 200 : 150;
        Prefs.SetInt(ConstantKey, drawn);
        return drawn;
    }

    public void InvalidateTodaysConstant() => Prefs.SetInt(ConstantKey, NoValue);

    /// <summary>Today's local date as year × 10000 + month × 100 + day.</summary>
    public int GetDateSeed() => DateSeedOf(Engine.LocalClock.Now);

    /// <summary>
    /// The date as yyyyMMdd reads, counted in the Gregorian calendar whatever the player's culture: formatted
    /// text would give 25690329 under a Thai calendar for 20260329.
    /// </summary>
    public static int DateSeedOf(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public int GetLastDate() => Prefs.GetInt(DateKey, NoValue);

    public void SetTodaysDate() => Prefs.SetInt(DateKey, GetDateSeed());

    /// <summary>Shows the panel with only the roll button, swinging from −60° through 30° and −10° to rest.</summary>
    public void SwingIn()
    {
        darkener.SetActive(true);
        rewardBoard.SetActive(true);
        leftButtonGO.SetActive(false);
        rightButtonGO.SetActive(false);
        middleButtonGO.SetActive(true);
        var board = rewardBoard.transform;
        swingSequence?.Kill();
        board.localEulerAngles = new Vector3(0, 0, SwingStartAngle);
        swingSequence = CreateSequence();
        foreach (var (angle, seconds) in Swings)
            swingSequence.Append(board.DOLocalRotate(new Vector3(0, 0, angle), seconds).SetEase(Ease.InOutSine));
    }

    /// <summary>
    /// The day's roll: from now the day counts as used and the next opening draws a new multiplier, and the
    /// roll waits in the store until it is paid.
    /// </summary>
    public void Roll()
    {
        if (!middleButtonGO.activeSelf || rolling) return;
        middleButtonGO.SetActive(false);
        result = Engine.Random.Range(1, 7);
        rolling = true;
        die.Roll(result, Activate2Buttons);
        SetTodaysDate();
        InvalidateTodaysConstant();
        new PendingDailyRoll(result, constant).Save();
    }

    /// <summary>A roll the game ended on before it was paid: the panel shows it at rest, with Claim and Re-roll.</summary>
    private void OfferAgain(PendingDailyRoll pending)
    {
        constant = pending.Multiplier;
        ShowConstant();
        SwingIn();
        middleButtonGO.SetActive(false);
        subtitleText.text = WaitingSubtitleText;
        result = pending.Value;
        die.transform.localEulerAngles = Die.GetValueRotation(result);
        Activate2Buttons();
    }

    public void Activate2Buttons()
    {
        rolling = false;
        rewardElement.SetChest(1);
        resultTextGO.SetActive(true);
        ShowResult();
    }

    public void WatchAdAndReRoll()
    {
        AdMobManager.instance?.ShowRewarded(ReRoll);
        AnalyticsEvents.DailyRerollOfferUsed(Engine);
    }

    /// <summary>
    /// The advertisement's payout: a new roll in which a 1 or a 2 is drawn once more. It comes straight from
    /// the advertisement, so it can come late: after a claim it would change the amount shown from the one
    /// paid, during a roll it would start a second roll on the same die, and on a closed panel nobody sees it.
    /// </summary>
    public void ReRoll(AdResult adResult)
    {
        if (adResult != AdResult.Success)
        {
            Log.Line($"A daily re-roll advertisement ended with {adResult}; the roll stands.");
            return;
        }
        if (claimed || !rewardBoard.activeSelf || rolling || result == 0)
        {
            Log.Line("A daily re-roll came when none was on offer; it is ignored.");
            return;
        }
        leftButtonGO.SetActive(false);
        rightButtonGO.SetActive(false);
        var value = Engine.Random.Range(1, 7);
        if (value <= 2) value = Engine.Random.Range(1, 7);
        result = value;
        new PendingDailyRoll(result, constant).Save();
        rolling = true;
        die.Roll(result, ActivateClaim);
    }

    public void ActivateClaim()
    {
        rolling = false;
        ShowResult();
    }

    /// <summary>Pays the amount into the stored balance at once; the chest and the coins follow.</summary>
    public void Claim()
    {
        if (claimed || rolling || result == 0) return;
        leftButton.interactable = false;
        rightButton.interactable = false;
        var prize = Pay();
        claimedInFrame = Engine.frameCount;
        prizeNotShown = prize;
        LiftCounter();
        coinShowCatcher.SetActive(true);
        rewardTask = StartTask(GiveReward(prize));
    }

    /// <summary>Stores the balance with the amount and, in the same frame's write, ends the roll's wait, so it is paid once.</summary>
    private int Pay()
    {
        claimed = true;
        var prize = result * constant;
        UserManager.SetCoinCount(UserManager.SumCoins(UserManager.GetCoinCount(), prize));
        PendingDailyRoll.Clear();
        return prize;
    }

    /// <summary>The chest opens, the prize leaves it as coins of 50 over two seconds, and the panel closes 1.5 s after.</summary>
    public IEnumerator GiveReward(int prize)
    {
        rewardElement.SetChest(2);
        yield return new WaitSeconds(ChestSeconds);
        rewardElement.OpenChest();
        var coins = prize / CoinWorth;
        for (var i = 0; i < coins; i++)
        {
            SpawnCoin(CoinWorth);
            yield return new WaitSeconds((double)ShowerSeconds / coins);
        }
        yield return new WaitSeconds(AfterShowerSeconds);
        Close();
    }

    public void SpawnCoin(int increment)
    {
        GameObject? coin = null;
        coin = CoinFlight.Launch(this, flyingCoinTemplate, coinDestination, coinSpawnLocation, () =>
        {
            flyingCoins.Remove(coin!);
            prizeNotShown -= increment;
            IncreaseCoinCount(increment);
        });
        flyingCoins.Add(coin);
    }

    /// <summary>A landed coin adds its worth to the menu's shown balance, never past the largest.</summary>
    public void IncreaseCoinCount(int increment)
    {
        if (MenuManager.instance is not { } menu) return;
        menu.coinCount = UserManager.SumCoins(menu.coinCount, increment);
        CoinCountPanel.instance?.SetCoinCount(menu.coinCount);
    }

    /// <summary>The gift message's "OK": the counter shows the gift, and the message closes.</summary>
    public void Give50Coins()
    {
        ShowMenuBalance();
        NotifBoard.instance?.Close();
    }

    /// <summary>
    /// Hides the panel. A roll not claimed yet is paid as Claim pays it, without the show; a coin show still
    /// running ends, and the counter shows the whole prize at once.
    /// </summary>
    public void Close()
    {
        if (!claimed && result != 0)
        {
            var prize = Pay();
            IncreaseCoinCount(prize);
        }
        EndCoinShow();
        swingSequence?.Kill();
        darkener.SetActive(false);
        rewardBoard.SetActive(false);
        LowerCounter();
    }

    /// <summary>For the click catcher over the panel: the coin show ends at the next frame.</summary>
    public void AskToEndCoinShow() => endShowAsked = true;

    private void EndCoinShow()
    {
        endShowAsked = false;
        coinShowCatcher.SetActive(false);
        if (rewardTask is not { IsRunning: true }) return;
        StopTask(rewardTask);
        foreach (var coin in flyingCoins) Engine.Destroy(coin);
        flyingCoins.Clear();
        // The coins' flights go with them, unlanded: the counter takes what they would have brought.
        KillAllSequences();
        if (prizeNotShown > 0) IncreaseCoinCount(prizeNotShown);
        prizeNotShown = 0;
    }

    protected override void Update()
    {
        if (endShowAsked) Close();
        // The key that pressed Claim is not one that ends the show.
        else if (rewardTask is { IsRunning: true } && claimedInFrame != Engine.frameCount && AnyKeyDown()) endShowAsked = true;
        // The gift message may also close by the back key: the counter must not stay on the old balance.
        if (giftShown && NotifBoard.instance is not { active: true }) ShowMenuBalance();
        if (rewardBoard.activeSelf && !claimed)
        {
            KeepReRollInStep();
            if (autoPlay) PlayByItself();
        }
    }

    /// <summary>
    /// With auto-play (the command line's --auto-roll), the panel rolls once it has swung in and claims once the die
    /// rests: the whole show without a hand on the mouse, for a look at it and for the frame benchmark.
    /// </summary>
    private void PlayByItself()
    {
        if (swingSequence is { IsComplete: false } || rolling) return;
        if (middleButtonGO.activeSelf) Roll();
        else if (leftButtonGO.activeSelf && leftButton.IsUsable) Claim();
    }

    /// <summary>The re-roll is usable exactly while an advertisement is loaded; while none is, the ad manager retries within a second.</summary>
    private void KeepReRollInStep()
    {
        if (AdMobManager.instance is not { } ads)
        {
            rightButton.interactable = false;
            return;
        }
        if (ads.numberOfLoadedRewardedAds <= 0)
        {
            ads.rewardedTrialCounter = 1;
            if (ads.rewardedAdFindTimeLeft > 1) ads.rewardedAdFindTimeLeft = 1;
        }
        rightButton.interactable = ads.numberOfLoadedRewardedAds > 0;
    }

    private bool AnyKeyDown()
    {
        if (Engine.Input.GetBackKeyDown()) return true;
        foreach (var key in Enum.GetValues<KeyCode>())
            if (Engine.Keys.GetKeyDown(key)) return true;
        return false;
    }

    private void ShowConstant() => constantText.text = "x " + constant.ToString(CultureInfo.InvariantCulture) + " =";

    private void ShowResult()
    {
        resultText.text = (result * constant).ToString(CultureInfo.InvariantCulture);
        leftButtonGO.SetActive(true);
        rightButtonGO.SetActive(true);
    }

    private void ShowMenuBalance()
    {
        giftShown = false;
        if (MenuManager.instance is { } menu) CoinCountPanel.instance?.SetCoinCount(menu.coinCount);
    }

    /// <summary>The counter draws over the darkener (just above this panel) while the coins land in it.</summary>
    private void LiftCounter()
    {
        if (counterPlace != null || CoinCountPanel.instance is not { } counter) return;
        var t = counter.transform;
        counterPlace = (t.parent, t.GetSiblingIndex());
        t.SetParent(null, keepCanvasPosition: true);
        t.SetSiblingIndex(transform.GetSiblingIndex() + 1);
    }

    private void LowerCounter()
    {
        if (counterPlace is not { } place || CoinCountPanel.instance is not { } counter) return;
        counterPlace = null;
        var t = counter.transform;
        t.SetParent(place.Parent, keepCanvasPosition: true);
        t.SetSiblingIndex(place.Index);
    }
}
