namespace PK_Engine;

/// <summary>
/// A system language as the game stores it under the "Language" key. The numbers are fixed because
/// they are stored; the game has texts for English, French, German, Italian, Russian and Spanish,
/// Portuguese is recognised (texts fall back to English) and every other language is <see cref="Unknown"/>.
/// </summary>
public enum SystemLanguage
{
    English = 10,
    French = 14,
    German = 15,
    Italian = 21,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Unknown = 42,
}
