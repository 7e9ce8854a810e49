namespace PK_Engine;

/// <summary>The level list, the settings and language pop-ups and the start-up prompts, above the run's screens.</summary>
public static partial class GameScene
{
    sealed record StartScreens(LevelListMenu LevelList, SettingsMenu Settings, LanguageMenu Language, DailyBonus Daily, LoginMenu Login, AgeCheckingMenu Age)
    {
        public void AssignTo(UIManager u)
        {
            u.LevelList = LevelList; u.Settings = Settings; u.LanguageMenu = Language;
            u.DailyBonus = Daily; u.LoginMenu = Login; u.AgeCheckingMenu = Age;
        }
    }

    static StartScreens BuildSettingsAndStartScreens(SceneObject root)
    {
        var levelList = LevelListMenu.Create(root);
        var settings = SettingsMenu.Create(root);
        var language = LanguageMenu.Create(root);
        var daily = MenuKit.Screen<DailyBonus>(root, "DailyBonus");
        daily.SceneObject.SetActive(false);
        var login = LoginMenu.Create(root);
        var age = AgeCheckingMenu.Create(root);
        MessageToast.Create(root);
        return new StartScreens(levelList, settings, language, daily, login, age);
    }
}
