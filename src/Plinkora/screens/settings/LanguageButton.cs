namespace PK_Engine;

/// <summary>
/// A language's flag. In the settings it shows the current language's flag (<see cref="FlagSprite"/>
/// set); in the language list each button carries its own flag and picks <see cref="Language"/>.
/// </summary>
public sealed class LanguageButton : Component
{
    public SystemLanguage Language = SystemLanguage.English;
    public UISprite? FlagSprite;
    static Dictionary<SystemLanguage, string>? flagsDic;

    public static string? FlagOf(SystemLanguage language)
    {
        Init();
        return flagsDic!.TryGetValue(language, out var name) ? name : null;
    }

    public static void Init()
    {
        flagsDic ??= new Dictionary<SystemLanguage, string>
        {
            [SystemLanguage.English] = UIArt.FlagEnglish,
            [SystemLanguage.French] = UIArt.FlagFrench,
            [SystemLanguage.German] = UIArt.FlagGerman,
            [SystemLanguage.Russian] = UIArt.FlagRussian,
            [SystemLanguage.Spanish] = UIArt.FlagSpanish,
            [SystemLanguage.Italian] = UIArt.FlagItalian,
        };
    }

    protected override void OnEnable() => Refresh(GameData.Language);

    /// <summary>Shows the flag of <paramref name="language"/>; a language without a flag leaves it as it was.</summary>
    public void Refresh(SystemLanguage language)
    {
        if (FlagSprite != null && FlagOf(language) is string flag) FlagSprite.Art = flag;
    }
}
