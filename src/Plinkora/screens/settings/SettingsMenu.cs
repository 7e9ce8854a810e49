namespace PK_Engine;

/// <summary>
/// The settings pop-up over the main menu: switches for sound, vibration, tilt control and the aim
/// line, battery saving, the ball style, the language (opens the language list) and, on a desktop,
/// full screen and mute in the background. Every change is stored at once and takes effect at once.
/// Back closes it (and only it).
/// </summary>
public sealed partial class SettingsMenu : Menu
{
    public UIRect? SimpleBallStyle, ColorBlindStyle;
    public LanguageButton? LanguageBtn;

    protected override void Start() => GameData.LanguageChanged += GameData_LanguageChanged;

    public override bool Show()
    {
        base.Show();
        RefreshBallStyle();
        return true;
    }

    public override void OnBackPressed() => Hide();

    public void RefreshBallStyle()
    {
        bool colorBlind = GameData.BallStyle == BallStyle.ColorBlind;
        SimpleBallStyle?.SceneObject.SetActive(!colorBlind);
        ColorBlindStyle?.SceneObject.SetActive(colorBlind);
    }

    public void OnLanguagePressed()
    {
        if (IsAnimating) return;
        UIManager.i?.LanguageMenu?.Show();
    }

    public void OnBallsStylePressed()
    {
        GameData.BallStyle = GameData.BallStyle == BallStyle.ColorBlind ? BallStyle.Simple : BallStyle.ColorBlind;
        RefreshBallStyle();
    }

    void GameData_LanguageChanged(SystemLanguage language) => LanguageBtn?.Refresh(language);
}
