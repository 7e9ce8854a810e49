namespace PK_Engine;

/// <summary>
/// Owner of every screen. Changes between full screens go through black (<see cref="ShowPanel"/>),
/// and the back key goes to the topmost active screen only, once per frame after all updates.
/// Screens stack in the order of the canvas: a screen made later draws above one made earlier.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>Fade speed in alpha units per real second (one fade lasts 1 / 1.5 ≈ 0.67 s).</summary>
    public float BlackSpeed = 1.5f;
    public MainMenu Main = null!;
    public InfoMenu Info = null!;
    public GameplayMenu Gameplay = null!;
    public PauseMenu Pause = null!;
    public LevelCompletedMenu LevelCompleted = null!;
    public LevelFailedMenu LevelFailed = null!;
    public NoMoreBallsMenu NoMoreBalls = null!;
    public LevelListMenu LevelList = null!;
    public SettingsMenu Settings = null!;
    public LanguageMenu LanguageMenu = null!;
    public ComfortMenu Comfort = null!;
    public DailyBonus? DailyBonus;
    public LoginMenu LoginMenu = null!;
    public AgeCheckingMenu AgeCheckingMenu = null!;
    public BonusPanel? BonusPanel;
    public CoinsShop? CoinsShop;
    public LeaderboardMenu? Leaderboard;
    /// <summary>The card that meets a kind of ball, and the guide of every kind.</summary>
    public BallCard? BallCard;
    public BallGuide? Guide;
    /// <summary>The full-screen black sprite of the fades; inactive at rest.</summary>
    public UISprite? Black;
    /// <summary>The canvas the screens live on (the root of their order).</summary>
    public SceneObject? Canvas;

    Routine? change;
    readonly List<Menu> screens = new();

    /// <summary>A change through black is running.</summary>
    public bool Changing => change != null && !change.IsDone;

    /// <summary>
    /// Changes from one full screen to another through black: the old one is hidden and the new one
    /// shown while the screen is black. A second change while one runs is ignored (false).
    /// </summary>
    public bool ShowPanel(Menu? fromPanel, Menu toPanel)
    {
        if (Changing)
        {
            Log.Warning($"A change to {toPanel.Name} was asked while another change runs; ignored.");
            return false;
        }
        change = StartRoutine(ShowPanelRoutine(fromPanel, toPanel, BlackSpeed));
        return true;
    }

    public IEnumerator<Wait> ShowPanelRoutine(Menu? fromPanel, Menu toPanel, float speed)
    {
        yield return Wait.For(StartRoutine(ShowBlackRoutine(speed)));
        fromPanel?.Hide();
        toPanel.Show();
        yield return Wait.For(StartRoutine(HideBlackRoutine(speed)));
    }

    /// <summary>Hides a screen behind black, then lifts the black.</summary>
    public IEnumerator<Wait> HidePanelRoutine(Menu panel, float speed)
    {
        yield return Wait.For(StartRoutine(ShowBlackRoutine(speed)));
        panel.Hide();
        yield return Wait.For(StartRoutine(HideBlackRoutine(speed)));
    }

    /// <summary>Shows a screen from black.</summary>
    public IEnumerator<Wait> ShowPanelRoutine(Menu panel, float speed)
    {
        yield return Wait.For(StartRoutine(ShowBlackRoutine(speed)));
        panel.Show();
        yield return Wait.For(StartRoutine(HideBlackRoutine(speed)));
    }

    public Routine ShowBlack(float speed) => StartRoutine(ShowBlackRoutine(speed));
    public Routine HideBlack(float speed) => StartRoutine(HideBlackRoutine(speed));

    /// <summary>Black from clear to opaque at <paramref name="speed"/> alpha per real second; it stays up.</summary>
    public IEnumerator<Wait> ShowBlackRoutine(float speed)
    {
        var black = BlackRect();
        if (black == null) yield break;
        black.SceneObject.SetActive(true);
        float f = 0;
        while (f <= 1f)
        {
            black.Alpha = f;
            yield return Wait.Frame;
            f += GameTime.UnscaledDeltaTime * MathF.Max(speed, 0.01f);
        }
        black.Alpha = 1f;
    }

    /// <summary>Black from opaque to clear, then put away.</summary>
    public IEnumerator<Wait> HideBlackRoutine(float speed)
    {
        var black = BlackRect();
        if (black == null) yield break;
        float f = 0;
        while (f <= 1f)
        {
            black.Alpha = 1f - f;
            yield return Wait.Frame;
            f += GameTime.UnscaledDeltaTime * MathF.Max(speed, 0.01f);
        }
        black.Alpha = 0f;
        black.SceneObject.SetActive(false);
    }

    UIRect? BlackRect() => Black != null && Black.IsAlive() ? Black.GetComponent<UIRect>() : null;

    protected override void LateUpdate()
    {
        if (!Input.BackPressed) return;
        TopmostScreen()?.DeliverBack();
    }

    /// <summary>
    /// The screen the back key goes to: the last active screen in the canvas's order that is not on
    /// its way out. While the black of a change is up nothing gets it.
    /// </summary>
    public Menu? TopmostScreen()
    {
        if (Changing) return null;
        screens.Clear();
        (Canvas ?? SceneObject).GetComponentsInChildren(screens, includeInactive: false);
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            var m = screens[i];
            if (m.IsActiveAndEnabled && !m.IsHiding) return m;
        }
        return null;
    }
}
