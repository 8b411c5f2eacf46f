using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>The match set-up when the scene starts, and the controller's step of every frame.</summary>
public sealed partial class GameManager
{
    protected override void Awake()
    {
        instance = this;
        autoRoll = Engine.GetService<MatchSettings>()?.autoRoll ?? false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        screenLook = MatchScreenLook.Of(this);
        ReadProfile();
        HandleBoardConfiguration();
        if (!HasActiveSeat())
        {
            // No seat would ever get a turn: the turn order would search for one for ever.
            Log.Line("The match set-up has no seat that takes part; returning to the menu.");
            state = GameState.Finished;
            GoToMenuScene();
            return;
        }
        AdjustAgents();
        AdjustPanels();
        OpenMatch();
    }

    /// <summary>The balance, the level, the game type and who plays each seat, as the profile has them now.</summary>
    private void ReadProfile()
    {
        coinCount = UserManager.GetCoinCount();
        // The counter is shown again only for a prize.
        CoinCountPanel.instance?.SetCoinCount(coinCount);
        CoinCountPanel.instance?.gameObject.SetActive(false);
        ShowLevel();
        gameType = GameConfig.GetGameType();
        realPlayer = GameConfig.GetRealPlayer();
        if (gameType == GameType.Multiplayer) rerollButtonGO.SetActive(false);
    }

    /// <summary>The match itself: at the position to open, the saved one resumed, or a new one.</summary>
    private void OpenMatch() => (madeMatchOpening ??= new MatchOpening(this)).Open();

    /// <summary>A new match: the lowest seat that takes part rolls first. Also begun when a saved match is given up.</summary>
    private void BeginNewMatch() => (madeMatchOpening ??= new MatchOpening(this)).BeginNew();

    private MatchOpening? madeMatchOpening;

    protected override void Update()
    {
        // The message board and the rules panel are modal: the back key closes the open one first.
        var overlayOpen = NotifBoard.instance?.IsTakingKeys() == true || InfoPanel.instance?.IsTakingKeys() == true;
        if (Engine.Input.GetBackKeyDown() && !overlayOpen) GoToMenuScene();
        if (!overlayOpen) PressKeyedButtons();
        speedAndReroll.Step();
    }

    public void HandleBoardConfiguration()
    {
        boardConfig = GameConfig.GetBoardConfig();
        board.ConfigureBoard(boardConfig);
        board.moveEnded = TransitionToNextState;
        session = board.session;
        session.MatchWon += matchEnd.Announce;
    }

    public void AdjustAgents()
    {
        agents = new Agent?[SeatCount];
        for (var seat = 0; seat < SeatCount; seat++)
        {
            session.choosers[seat] = null;
            if (!IsActive(seat) || realPlayer[seat]) continue;
            var agent = new Agent(Engine.Random);
            agent.ConfigureAgent(seat, board.position.activePlayers, board.NumberOfPiecesPerPlayer, board);
            agents[seat] = agent;
            session.choosers[seat] = agent;
        }
    }

    private bool HasActiveSeat()
    {
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat)) return true;
        return false;
    }
}
