namespace PK_Engine;

/// <summary>
/// The pause pop-up: the field stops at once and time stands still once the pop-up is fully up;
/// resume, restart and the main menu leave it.
/// </summary>
public partial class PauseMenu : Menu
{
    protected override void Awake()
    {
        ShowCompleted += PauseMenu_ShowCompleted;
        AppFocus.FocusChanged += AppFocus_FocusChanged;
    }

    /// <summary>A run in play pauses when the window loses the focus; it waits for the player to resume.</summary>
    void AppFocus_FocusChanged(bool focused)
    {
        var ui = UIManager.i;
        if (focused || ui == null || !ui.Gameplay.Active || Active) return;
        ui.Gameplay.OnPausePressed();
    }

    void PauseMenu_ShowCompleted()
    {
        // The run may have ended while the pop-up came up; time then stays as it is.
        if (Active) GameManager.setTimeScale(0);
    }

    /// <summary>Refused over the level completed screen, while animating or when already up.</summary>
    public override bool Show()
    {
        var ui = UIManager.i;
        if (ui != null && ui.LevelCompleted.Active && ui.LevelCompleted.Enabled) return false;
        if (!base.Show()) return false;
        CameraController.i?.ShowShadow(0.5f);
        if (ui != null && ui.Info.Active && ui.Info.Enabled) ui.Info.Hide();
        if (Balls.i != null) Balls.i.Active = false;
        return true;
    }

    /// <summary>Resumes: time runs again, and the field takes shots again when a run is in play.</summary>
    public override bool Hide()
    {
        AdManager.HideBanner();
        if (!base.Hide()) return false;
        CameraController.i?.HideShadow();
        GameManager.setTimeScale(1);
        if (Balls.i != null && InPlay) Balls.i.Active = true;
        return true;
    }

    /// <summary>A run is being played and no end screen has taken over.</summary>
    static bool InPlay
    {
        get
        {
            var ui = UIManager.i;
            if (!Balls.Playing || ui == null) return false;
            return !ui.LevelCompleted.Active && !ui.LevelFailed.Active && !ui.NoMoreBalls.Active;
        }
    }

    public override void OnBackPressed() => Hide();
    public void OnResumePressed() => Hide();

    // The pause key also resumes, as it paused.
    protected override void Update()
    {
        if (Active && !IsAnimating && PlayKeys.Pressed(PlayAction.Pause)) OnResumePressed();
    }

    public void OnMainMenuPressed()
    {
        if (InProcess) return;
        GameRun.Current.Leave();
        if (Balls.i != null) Balls.i.Active = false;
        GameManager.setTimeScale(1);
        Hide();
        var ui = UIManager.i!;
        ui.ShowPanel(ui.Gameplay, ui.Main);
    }

    public void OnRestartPressed()
    {
        if (!Hide()) return;
        GameRun.Current.Leave();
        var field = Balls.i;
        if (field == null) return;
        if (Balls.Mode == GameMode.Endless) field.CreateNewRandomBalls = true;
        if (Balls.Mode == GameMode.Adventure) { field.CreateNewAdventureBalls = true; GameData.CurrAdventureLevelNum = 1; }
        field.LoadLevel();
    }
}
