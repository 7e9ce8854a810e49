using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The overlay of a run: the score with its count-up and "+N" pop-up, the best score of the mode or,
/// in Levels mode, the balls left and the star bar, the mode or level caption, the gem counter and the
/// pause button. Showing it starts the field.
/// </summary>
public partial class GameplayMenu : Menu
{
    public UILabel ScoreText = null!;
    /// <summary>The "+N" pop-up; <see cref="AddedComboText"/> beside it reads "+N X M" for a combo.</summary>
    public TextLocalizer AddedScoreText = null!, AddedComboText = null!;
    public UILabel BestScoreText = null!;
    public UILabel BallsCountText = null!;
    public SceneObject BallsTextObj = null!, BestTextObj = null!;
    public TextLocalizer EndlessModeText = null!, LevelNumText = null!, AdventureModeText = null!;
    /// <summary>The bonus pop-up of this screen (bonus balls for gems), when there is one.</summary>
    public Menu? BonusPanel;
    public StarsProgress Stars = null!;
    /// <summary>Endless and Adventure: the box with the shots left until the next row, and its number.</summary>
    public SceneObject NextRowObj = null!;
    public UILabel NextRowText = null!;
    /// <summary>Levels: the box that keeps the level's number in sight for the whole run, and its text.</summary>
    public SceneObject LevelTagObj = null!;
    public TextLocalizer LevelTagText = null!;
    /// <summary>Font size of the level tag beside the field.</summary>
    public const float TagFontSize = 19;
    /// <summary>Levels: the level's goal, under the level caption.</summary>
    public TextLocalizer GoalText = null!;
    /// <summary>The line where the field would reach the launcher.</summary>
    public DangerLine? Danger;

    // The corner groups the danger line stops short of on a portrait window.
    UIRect[] dangerClearLeft = [], dangerClearRight = [];
    int currScore;
    bool goalPending;
    int shownNextRow = -1;

    /// <summary>Shots until the launcher's queue runs empty and a new row comes: the loaded ball and those waiting.</summary>
    public static int ShotsToNextRow()
    {
        var gun = Balls.Gun;
        if (gun == null) return 0;
        return gun.Queue.Count + (gun.BallForShot.IsAlive() ? 1 : 0);
    }

    protected override void Update()
    {
        if (Balls.Mode == GameMode.Levels) return;
        int n = ShotsToNextRow();
        if (n == shownNextRow) return;
        shownNextRow = n;
        NextRowText.SetNumber(n);
        // The last shot before the row drops stands out.
        NextRowText.Color = n <= 1 ? ScreenKit.Red : ScreenKit.Cream;
    }
    // The Adventure level the playing track was chosen for; 0 right after Show chose one.
    int musicLevel;
    int lastCombo;
    int shownBest = -1, storedBest;

    /// <summary>The score the screen shows now.</summary>
    public int ShownScore => currScore;
    /// <summary>The combo of the last points won.</summary>
    public int LastCombo => lastCombo;

    protected override void Start()
    {
        var line = SceneObject.Scene.CreateObject("DangerLine");
        var lr = line.AddComponent<LineRenderer>(l => { l.Width = 0.11f; l.Soft = false; l.SortingOrder = SortingOrders.Effects; l.Enabled = false; });
        Danger = line.AddComponent<DangerLine>(d => { d.Line = lr; d.ClearLeft = dangerClearLeft; d.ClearRight = dangerClearRight; });
        Balls.ScoreAdded += GameManager_ScoreAdded;
        var gun = Balls.Gun;
        if (gun != null) gun.BallsCountChanged += Gun_BallsCountChanged;
    }

