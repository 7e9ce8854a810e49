/*
 * Checks how a locale name becomes one of the game's languages and which environment variable
 * supplies that name. FromLocale answers Unknown for a language it does not map, while
 * FromEnvironment turns that answer into English.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

public class DeviceLanguageTests
{
    /// <summary>
    /// Whatever follows the language code is ignored, be it after an underscore, hyphen, dot or at
    /// sign: de_AT@euro counts as de.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("fr_CA.UTF-8", SystemLanguage.French)]
    [InlineData("de_AT@euro", SystemLanguage.German)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("es_MX", SystemLanguage.Spanish)]
    [InlineData("it", SystemLanguage.Italian)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("es-AR", SystemLanguage.Spanish)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Unknown)]
    [InlineData("sr_RS@latin", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Locale_maps_by_its_language_part(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG, and an empty or blank value counts as not set. A set
    /// but unmapped value ends the search: Japanese in LC_ALL gives English although LANG holds
    /// Russian.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", "ru_RU.UTF-8", SystemLanguage.German)]
    [InlineData(null, "fr_FR.UTF-8", "ru_RU.UTF-8", SystemLanguage.French)]
    [InlineData("", "  ", "ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData(null, null, "it_IT.UTF-8", SystemLanguage.Italian)]
    [InlineData("ja_JP.UTF-8", null, "ru_RU.UTF-8", SystemLanguage.English)]
    [InlineData(null, null, "C", SystemLanguage.English)]
    public void First_set_variable_wins_and_an_unknown_language_is_English(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup is passed in as a function, so the test never touches the environment of the
        // process.
        Assert.Equal(expected, DeviceLanguage.FromEnvironment(n => env.GetValueOrDefault(n)));
    }
}
