namespace PK_Engine;

/// <summary>
/// The home screen: the mode buttons (Levels through the level list, Adventure, Endless), settings,
/// leaderboards, sign-in, the store and social pages, sharing and quit. Showing it empties the field.
/// </summary>
public partial class MainMenu : Menu
{
    public SceneObject? SignInBtn, SignOutBtn;
    public TextLocalizer? GameVersion;
    /// <summary>The version the labels show.</summary>
    public static string VersionString = BuildVersion.Number;

    protected override void Start() => GameVersion?.SetText(VersionString);

    /// <summary>Shows the menu over an emptied field; false, doing nothing, when it is already up or animating.</summary>
    public override bool Show()
    {
        // A second show of a menu already on screen would clear a field a run may have started since.
        if (Active || InProcess) return false;
        AdManager.HideBanner();
        Balls.i?.Clear();
        HideLauncher();
        GameManager.i?.Background?.SetDefaultColor();
        return base.Show();
    }

    /// <summary>The launcher stands down behind the menu; the next run's reset brings it back.</summary>
    public static void HideLauncher() => Balls.Gun?.SceneObject.SetActive(false);

    /// <summary>Back on the bare main menu quits; a pop-up above it takes the key first.</summary>
    public override void OnBackPressed() => OnQuitPressed();

    protected override void LateUpdate() => SetSignInBtnState(ScreenServices.Authenticated);

    public void SetSignInBtnState(bool signetIn)
    {
        if (SignInBtn != null && SignInBtn.ActiveSelf == signetIn) SignInBtn.SetActive(!signetIn);
        if (SignOutBtn != null && SignOutBtn.ActiveSelf != signetIn) SignOutBtn.SetActive(signetIn);
    }

    public void OnLevelsPressed()
    {
        if (Busy) return;
        Balls.Mode = GameMode.Levels;
        var list = ScreenServices.FindScreen("LevelListMenu");
        if (list != null) { UIManager.i!.ShowPanel(this, list); return; }
        // Without a level list the highest level reached is played.
        var levels = Levels.i?.levels;
        var field = Balls.i;
        if (field != null && levels != null && levels.Count > 0)
            field.CurrLevelProfile = levels[Math.Clamp(GameData.MaxLevel, 1, levels.Count) - 1];
        UIManager.i!.ShowPanel(this, UIManager.i.Gameplay);
    }

    public void OnPlayPressed() => StartMode(GameMode.Adventure);
    public void OnPlayEndlessPressed() => StartMode(GameMode.Endless);

    void StartMode(GameMode mode)
    {
        if (Busy) return;
        Balls.Mode = mode;
        UIManager.i!.ShowPanel(this, UIManager.i.Gameplay);
    }

    /// <summary>While the menu animates or a change through black runs, its buttons wait.</summary>
    bool Busy => InProcess || (UIManager.i?.Changing ?? false);

    public void OnSettingsPressed()
    {
        var settings = ScreenServices.FindScreen("SettingsMenu");
        if (settings != null) settings.Show();
        else Log.Info("No settings screen to show.");
    }

    public void OnLeaderboardPressed() => ScreenServices.ShowLeaderboard();
    public void OnSignInPressed() => ScreenServices.Authenticate();
    public void OnSignOutPressed() => ScreenServices.SignOut();
    public void OnLikePressed() => ScreenServices.Like();
    public void OnSharePressed() => ScreenServices.ShareGame();
    public void OnPlinkoraProPressed() => ScreenServices.GoToPro();
    public void OnMoreGamesPressed() => ScreenServices.MoreGames();
    public void OnFacebookPressed() => ScreenServices.GoToSocial();
    public void OnQuitPressed() => ScreenServices.Quit();

    /// <summary>Opens the level editor on a new level.</summary>
    public void OnEditorPressed()
    {
        if (Busy) return;
        var editor = ScreenServices.FindScreen("LevelEditorMenu") as LevelEditorMenu;
        if (editor == null) return;
        editor.Open(null);
        UIManager.i!.ShowPanel(this, editor);
    }
    public void OnDailyPressed() { if (!Busy && ScreenServices.FindScreen("DailyMenu") is Menu daily) daily.Show(); }
}
