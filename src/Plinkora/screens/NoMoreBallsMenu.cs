namespace PK_Engine;

/// <summary>
/// The out-of-balls pop-up of a Levels run: 14 more balls for gems or for a rewarded video, with a
/// countdown ring that gives up by itself. Giving up leads to the level failed screen; balls bought
/// resume play once the pop-up has gone. One showing grants balls at most once: offers are ignored
/// while it animates, while a video plays and once balls were granted; the gems are taken only when
/// the hide has really started, and a reward counts only for the video this showing asked for.
/// </summary>
public partial class NoMoreBallsMenu : Menu
{
    public const int REWARDED_BALLS_COUNT = 14;

    public CircleTimer Timer = null!;
    /// <summary>Gems asked for more balls.</summary>
    public int BallsPrice = 10;
    public SceneObject coinsCaption = null!, adsCaption = null!;
    public SceneObject GetBallsForCoinsBtn = null!, GetBallsForAdBtn = null!;
    public TextLocalizer? PriceText;

    bool getBalls;
    // A video this showing asked for is on screen (the ring waits), and its reward is still due.
    bool videoPlaying, rewardDue;

    /// <summary>This showing has handed out balls.</summary>
    public bool GotBalls => getBalls;
    public bool VideoPlaying => videoPlaying;

    /// <summary>Whether more balls can be bought at all: enough gems, or a rewarded video ready.</summary>
    public bool CanShow => GameData.Coins >= BallsPrice || (AdManager.i?.IsRewardedReady ?? false);

    protected override void Awake()
    {
        HideCompleted += NoMoreBallsMenu_HideCompleted;
        Timer.OnFinished += Timer_OnFinished;
    }

    protected override void Start()
    {
        AdManager.AdRewarded += AdManager_AdRewarded;
        AdManager.RewardedAdClosed += AdManager_RewardedAdClosed;
        PriceText?.SetText(BallsPrice);
    }

    /// <summary>The run ran out of moves: the offer opens, or the run fails when nothing can be bought.</summary>
    public void OfferOrFail()
    {
        if (CanShow) Show();
        else GameRun.Current.End(RunOutcome.Failed);
    }

    public override bool Show()
    {
        var ui = UIManager.i!;
        if (ui.LevelCompleted.Active) return false;
        if (!base.Show()) return false;
        // Shown by hand, the pop-up ends the run's moves as the launcher would.
        if (GameRun.Current.Playing) GameRun.Current.End(RunOutcome.OutOfMoves);
        getBalls = false;
        videoPlaying = rewardDue = false;
        if (Balls.i != null) Balls.i.Active = false;
        Timer.StartTimer();
        bool coins = GameData.Coins >= BallsPrice;
        coinsCaption.SetActive(coins);
        GetBallsForCoinsBtn.SetActive(coins);
        adsCaption.SetActive(!coins);
        GetBallsForAdBtn.SetActive(!coins);
        return true;
    }

    /// <summary>While it animates or a video plays the pop-up's buttons wait.</summary>
    bool Busy => InProcess || videoPlaying;

    public void OnOkPressed()
    {
        if (Busy || getBalls) return;
        if (GameData.Coins < BallsPrice) OnGetMoreBallsForAds();
        else OnGetMoreBallsForCoins();
    }

    public void OnGetMoreBallsForCoins()
    {
        if (Busy || getBalls || GameData.Coins < BallsPrice) return;
        // Set before the hide, so the hide resumes play instead of failing the run.
        getBalls = true;
        if (!Hide()) { getBalls = false; return; }
        GameData.AddCoins(-BallsPrice);
        GiveBalls();
    }

    public void OnGetMoreBallsForAds()
    {
        if (Busy || getBalls) return;
        var ads = AdManager.i;
        if (ads == null || !ads.ShowRewarded(RewardType.GetBalls)) return;
        videoPlaying = rewardDue = true;
        Timer.StopTimer();
    }

    void AdManager_AdRewarded(RewardType rewardType)
    {
        if (rewardType != RewardType.GetBalls) return;
        if (!rewardDue || getBalls || !Active || IsHiding)
        {
            Log.Info("A reward of balls arrived that no open out-of-balls pop-up is waiting for; ignored.");
            return;
        }
        rewardDue = false;
        videoPlaying = false;
        getBalls = true;
        if (!Hide()) { Log.Warning("The out-of-balls pop-up could not close for its reward; play goes on when it does."); return; }
        GiveBalls();
    }

    void AdManager_RewardedAdClosed(RewardType rewardType, bool rewarded)
    {
        if (rewardType != RewardType.GetBalls || !videoPlaying) return;
        videoPlaying = false;
        // Closed early: the offer stands and the ring starts again.
        if (!rewarded && Active && !IsHiding && !getBalls) Timer.StartTimer();
    }

    void GiveBalls()
    {
        var gun = Balls.Gun;
        if (gun == null) return;
        gun.Moves = REWARDED_BALLS_COUNT;
        gun.Charge(false);
    }

    void NoMoreBallsMenu_HideCompleted()
    {
        if (!getBalls) return;
        if (Balls.i != null) Balls.i.Active = true;
        GameRun.Current.Resume();
    }

    /// <summary>Closes the pop-up; without balls bought, the level failed screen follows.</summary>
    public override bool Hide()
    {
        if (InProcess || !Active) return false;
        Timer.StopTimer();
        if (!base.Hide()) return false;
        rewardDue = false;
        var ui = UIManager.i!;
        var gun = Balls.Gun;
        if (!getBalls && !ui.LevelCompleted.Active && (gun == null || gun.Moves <= 0)) ui.LevelFailed.Show();
        return true;
    }

    public void OnCancelPressed()
    {
        if (Busy) return;
        getBalls = false;
        Hide();
    }

    void Timer_OnFinished() => Hide();

    public override void OnClosePressed() { if (!videoPlaying) Hide(); }

    /// <summary>Back gives up, as the cancel button does.</summary>
    public override void OnBackPressed() => OnCancelPressed();

    public void OnMainMenuPressed()
    {
        if (Busy) return;
        Timer.StopTimer();
        if (!base.Hide()) return;
        rewardDue = false;
        GameRun.Current.Leave();
        if (Balls.i != null) Balls.i.Active = false;
        var ui = UIManager.i!;
        ui.ShowPanel(ui.Gameplay, ui.Main);
    }

    public void OnRestartPressed()
    {
        if (Busy) return;
        Timer.StopTimer();
        if (!base.Hide()) return;
        rewardDue = false;
        GameRun.Current.Leave();
        Balls.i?.LoadLevel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        videoPlaying = rewardDue = false;
    }
}