    /// <summary>Shows the overlay for the current mode and starts the field; true in every case.</summary>
    public override bool Show()
    {
        base.Show();
        AdManager.HideBanner();
        SoundManager.instance?.PlayRandomMusic();
        musicLevel = 0;
        bool levels = Balls.Mode == GameMode.Levels;
        BallsTextObj.SetActive(levels);
        BestTextObj.SetActive(!levels);
        NextRowObj.SetActive(!levels);
        LevelTagObj.SetActive(false);
        shownNextRow = -1;
        GoalText.Hide();
        ResetScore(0);
        Stars.SceneObject.SetActive(false);
        AdventureModeText.Hide();
        switch (Balls.Mode)
        {
            case GameMode.Levels:
                Stars.SceneObject.SetActive(true);
                EndlessModeText.Hide();
                var profile = Balls.i?.CurrLevelProfile;
                if (profile != null)
                {
                    Stars.Init(profile.FirstStarScore, profile.SecondStarScore, profile.ThirdStarScore);
                    ShowLevelNum(profile.Num);
                    // The day's challenge is named by its date in the caption; it has no number to keep in sight.
                    bool daily = GameRun.Current.Source.Kind == LevelSourceKind.Daily;
                    LevelTagObj.SetActive(!daily);
                    LevelTagText.Init();
                    LevelEditorMenu.ShowLevelTitle(LevelTagText, "Gameplay", profile.Num, withName: false);
                    // The tag's small size is its own, not its text's style.
                    LevelTagText.label!.FontSize = TagFontSize;
                }
                BallsCountText.Color = ScreenKit.Yellow;
                break;
            case GameMode.Adventure:
                EndlessModeText.Hide();
                ShowLevelNum(GameData.CurrAdventureLevelNum);
                AdventureModeText.Init();
                AdventureModeText.Animate();
                break;
            default:
                LevelNumText.Hide();
                EndlessModeText.Init();
                EndlessModeText.Animate();
                break;
        }
        Balls.i?.LoadLevel();
        return true;
    }

    /// <summary>Shows <paramref name="s"/> as the score at once, the field's score with it, and the mode's best or balls.</summary>
    public void ResetScore(int s)
    {
        // A count still running from the run before would write its score over this one.
        for (int i = 0; i < addScores.Count; i++)
            if (addScores[i].Running) StopRoutine(addScores[i]);
        if (AddedScoreText.SceneObject.Parent?.GetComponent<UIRect>() is UIRect added)
        {
            Tween.StopAll(added);
            added.Scale = Vector2.Zero;
        }
        ScoreText.SetNumber(s);
        Balls.Score = s;
        currScore = s;
        AddedScoreText.LabelText = "";
        AddedComboText.LabelText = "";
        Stars.SceneObject.SetActive(false);
        switch (Balls.Mode)
        {
            case GameMode.Endless:
                BallsTextObj.SetActive(false); BestTextObj.SetActive(true);
                shownBest = -1; ShowBest(s);
                break;
            case GameMode.Adventure:
                BallsTextObj.SetActive(false); BestTextObj.SetActive(true);
                shownBest = -1; ShowBest(s);
                break;
            default:
                var profile = Balls.i?.CurrLevelProfile;
                if (profile != null) Stars.Init(profile.FirstStarScore, profile.SecondStarScore, profile.ThirdStarScore);
                Stars.SceneObject.SetActive(true);
                Stars.UpdateScore(s);
                // Blank until the launcher counts the new field's moves.
                if (s == 0) BallsCountText.Text = "";
                BallsCountText.Color = ScreenKit.Yellow;
                BallsTextObj.SetActive(true); BestTextObj.SetActive(false);
                break;
        }
    }

