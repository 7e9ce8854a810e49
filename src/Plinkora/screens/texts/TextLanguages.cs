namespace PK_Engine;

/// <summary>
/// The six languages the texts are written in, in the order of the language list, with the short
/// code each uses in the text table. Every other language shows the English text.
/// </summary>
public static class TextLanguages
{
    /// <summary>The languages with texts, in list order; index 0 (English) is the fallback.</summary>
    public static readonly SystemLanguage[] All =
    {
        SystemLanguage.English, SystemLanguage.French, SystemLanguage.German,
        SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Italian,
    };

    /// <summary>The table's column code of each language of <see cref="All"/>.</summary>
    public static readonly string[] Codes = { "en", "fr", "de", "ru", "es", "it" };

    public const int Count = 6;

    /// <summary>Index into <see cref="All"/>; English (0) for a language without texts.</summary>
    public static int IndexOf(SystemLanguage language) => language switch
    {
        SystemLanguage.French => 1,
        SystemLanguage.German => 2,
        SystemLanguage.Russian => 3,
        SystemLanguage.Spanish => 4,
        SystemLanguage.Italian => 5,
        _ => 0,
    };

    /// <summary>Whether the game has its own texts in <paramref name="language"/>.</summary>
    public static bool HasTexts(SystemLanguage language) => language == SystemLanguage.English || IndexOf(language) != 0;
}
