/*
 * Checks the text table from two sides: the shipped table is walked entry by entry for languages,
 * placeholders and glyphs, and small JSON strings given to TextTable.Parse show what faulty input
 * leads to. At(i) and TextLanguages.All[i] share one index, with English at 0, while the indexer
 * takes a SystemLanguage. Get returns an entry even for an id the table lacks, so a lookup still
 * has something to show. The parsing tests also read the static Log and therefore clear it first.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace PK_Engine.Tests.Screens;

public partial class TextTableTests
{
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorting lets a translation change the word order: "{1} of {0}" and "{0} of {1}" both give
    /// "{0},{1}". A repeated placeholder counts twice, and a format suffix is part of the match, so
    /// "{0:N0}" does not equal "{0}".
    /// </summary>
    static string Placeholders(string text) =>
        string.Join(",", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [Fact]
    public void Shipped_table_reads_without_a_problem()
    {
        var table = TextTable.Shipped;
        Assert.Empty(table.Problems);
        Assert.True(table.Entries.Count > 80, $"only {table.Entries.Count} texts");
        Assert.All(table.Entries, e => Assert.False(string.IsNullOrEmpty(e.Style.Name), e.Id));
    }

    [Fact]
    public void Every_text_has_six_languages_with_the_same_placeholders()
    {
        foreach (var e in TextTable.Shipped.Entries)
        {
            var english = Placeholders(e.At(0));
            Assert.True(english is "" or "{0}" or "{0},{1}", $"{e.Id}: placeholders {english}");
            // A text with a placeholder must bring a sample argument other than "0"; texts without
            // one are not checked for it.
            if (english.Length > 0) Assert.NotEqual("0", e.SampleArgument);
            for (int i = 0; i < TextLanguages.Count; i++)
            {
                var text = e.At(i);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{e.Id} has no {TextLanguages.All[i]} text");
                Assert.Equal(text.Trim(), text);
                Assert.True(english == Placeholders(text), $"{e.Id} in {TextLanguages.All[i]}: \"{text}\" has other placeholders than the English");
                // string.Format must accept it as it stands.
                _ = string.Format(text, 1, 2);
            }
        }
    }

    [Fact]
    public void Texts_use_only_glyphs_the_font_and_the_renderer_have()
    {
        var font = TextFitCheck.Regular;
        foreach (var e in TextTable.Shipped.Entries)
            for (int i = 0; i < TextLanguages.Count; i++)
                foreach (var rune in e.At(i).EnumerateRunes())
                {
                    int c = rune.Value;
                    // The ranges leave out 127 to 160, so a no-break space (U+00A0) fails here,
                    // and so does a curly apostrophe (U+2019), whether or not the font has a glyph
                    // for it. Accented Latin letters such as é (U+00E9) and Cyrillic ones such as
                    // ё (U+0451) pass.
                    bool baked = (c >= 32 && c < 127) || (c > 160 && c < 256) || (c >= 0x400 && c < 0x500) || c is 0x2013 or 0x2014 or 0x2026;
                    Assert.True(baked, $"{e.Id} in {TextLanguages.All[i]} uses U+{c:X4}, which the renderer does not load or draws with no width");
                    Assert.True(font.HasGlyph(c), $"{e.Id} in {TextLanguages.All[i]} uses U+{c:X4}, which DejaVu Sans lacks");
                }
    }

    [Fact]
    public void Quoted_texts_stand_as_written()
    {
        var t = TextTable.Shipped;
        Assert.Equal("v.{0}", t.Get("MainMenu.Version").At(0));
        Assert.Equal("v {0}", t.Get("GameVersion.Text").At(0));
        Assert.Equal("Try to beat my record", t.Get("LevelFailed.ShareSubject").At(0));
        Assert.Equal("I scored {0} points in Plinkora Pro", t.Get("LevelFailed.ShareBody").At(0));
        Assert.Equal("Share Via", t.Get("Share.Via").At(0));
        Assert.Equal("+{0} X {1}", t.Get("Gameplay.AddedCombo")[SystemLanguage.German]);
        Assert.Equal("Русский", t.Get("Language.Russian")[SystemLanguage.French]);
    }

    /// <summary>
    /// Each row names the text that is left to show. A missing Italian text falls back to the
    /// English "Hi"; an unknown style is reported but the Italian "Ciao" is kept; when the JSON is
    /// broken or is an array there are no entries, so the id itself comes back.
    /// </summary>
    [Theory]
    [InlineData("{ \"styles\": { \"B\": { \"box\": 100, \"size\": 20 } }, \"texts\": { \"A.B\": { \"style\": \"B\", \"en\": \"Hi\", \"fr\": \"Salut\", \"de\": \"Hallo\", \"ru\": \"Привет\", \"es\": \"Hola\" } } }", "A.B", "Hi", "no Italian text")]
    [InlineData("{ \"styles\": {}, \"texts\": { \"A.B\": { \"style\": \"Nope\", \"en\": \"Hi\", \"fr\": \"a\", \"de\": \"a\", \"ru\": \"a\", \"es\": \"a\", \"it\": \"Ciao\" } } }", "A.B", "Ciao", "no known style")]
    [InlineData("{ \"styles\": {}, \"texts\": { ", "A.B", "A.B", "not valid JSON")]
    [InlineData("[]", "A.B", "A.B", "not a JSON object")]
    public void A_faulty_table_is_reported_and_still_shows_a_text(string json, string id, string italian, string problem)
    {
        Log.EchoToConsole = false;
        Log.Clear();
        var table = TextTable.Parse(json);
        Assert.Contains(table.Problems, p => p.Contains(problem));
        Assert.True(Log.Contains("Text table:", LogLevel.Error));
        Assert.Equal(italian, table.Get(id)[SystemLanguage.Italian]);
    }

    [Fact]
    public void An_unknown_id_shows_itself_and_is_logged_once()
    {
        Log.EchoToConsole = false;
        Log.Clear();
        var table = TextTable.Parse("{ \"styles\": {}, \"texts\": {} }");
        // Two lookups in two languages must leave a single log line, so the table has to remember
        // which ids it has already reported.
        Assert.Equal("Menu.Nothing", table.Get("Menu.Nothing")[SystemLanguage.Russian]);
        Assert.Equal("Menu.Nothing", table.Get("Menu.Nothing")[SystemLanguage.English]);
        Assert.Equal(1, Log.Count("Menu.Nothing"));
        Assert.Contains("Menu.Nothing", table.UnknownIds);
    }
}
