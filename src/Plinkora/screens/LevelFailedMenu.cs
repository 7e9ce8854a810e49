namespace PK_Engine;

/// <summary>
/// The end of a lost run. In Endless and Adventure it is the game-over screen with the score, the
/// mode's best, a new-best badge and the all-time rank; in Levels it says the level failed and may
/// offer to skip it for a rewarded video. The results are stored and reported when it opens, and the
/// lost field is deleted, so leaving at once keeps the best and never restores the lost field.
/// </summary>
public partial class LevelFailedMenu : Menu
{
    public TextLocalizer LevelFailedText = null!, RankText = null!, GameOverText = null!, LevelNumText = null!, TryAgainText = null!;
    /// <summary>Why the run ended (<see cref="Reason"/>).</summary>
    public TextLocalizer ReasonText = null!;

    /// <summary>How a run is lost.</summary>
    public enum FailReason { OutOfBalls, FieldReachedLauncher }

    /// <summary>Coloured balls left at most, with points scored, for a lost level to have been close.</summary>
    public const int CloseColoredBalls = 5;

    FailReason? pendingReason;

    /// <summary>Why the run shown was lost.</summary>
    public FailReason Reason { get; private set; }
    /// <summary>The lost run came close: points scored and few coloured balls left.</summary>
    public bool WasClose { get; private set; }
    public UILabel ScoreText = null!, BestScoreText = null!, AllTimeRankText = null!;
    public SceneObject ScoreGroup = null!, BestGroup = null!;
    public SceneObject NewBest = null!, WatchAdsBtn = null!, ShareBtn = null!, AllTimeIconObj = null!, AllTimeRankIndicator = null!;
    /// <summary>The big restart of a failed level with no skip on offer, and the two small round buttons.</summary>
    public SceneObject RetryBtn = null!, RestartBtn = null!, MainMenuBtn = null!;

    int previousBest;
    bool newBest;
    /// <summary>The run's score went to the board (signed in): its rank will come, and the spinner waits for it.</summary>
    bool rankPending;
    bool skipPending;

    /// <summary>The run's score beat the mode's best.</summary>
    public bool IsNewBest => newBest;

    protected override void Start()
    {
        LevelFailedText.Init();
        AdManager.AdRewarded += AdManager_AdRewarded;
        ScreenServices.ScoreReported += ScoreReported;
        ScreenServices.BestAllTimeScoreLoaded += BestAllTimeScoreLoaded;
    }

    /// <summary>Shows the screen for a run lost for <paramref name="reason"/>.</summary>
    public bool ShowFor(FailReason reason)
    {
        pendingReason = reason;
        bool shown = Show();
        pendingReason = null;
        return shown;
    }

    public override bool Show()
    {
        var ui = UIManager.i!;
        // A cleared level that also lost its last ball is a win.
        if (ui.LevelCompleted.Active) return false;
        AdManager.ShowBanner();
        WatchAdsBtn.SetActive(false);
        if (!base.Show()) return false;
        if (ui.NoMoreBalls.Active && !ui.NoMoreBalls.IsHiding) ui.NoMoreBalls.Active = false;
        var field = Balls.i;
        if (field != null)
        {
            if (Balls.Mode == GameMode.Endless) field.CreateNewRandomBalls = true;
            if (Balls.Mode == GameMode.Adventure) field.CreateNewAdventureBalls = true;
            field.Active = false;
        }
        if (Balls.Mode != GameMode.Levels) SaveSystem.DeleteBalls(Balls.Mode);
        // The score stored now is the one shown: balls still falling add nothing. Shown by hand, the
        // screen fails the run itself; after the field's own failure this changes nothing.
        GameRun.Current.End(RunOutcome.Failed);
        CameraController.i?.ShowShadow(0.5f);
        Zero(LevelFailedText); Zero(ScoreGroup); Zero(BestGroup); Zero(GameOverText); Zero(LevelNumText); Zero(TryAgainText);
        NewBest.SetActive(false); Zero(NewBest);
        AllTimeIconObj.SetActive(false); Zero(AllTimeIconObj);
        skipPending = false;
        // Only Levels runs out of balls; the run knows when the field reached the launcher instead.
        Reason = pendingReason ?? (GameRun.Current.ReachedLauncher || Balls.Mode != GameMode.Levels ? FailReason.FieldReachedLauncher : FailReason.OutOfBalls);
        WasClose = Balls.Score > 0 && field != null && field.ColoredBalls.Count <= CloseColoredBalls;
        ReasonText.Id = Reason == FailReason.OutOfBalls ? "LevelFailed.OutOfBalls" : "LevelFailed.Reached";
        Zero(ReasonText);
        StoreResults();
        // Set before any answer can come; signed out, no rank will: a dash, not a spinner turning for ever.
        AllTimeRankIndicator.SetActive(rankPending);
        AllTimeRankText.Text = rankPending ? "" : "–";
        ArrangeRow();
        StartRoutine(Balls.Mode == GameMode.Levels ? ShowLevelFailedRoutine() : ShowGameOverRoutine());
        return true;
    }

    /// <summary>
    /// The best this run is measured against: the stored one, unless this very run raised it as its shots
    /// played out (it is kept on disk as play goes), then the best from before the run.
    /// </summary>
    static int BestBefore(int stored, int score) =>
        FieldKeeper.BestBeforeRun >= 0 && stored == score ? Math.Min(stored, FieldKeeper.BestBeforeRun) : stored;

