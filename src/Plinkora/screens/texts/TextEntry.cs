namespace PK_Engine;

/// <summary>
/// One text of the game: its id, its box and its wording in each language of <see cref="TextLanguages"/>.
/// A text with an argument holds "{0}" (a score combo also "{1}"); <see cref="SampleArgument"/> is the
/// widest argument the screens expect, used when the text is measured.
/// </summary>
public sealed class TextEntry
{
    readonly string[] texts;

    public string Id { get; }
    public TextStyle Style { get; }
    public string SampleArgument { get; }

    public TextEntry(string id, TextStyle style, string[] texts, string sampleArgument)
    {
        if (texts.Length != TextLanguages.Count) throw new ArgumentException($"{id} needs {TextLanguages.Count} texts", nameof(texts));
        Id = id;
        Style = style;
        this.texts = texts;
        SampleArgument = sampleArgument;
    }

    /// <summary>The text in <paramref name="language"/>, or in English when the game has none in it.</summary>
    public string this[SystemLanguage language] => texts[TextLanguages.IndexOf(language)];

    /// <summary>The text at an index of <see cref="TextLanguages.All"/>.</summary>
    public string At(int languageIndex) => texts[languageIndex];

    /// <summary>Whether the text takes an argument.</summary>
    public bool HasArgument => texts[0].Contains("{0}", StringComparison.Ordinal);

    /// <summary>The text as a screen shows it at its widest: placeholders filled with the sample argument.</summary>
    public string Sample(int languageIndex) => HasArgument
        ? texts[languageIndex].Replace("{0}", SampleArgument, StringComparison.Ordinal).Replace("{1}", SampleArgument, StringComparison.Ordinal)
        : texts[languageIndex];

    public override string ToString() => Id;
}
