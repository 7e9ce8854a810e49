using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The sign-in suggestion, shown once ever at start-up (marked as shown the moment it opens, whatever
/// the answer). Either answer leads on to the daily bonus. It ignores the back key.
/// </summary>
public sealed class LoginMenu : Menu
{
    public static bool LoginSuggested { get => GameData.LoginSuggested; set => GameData.LoginSuggested = value; }

    public override bool Show()
    {
        if (LoginSuggested) return false;
        if (!base.Show()) return false;
        LoginSuggested = true;
        return true;
    }

    public void OnOkPressed()
    {
        if (IsAnimating || !Active) return;
        PlayGameServiceManager.i?.Authenticate();
        Hide();
    }

    public void OnCancelPressed() => Hide();

    public override bool Hide()
    {
        if (!base.Hide()) return false;
        UIManager.i?.DailyBonus?.Show();
        return true;
    }

    public static LoginMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<LoginMenu>(canvas, "LoginMenu", MenuKit.Dim);
        var p = MenuKit.Popup(m, new Vector2(480, 420)).SceneObject;
        MenuKit.Text(p, "Title", "Login.Title", new Vector2(0, -140), MenuKit.Gold);
        MenuKit.Text(p, "Text", "Login.Text", new Vector2(0, -30), MenuKit.Pale);
        MenuKit.Button(p, "Ok", "Login.SignIn", new Vector2(200, 76), MenuKit.Orange, new Vector2(-108, 130)).Clicked += m.OnOkPressed;
        MenuKit.Button(p, "Cancel", "Login.NotNow", new Vector2(200, 76), MenuKit.Slate, new Vector2(108, 130)).Clicked += m.OnCancelPressed;
        m.SceneObject.SetActive(false);
        return m;
    }
}
