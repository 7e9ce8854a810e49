namespace PK_Engine;

/// <summary>The level list, the settings and language pop-ups and the start-up prompts, above the run's screens (the daily bonus comes with the rewards).</summary>
public static partial class GameScene
{
    static void BuildSettingsAndStartScreens(UIManager u)
    {
        var root = u.Canvas ?? u.SceneObject;
        u.LevelList = LevelListMenu.Build(root);
        u.Settings = SettingsMenu.Build(root);
        u.Comfort = ComfortMenu.Build(root);
        Comfort.Apply();
        u.LanguageMenu = LanguageMenu.Build(root);
        // The guide opens from the settings and the pause, so it stands above both.
        u.Guide = BallGuide.Build(root);
        u.LoginMenu = LoginMenu.Build(root);
        u.AgeCheckingMenu = AgeCheckingMenu.Build(root);
        LevelEditorMenu.BuildWithList(root);
        DailyMenu.Build(root);
        MessageToast.Build(root);
        // The black of the fades stays above every screen.
        u.Black?.SceneObject.SetAsLastSibling();
    }
}