    /// <summary>The level caption with <paramref name="levelNum"/>, shown for about two seconds.</summary>
    public void ShowLevelNum(int levelNum)
    {
        // The goal follows the caption once the launcher has counted the level's balls.
        goalPending = Balls.Mode == GameMode.Levels;
        // Each new Adventure level is a natural point for the next track; Show chose the run's first.
        if (Balls.Mode == GameMode.Adventure && levelNum != musicLevel)
        {
            if (musicLevel != 0) SoundManager.instance?.PlayRandomMusic();
            musicLevel = levelNum;
        }
        // The day's challenge has no level number of its own: it is named by its date.
        var source = GameRun.Current.Source;
        bool daily = Balls.Mode == GameMode.Levels && source.Kind == LevelSourceKind.Daily && source.Date != null;
        if (daily)
        {
            if (LevelNumText.Id != "Gameplay.Daily") LevelNumText.Id = "Gameplay.Daily";
            LevelNumText.Init();
            LevelNumText.SetText(source.Date!.Value.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        }
        else LevelEditorMenu.ShowLevelTitle(LevelNumText, "Gameplay", levelNum);
        LevelNumText.Animate();
    }

    /// <summary>Combos show through the "+N X M" pop-up; this hook only notes the number.</summary>
    public void ShowCombo(int comboNum) => lastCombo = comboNum;

    void GameManager_ScoreAdded(int score, int combo)
    {
        if (!IsActiveAndEnabled) return;
        RunRoutine(AddScoreRoutine(score, combo));
    }

    void Gun_BallsCountChanged(int count)
    {
        if (Balls.Mode != GameMode.Levels) return;
        BallsCountText.SetNumber(count);
        if (goalPending && count > 0)
        {
            goalPending = false;
            GoalText.Init();
            GoalText.SetText(count);
            GoalText.Animate();
        }
        // Balls bought after running low turn the counter back from red.
        BallsCountText.Color = count <= 7 ? ScreenKit.Red : ScreenKit.Yellow;
    }

    /// <summary>The "+N" pop-up, then the score counted up from the shown value to the field's in ten frames.</summary>
    public IEnumerator<Wait> AddScoreRoutine(int score, int combo)
    {
        var steps = RoutineSteps.IdleOf(addScores);
        if (steps == null) addScores.Add(steps = new AddScoreSteps(this));
        return steps.Run(score, combo);
    }

    // Scores come in bursts (a chain adds one per ball), so a few of these run at once; they are kept.
    readonly List<AddScoreSteps> addScores = new();

    sealed class AddScoreSteps(GameplayMenu menu) : RoutineSteps
    {
        int score, combo, from, to;
        float f;
        UIRect? added;

        public IEnumerator<Wait> Run(int score, int combo)
        {
            this.score = score;
            this.combo = combo;
            return Begin();
        }

        protected override bool Step(int n, out Wait wait)
        {
            var m = menu;
            wait = Wait.Frame;
            switch (n)
            {
                case 0:
                    m.lastCombo = combo;
                    added = m.AddedScoreText.SceneObject.Parent!.GetComponent<UIRect>()!;
                    Tween.ScaleTo(added, new Vector2(1.2f), 1f, 0f, Ease.EaseOutElastic);
                    // Both labels stay enabled: switching one on would read the language from the store again.
                    if (combo < 2) { m.AddedScoreText.SetText(score); m.AddedComboText.LabelText = ""; }
                    else { m.AddedComboText.SetText(score, combo); m.AddedScoreText.LabelText = ""; }
                    wait = Wait.EndOfFrame;
                    return true;
                case 1:
                    from = m.currScore;
                    to = Balls.Score;
                    f = 0;
                    m.Count(from, to, f);
                    return true;
                case 2:
                    // Counts up a tenth a frame, then shows the field's score and holds the pop-up a second.
                    m.Stars.UpdateScore(m.currScore);
                    f += 0.1f;
                    if (f <= 1f)
                    {
                        m.Count(from, to, f);
                        Again();
                        return true;
                    }
                    m.ScoreText.SetNumber(to);
                    m.currScore = to;
                    m.ShowBest(m.currScore);
                    m.Stars.UpdateScore(m.currScore);
                    wait = Wait.RealSeconds(1f);
                    return true;
                default:
                    Tween.ScaleTo(added!, Vector2.Zero, 1f, 0.2f, Ease.EaseOutExponential);
                    added = null;
                    return false;
            }
        }
    }

    void Count(int from, int to, float f)
    {
        currScore = (int)(from + (to - from) * f);
        ScoreText.SetNumber(currScore);
        ShowBest(currScore);
    }

    /// <summary>The best of the mode as the player sees it: the stored best, or the score once it passes it.</summary>
    void ShowBest(int score)
    {
        if (Balls.Mode == GameMode.Levels) return;
        if (shownBest < 0) storedBest = Balls.Mode == GameMode.Endless ? GameData.BestEndlessScore : GameData.BestAdventureScore;
        int best = Math.Max(score, storedBest);
        if (best == shownBest) return;
        shownBest = best;
        BestScoreText.SetNumber(best);
    }

    public void OnGetBonusPressed()
    {
        var ui = UIManager.i!;
        if (ui.Info.Active && ui.Info.Enabled) ui.Info.Hide();
        if (ui.Pause.Active && ui.Pause.Enabled) return;
        if (BonusPanel == null) return;
        var field = Balls.i;
        if (BonusPanel.Active) { BonusPanel.Hide(); if (field != null) field.Active = true; }
        else { BonusPanel.Show(); if (field != null) field.Active = false; }
    }

    public void OnPausePressed()
    {
        var pause = UIManager.i!.Pause;
        // A press while the pop-up comes or goes would be refused half-way; it waits instead.
        if (pause.IsAnimating) return;
        if (pause.Active) { pause.Hide(); return; }
        if (!Balls.Playing) return;
        if (BonusPanel != null && BonusPanel.Active) BonusPanel.Active = false;
        pause.Show();
    }

    public override void OnBackPressed()
    {
        var ui = UIManager.i!;
        if (Balls.Playing && !ui.Pause.IsAnimating)
        {
            if (BonusPanel != null && BonusPanel.Active) BonusPanel.Active = false;
            ui.Pause.Show();
        }
        if (ui.Info.Active) ui.Info.Hide();
    }
}
