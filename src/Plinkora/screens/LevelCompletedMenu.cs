namespace PK_Engine;

/// <summary>
/// Shown when a Levels field is cleared: counts the score up, pays 30 points for each move left,
/// lights the stars, shows a new best, then offers the main menu, a restart and the next level.
/// Stars, best score and the unlocked level are stored when the screen opens, from the final score,
/// so the animation only shows them and leaving early loses nothing.
/// </summary>
public partial class LevelCompletedMenu : Menu
{
    public const int MOVE_BONUS = 30;

    public SceneObject NewBest = null!;
    public LevelStars Stars = null!;
    public UIButton MainMenuBtn = null!, RestartBtn = null!, NextLevelBtn = null!;
    public TextLocalizer LevelNumText = null!, ScoreText = null!, BestScoreText = null!, AddedScoreText = null!;

    Level? completedLevelProfile;
    int levelBestScore;
    bool processing;

    /// <summary>The score sequence runs; the buttons are not out yet.</summary>
    public bool Processing => processing;
    /// <summary>The final score of the last showing: the field's score plus the move bonus.</summary>
    public int FinalScore { get; private set; }
    /// <summary>The stars the last showing earned.</summary>
    public int EarnedStars { get; private set; }

    public override bool Show()
    {
        AdManager.ShowBanner();
        NewBest.SetActive(false);
        GameManager.setTimeScale(1);
        var ui = UIManager.i!;
        if (ui.Pause.Active) ui.Pause.Active = false;
        if (ui.NoMoreBalls.Active) ui.NoMoreBalls.Active = false;
        if (base.Show())
        {
            // Shown by hand, the screen completes the run itself; after the field's own end this changes nothing.
            GameRun.Current.End(RunOutcome.Completed);
            ui.Gameplay.Hide();
            CameraController.i?.ShowShadow(0.5f);
            StoreResults();
            StartRoutine(ShowScoreRoutine());
        }
        return true;
    }

    public override bool Hide()
    {
        CameraController.i?.HideShadow();
        AdManager.HideBanner();
        return base.Hide();
    }

    /// <summary>Stars, best score and the next level from the final score, written before anything is shown.</summary>
    void StoreResults()
    {
        var field = Balls.i;
        completedLevelProfile = field?.CurrLevelProfile;
        int moves = Balls.Gun?.Moves ?? 0;
        FinalScore = Balls.Score + Math.Max(0, moves) * MOVE_BONUS;
        var level = completedLevelProfile;
        if (level == null) { Log.Warning("A level was completed without a level profile; nothing is stored."); return; }
        bool keeps = KeepsProgress(level);
        levelBestScore = keeps ? GameData.GetLevelBestScore(level.Num) : 0;
        Stars.Show(level.FirstStarScore, level.SecondStarScore, level.ThirdStarScore);
        EarnedStars = Stars.GetStarsCount(FinalScore);
        // A code, a playtest or a daily keeps its level's number but must not stand in for the shipped level.
        if (!keeps) return;
        GameData.SetLevelStars(level.Num, EarnedStars);
        GameData.SetLevelBestScore(level.Num, FinalScore);
        UnlockNextLevel(level);
    }

    /// <summary>
    /// Whether the live run may store stars, best and unlocks under <paramref name="level"/>'s number:
    /// a shipped level played as such, or the player's own level (numbered past the shipped ones).
    /// </summary>
    public static bool KeepsProgress(Level level)
    {
        var source = GameRun.Current.Source;
        int count = Levels.i?.levels.Count ?? 0;
        return source.Kind switch
        {
            LevelSourceKind.Numbered or LevelSourceKind.ModeField => true,
            LevelSourceKind.File => level.Num > count,
            _ => false,
        };
    }

    /// <summary>Raises the highest level reached to the one after <paramref name="currLevel"/> (never past the last), and reports it.</summary>
    public static void UnlockNextLevel(Level currLevel)
    {
        int count = Levels.i?.levels.Count ?? currLevel.Num + 1;
        // A level numbered past the shipped ones (the player's own, a playtest) unlocks nothing.
        if (currLevel.Num > count) return;
        int next = Math.Min(currLevel.Num + 1, Math.Max(count, 1));
        if (GameData.MaxLevel < next) GameData.MaxLevel = next;
        ScreenServices.ReportLevel(GameData.MaxLevel);
    }

    public void MainMenuPressed()
    {
        if (InProcess || !Hide()) return;
        LeaveRunForMainMenu();
    }

    /// <summary>Ends the run behind a result screen, once that screen is going, and brings the main menu.</summary>
    internal static void LeaveRunForMainMenu()
    {
        GameRun.Current.Leave();
        if (Balls.i != null) Balls.i.Active = false;
        var ui = UIManager.i!;
        ui.Gameplay.Hide();
        ui.Main.Show();
    }

    public void RestartPressed()
    {
        if (processing) return;
        if (Hide()) UIManager.i!.Gameplay.Show();
    }

    public void NextLevelPressed()
    {
        if (processing || completedLevelProfile == null) return;
        var levels = Levels.i?.levels;
        int next = completedLevelProfile.Num;
        if (levels == null || next >= levels.Count) return;
        if (!Hide()) return;
        Balls.i!.CurrLevelProfile = levels[next];
        var ui = UIManager.i!;
        ui.ShowPanel(this, ui.Gameplay);
    }

    /// <summary>Back acts as the main-menu button once the buttons are out.</summary>
    public override void OnBackPressed()
    {
        if (!processing) MainMenuPressed();
    }
}
