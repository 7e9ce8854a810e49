using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The device's language: the POSIX locale (<c>LC_ALL</c>, then <c>LC_MESSAGES</c>, then <c>LANG</c>,
/// the first that is set and not empty), or the user interface culture where none is set (Windows).
/// A language the game does not know reads as English.
/// </summary>
public static class DeviceLanguage
{
    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>Where the locale variables are read; tests put their own environment here.</summary>
    internal static Func<string, string?> ReadVariable = Environment.GetEnvironmentVariable;

    /// <summary>The language of this device, never <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage Current => FromEnvironment(ReadVariable);

    /// <summary>The language named by the first locale variable that is set, in POSIX precedence.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> read)
    {
        foreach (var name in LocaleVariables)
        {
            var value = read(name);
            if (!string.IsNullOrWhiteSpace(value)) return KnownOrEnglish(FromLocale(value));
        }
        return KnownOrEnglish(FromIsoCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName));
    }

    /// <summary>
    /// Maps a POSIX locale ("ru_RU.UTF-8", "de_AT@euro", "fr", "C") or a culture name ("es-MX") to a
    /// language by its language part; "C" and "POSIX" are English, anything else unknown.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var s = locale.Trim();
        int end = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        var language = end < 0 ? s : s[..end];
        if (language is "C" or "POSIX") return SystemLanguage.English;
        return FromIsoCode(language);
    }

    /// <summary>Maps a two-letter code ("en", "ru", ...) to a language; anything else is <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage FromIsoCode(string? code) => code?.ToLowerInvariant() switch
    {
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "it" => SystemLanguage.Italian,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.Unknown,
    };

    static SystemLanguage KnownOrEnglish(SystemLanguage language) =>
        language == SystemLanguage.Unknown ? SystemLanguage.English : language;
}
