using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The age prompt of the first start: asks once whether the player is 13 or older, tells the ads
/// provider, and hands on to the rest of the start-up prompts. It ignores the back key. A second
/// press while it closes (a double click) changes nothing: the start-up prompts run once.
/// </summary>
public sealed class AgeCheckingMenu : Menu
{
    /// <summary>The question has been answered once.</summary>
    public static bool AgePopupShowed { get => GameData.AgePopupShowed; set => GameData.AgePopupShowed = value; }

    public override bool Show()
    {
        if (AgePopupShowed) return false;
        return base.Show();
    }

    public void OnYesPressed() => Answer(false);
    public void OnNoPressed() => Answer(true);

    void Answer(bool under13)
    {
        // Refused while it animates or is gone: the answer counts once.
        if (IsAnimating || !Active) return;
        AdManager.i?.Under13Age(under13);
        Hide();
    }

    public override bool Hide()
    {
        if (IsAnimating || !Active) return false;
        AgePopupShowed = true;
        PlayGameServiceManager.i?.ShowStartPanels();
        return base.Hide();
    }

    public static AgeCheckingMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<AgeCheckingMenu>(canvas, "AgeCheckingMenu", MenuKit.Dim);
        var p = MenuKit.Popup(m, new Vector2(480, 400)).SceneObject;
        MenuKit.Text(p, "Question", "Age.Question", new Vector2(0, -110), MenuKit.Gold);
        MenuKit.Text(p, "Note", "Age.Note", new Vector2(0, -10), MenuKit.Pale);
        var yes = MenuKit.Button(p, "Yes", "Button.Yes", new Vector2(190, 76), MenuKit.Orange, new Vector2(-105, 120), UIArt.IconCheck);
        yes.Clicked += m.OnYesPressed;
        yes.DefaultFocus = true;
        MenuKit.Button(p, "No", "Button.No", new Vector2(190, 76), MenuKit.Teal, new Vector2(105, 120)).Clicked += m.OnNoPressed;
        m.SceneObject.SetActive(false);
        return m;
    }
}
