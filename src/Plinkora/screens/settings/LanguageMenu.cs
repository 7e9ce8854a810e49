/*
 * Builds and runs the pop-up that lists the six languages. Build creates the panel with one button
 * per entry of Languages, wires each click to OnLanguageSelectPressed and leaves the menu
 * inactive. A choice is stored in GameData and the list hides. Show marks the stored language anew
 * on each opening.
 */
using System.Numerics;

namespace PK_Engine;

/// <summary>The language list over the settings: a language is chosen, every label follows, the list closes. Back closes it.</summary>
public sealed class LanguageMenu : Menu
{
    public void OnLanguageSelectPressed(LanguageButton lb)
    {
        // Presses that arrive during an animation or while the menu is not active are dropped, so
        // they cannot change the language.
        if (IsAnimating || !Active) return;
        // The player data raises the change (and every label re-localises) only for another language.
        GameData.Language = lb.Language;
        Hide();
    }

    public override void OnBackPressed() => Hide();

    public override bool Show()
    {
        if (!base.Show()) return false;
        // The language in use stands out from the others.
        var buttons = new List<LanguageButton>();
        // Only the language buttons carry this component, so the close button keeps its own colour
        // and focus setting.
        SceneObject.GetComponentsInChildren(buttons);
        foreach (var lb in buttons)
        {
            bool current = lb.Language == GameData.Language;
            if (lb.GetComponent<UISprite>() is UISprite plate) plate.Color = current ? MenuKit.Orange : MenuKit.Teal;
            if (lb.GetComponent<UIButton>() is UIButton b) b.DefaultFocus = current;
        }
        return true;
    }

    static readonly (SystemLanguage Language, string Id)[] Languages =
    {
        (SystemLanguage.English, "Language.English"), (SystemLanguage.French, "Language.French"),
        (SystemLanguage.German, "Language.German"), (SystemLanguage.Russian, "Language.Russian"),
        (SystemLanguage.Spanish, "Language.Spanish"), (SystemLanguage.Italian, "Language.Italian"),
    };

    public static LanguageMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<LanguageMenu>(canvas, "LanguageMenu", MenuKit.Dim);
        var p = MenuKit.Popup(m, new Vector2(460, 700)).SceneObject;
        MenuKit.Text(p, "Title", "Language.Title", new Vector2(0, -290), MenuKit.Gold);
        for (int i = 0; i < Languages.Length; i++)
        {
            var (language, id) = Languages[i];
            // Rows are 88 units apart: English (i = 0) sits at -190, Italian (i = 5) at -190 + 5 *
            // 88 = 250.
            var b = MenuKit.Button(p, language.ToString(), id, new Vector2(340, 76), MenuKit.Teal, new Vector2(0, -190 + i * 88), LanguageButton.FlagOf(language));
            // FlagSprite stays null here, so the Refresh on enable does nothing and the button
            // keeps its own language's flag.
            var lb = b.SceneObject.AddComponent<LanguageButton>(l => l.Language = language);
            b.Clicked += () => m.OnLanguageSelectPressed(lb);
        }
        MenuKit.IconButton(p, "Close", UIArt.IconClose, 64, MenuKit.Rose, new Vector2(190, -310)).Clicked += m.OnClosePressed;
        m.SceneObject.SetActive(false);
        return m;
    }
}
