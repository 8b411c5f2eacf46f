using System.Globalization;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// The main menu, the hub the other screens return to: the balance and level, a singleplayer or
/// multiplayer match (continued or begun anew when one is saved), coins for a rewarded advertisement,
/// and Quit; the daily reward when it starts, and on the run's first menu what became of the saved progress
/// when it could not be opened as it was. The back key closes the message board first, then the daily
/// reward panel, and on a bare menu ends the game.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const int coinsPerRewardedAd = 100;
    public const string ContinueText = "Continue";
    public const string NewGameText = "New Game";
    public const string MultiplayerQueryText = "An already existing game is found.\nDo you want to continue that game?";

    public const string StoreNoticeOkText = "OK";

    public static MenuManager? instance;

    public GameObject watchAdAndGetCoinGO = null!;
    public int coinCount;
    public int level;
    public int exp;
    public bool lastAdLoaded;
    public bool getCoinRewardedAdSuccess;

    /// <summary>Asked before a new singleplayer game gives up a saved one whose bet was paid.</summary>
    public static string LostBetQueryText(int bet) =>
        "Start a new game? The bet of " + bet.ToString(CultureInfo.InvariantCulture) + " on the saved match is lost.";

    /// <summary>Said on the menu when a saved match was found that could not be resumed.</summary>
    public const string SaveGivenUpText = "Your saved match could not be read and was given up.";

    public static string SingleplayerQueryText(int bet) =>
        "An already existing game with bet " + bet.ToString(CultureInfo.InvariantCulture) + " is found.\nDo you want to continue that game?";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // The first read repairs a missing or damaged peak; both lines are diagnostics only.
        Log.Line($"Highest balance: {UserManager.GetHighestCoinCount().ToString(CultureInfo.InvariantCulture)}");
        Log.Line($"Highest balance valid: {UserManager.IsHighestCoinCountValid()}");
        AnalyticsEvents.Initialise(Engine);
        coinCount = UserManager.GetCoinCount();
        CoinCountPanel.instance?.SetCoinCount(coinCount);
        level = UserManager.GetLevel();
        exp = UserManager.GetExp();
        LevelCircle.instance?.SetLevel(level);
        LevelCircle.instance?.SetExp((float)exp / UserManager.GetExpRequired(level));
        DailyReward.instance?.DoDailyReward();
        watchAdAndGetCoinGO.SetActive(false);
        lastAdLoaded = false;
        var notice = Engine.GetService<StoreNotice>()?.Take();
        // Checked here rather than at Continue: a match that cannot be resumed is never offered as if it were.
        var givenUp = false;
        foreach (var gameType in new[] { GameType.Singleplayer, GameType.Multiplayer })
            givenUp |= GameConfig.IsSaveValid(gameType) && GaveUpUnresumable(gameType);
        if (givenUp) notice = notice == null ? SaveGivenUpText : notice + "\n\n" + SaveGivenUpText;
        if (notice != null) NotifBoard.instance?.ActivateOneButton(notice, () => { }, StoreNoticeOkText, false);
    }

    public void SingleplayerButton()
    {
        if (HasSavedMatch(GameType.Singleplayer)) OpenSinglePlayerQuery();
        else Engine.LoadScene(SceneNames.SingleplayerConfig);
    }

    public void OpenSinglePlayerQuery() =>
        NotifBoard.instance?.ActivateTwoButtons(SingleplayerQueryText(GameConfig.GetSingleplayerBet()),
            ContinueExistingSingleplayerGame, ContinueText, StartNewSingleplayerGame, NewGameText, true);

    public void MultiplayerButton()
    {
        if (!HasSavedMatch(GameType.Multiplayer))
        {
            Engine.LoadScene(SceneNames.MultiplayerConfig);
            return;
        }
        NotifBoard.instance?.ActivateTwoButtons(MultiplayerQueryText,
            ContinueExistingMultiplayerGame, ContinueText, StartNewMultiplayerGame, NewGameText, true);
    }

    public void ContinueExistingSingleplayerGame() => Continue(GameType.Singleplayer);

    public void ContinueExistingMultiplayerGame() => Continue(GameType.Multiplayer);

    /// <summary>"New Game" on the saved singleplayer match: its bet was paid, so the player is told it is lost and asked once more.</summary>
    public void StartNewSingleplayerGame()
    {
        var bet = GameConfig.GetSingleplayerBet();
        if (bet <= 0 || NotifBoard.instance is not { } board)
        {
            GiveUpSingleplayerGame();
            return;
        }
        board.ActivateTwoButtons(LostBetQueryText(bet), ContinueExistingSingleplayerGame, ContinueText, GiveUpSingleplayerGame, NewGameText, true);
    }

    /// <summary>The player has said so: the saved singleplayer match and its bet are given up for a new game.</summary>
    public void GiveUpSingleplayerGame() => StartNew(GameType.Singleplayer, SceneNames.SingleplayerConfig);

    public void StartNewMultiplayerGame() => StartNew(GameType.Multiplayer, SceneNames.MultiplayerConfig);

    public void WatchAdAndGetCoin()
    {
        AdMobManager.instance?.ShowRewarded(GetCoin);
        AnalyticsEvents.CoinOfferUsed(Engine);
    }

    /// <summary>The advertisement has ended: only one watched to its end pays, on the next frame.</summary>
    public void GetCoin(AdResult adResult)
    {
        if (adResult == AdResult.Success) getCoinRewardedAdSuccess = true;
        else Log.Line($"A coin advertisement ended with {adResult}; no coins are paid.");
    }

    /// <summary>
    /// Pays the coins onto the stored balance, not the shown one: coins of another reward may still be on
    /// their way to the counter, already stored but not yet shown.
    /// </summary>
    public void GetCoinNow()
    {
        UserManager.SetCoinCount(UserManager.SumCoins(UserManager.GetCoinCount(), coinsPerRewardedAd));
        coinCount = UserManager.SumCoins(coinCount, coinsPerRewardedAd);
        CoinCountPanel.instance?.SetCoinCount(coinCount);
    }

    public void NavigateToSettings() => Engine.LoadScene(SceneNames.Settings);

    public void OpenLeaderboard() => GPGSManager.instance?.ShowLeaderboards();

    public void QuitGame() => Engine.Quit();

    public void PlayClick() => SoundManager.instance?.PlayClick();

    protected override void Update()
    {
        if (Engine.Input.GetBackKeyDown()) Back();
        var loaded = AdMobManager.instance?.IsRewardedLoaded() ?? false;
        if (loaded != lastAdLoaded)
        {
            lastAdLoaded = loaded;
            watchAdAndGetCoinGO.SetActive(loaded);
        }
        if (getCoinRewardedAdSuccess)
        {
            GetCoinNow();
            getCoinRewardedAdSuccess = false;
        }
    }

    /// <summary>One thing per press: the message board, else the daily reward panel, else the game ends.</summary>
    private void Back()
    {
        if (NotifBoard.TakesBackKey()) return;
        if (DailyReward.instance is { } daily && daily.rewardBoard.activeSelf)
        {
            daily.Close();
            return;
        }
        QuitGame();
    }

    private void Continue(GameType gameType)
    {
        GameConfig.SetGameType(gameType);
        Engine.LoadScene(SceneNames.Game);
    }

    private void StartNew(GameType gameType, string setupScene)
    {
        GameConfig.SetSaveValid(gameType, false);
        AnalyticsEvents.SavedMatchAbandoned(Engine, gameType);
        Engine.LoadScene(setupScene);
    }

    /// <summary>Whether a saved match of <paramref name="gameType"/> can be continued: one that cannot is given up (<see cref="GaveUpUnresumable"/>).</summary>
    private static bool HasSavedMatch(GameType gameType) => GameConfig.IsSaveValid(gameType) && !GaveUpUnresumable(gameType);

    /// <summary>
    /// Gives up the saved match of <paramref name="gameType"/>, with a line in the log, when the match could never
    /// resume it: no seat takes part, or it holds values no game writes (only an edited or damaged store holds
    /// either). The match scene would begin a fresh board instead, which a player would take for the saved one.
    /// </summary>
    private static bool GaveUpUnresumable(GameType gameType)
    {
        var type = GameConfig.GetGameTypeString(gameType);
        var active = GameConfig.GetActivePlayers(gameType);
        if (!active.Contains(true))
        {
            Log.Line($"The saved {type} match has no seat that takes part; it is given up.");
        }
        else if (SavedMatchCheck.FindFault(SavedMatch.Prefix(gameType), active, GameConfig.GetNumberOfPiecesPerPlayer(gameType)) is { } fault)
        {
            Log.Line($"The saved {type} match cannot be resumed: {fault}; it is given up.");
        }
        else
        {
            return false;
        }
        GameConfig.SetSaveValid(gameType, false);
        return true;
    }
}
