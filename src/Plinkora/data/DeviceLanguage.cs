using System.Globalization;

namespace PK_Engine;

/// <summary>The device's language, from the user interface culture's two-letter ISO code.</summary>
public static class DeviceLanguage
{
    /// <summary>The language of <see cref="CultureInfo.CurrentUICulture"/>.</summary>
    public static SystemLanguage Current => FromIsoCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);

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
}
