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
        var levelList = LevelListMenu.Build(root);
        var settings = SettingsMenu.Build(root);
        var language = LanguageMenu.Build(root);
        var daily = MenuKit.Screen<DailyBonus>(root, "DailyBonus");
        daily.SceneObject.SetActive(false);
        var login = LoginMenu.Build(root);
        var age = AgeCheckingMenu.Build(root);
        MessageToast.Build(root);
        return new StartScreens(levelList, settings, language, daily, login, age);
    }
}