    /// <summary>The mode's best, its report and the Adventure reset, done before anything is animated.</summary>
    void StoreResults()
    {
        int score = Balls.Score;
        newBest = false;
        rankPending = false;
        switch (Balls.Mode)
        {
            case GameMode.Endless:
                previousBest = BestBefore(GameData.BestEndlessScore, score);
                if (score > previousBest) { GameData.BestEndlessScore = Math.Max(score, GameData.BestEndlessScore); newBest = true; }
                rankPending = ScreenServices.ReportBestEndlessScore(score);
                break;
            case GameMode.Adventure:
                previousBest = BestBefore(GameData.BestAdventureScore, score);
                if (score > previousBest) { GameData.BestAdventureScore = Math.Max(score, GameData.BestAdventureScore); newBest = true; }
                rankPending = ScreenServices.ReportBestAdventureScore(score);
                GameData.CurrAdventureLevelNum = 1;
                GameData.CurrAdventureScore = 0;
                break;
        }
        Log.Info($"Run lost with score {score}{(newBest ? ", a new best" : "")}.");
    }

    public override bool Hide()
    {
        AdManager.HideBanner();
        CameraController.i?.HideShadow();
        return base.Hide();
    }

    /// <summary>The level after <paramref name="currLevel"/> becomes the highest reached (never past the last) and is reported.</summary>
    public static void UnlockNextLevel(Level currLevel) => LevelCompletedMenu.UnlockNextLevel(currLevel);

    public void OnMainMenuPressed()
    {
        if (InProcess || !Hide()) return;
        LevelCompletedMenu.LeaveRunForMainMenu();
    }

    public void OnRestartPressed()
    {
        if (InProcess || !Hide()) return;
        GameRun.Current.Leave();
        if (Balls.Mode != GameMode.Levels) SaveSystem.DeleteBalls(Balls.Mode);
        Balls.i?.LoadLevel();
    }

    /// <summary>Back acts as the main-menu button.</summary>
    public override void OnBackPressed() => OnMainMenuPressed();

    /// <summary>The skip is offered on the highest level reached when a video is ready, and never on the last level.</summary>
    public bool CanSkip
    {
        get
        {
            var level = Balls.i?.CurrLevelProfile;
            int count = Levels.i?.levels.Count ?? 0;
            return Balls.Mode == GameMode.Levels && level != null && level.Num == GameData.MaxLevel && level.Num < count
                && LevelCompletedMenu.KeepsProgress(level)
                && (AdManager.i?.IsRewardedReady ?? false);
        }
    }

    public void OnWatchAdsPressed()
    {
        if (InProcess || skipPending || !CanSkip) return;
        skipPending = AdManager.i!.ShowRewarded(RewardType.SkipLevel);
    }

    /// <summary>A skip reward counts once, for the video this screen asked for.</summary>
    void AdManager_AdRewarded(RewardType rewardType)
    {
        if (rewardType != RewardType.SkipLevel || !skipPending) return;
        skipPending = false;
        var level = Balls.i?.CurrLevelProfile;
        if (level == null) return;
        UnlockNextLevel(level);
        var levels = Levels.i?.levels;
        if (!Active || levels == null || level.Num >= levels.Count) return;
        Hide();
        Balls.i!.CurrLevelProfile = levels[level.Num];
        var ui = UIManager.i!;
        ui.ShowPanel(this, ui.Gameplay);
    }

    void ScoreReported(GameMode mode, bool success)
    {
        if (mode != GameMode.Endless && mode != GameMode.Adventure) return;
        if (success) { ScreenServices.LoadBestAllTime(mode); return; }
        // No board to read a rank from (it cannot be opened, or it refused the score): a dash, not a spinner for ever.
        if (!AllTimeRankIndicator.ActiveSelf) return;
        AllTimeRankIndicator.SetActive(false);
        AllTimeRankText.Text = "–";
    }

    void BestAllTimeScoreLoaded(GameMode mode, int score, int rank)
    {
        AllTimeRankIndicator.SetActive(false);
        AllTimeRankText.Text = rank > 0 ? rank.ToString(System.Globalization.CultureInfo.InvariantCulture) : "–";
        GameData.OverallBest = score;
    }

    /// <summary>The share text: this mode's own best score (the level's in Levels mode) and the store page.</summary>
    public (string Subject, string Body) ShareMessage()
    {
        int best = Balls.Mode switch
        {
            GameMode.Endless => GameData.BestEndlessScore,
            GameMode.Adventure => GameData.BestAdventureScore,
            _ => Balls.i?.CurrLevelProfile is Level l ? GameData.GetLevelBestScore(l.Num) : 0,
        };
        var table = TextTable.Shipped;
        string body = string.Format(System.Globalization.CultureInfo.InvariantCulture, table.Text("LevelFailed.ShareBody"), best)
            + "\n " + ScreenServices.StorePage();
        return (table.Text("LevelFailed.ShareSubject"), body);
    }

    public void OnSharePressed()
    {
        var (subject, body) = ShareMessage();
        ScreenServices.ShareText(subject, body);
    }

    static void Zero(Component c) => c.GetComponent<UIRect>()!.Scale = System.Numerics.Vector2.Zero;
    static void Zero(SceneObject o) => o.GetComponent<UIRect>()!.Scale = System.Numerics.Vector2.Zero;
}
