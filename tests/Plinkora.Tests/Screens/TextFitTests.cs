using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.Screens;

/// <summary>The text-fit check, and the measuring and shrinking it relies on.</summary>
public class TextFitTests(ITestOutputHelper output)
{
    static readonly (int, int)[] Windows = { (540, 960), (1080, 1920), (720, 1280), (1920, 1080) };

    [Fact]
    public void Every_text_fits_its_box_in_every_language_window_and_text_size()
    {
        var results = TextFitCheck.Run(TextTable.Shipped, Windows, Comfort.TextSizes);
        foreach (int percent in Comfort.TextSizes.Skip(1))
        {
            var wrapped = TextTable.Shipped.Entries.Where(e => e.Style.MaxLines > 1).Select(e => e.Id).ToHashSet();
            var at = results.Where(r => r.TextSize == percent && r.Width == 540 && !wrapped.Contains(r.Id)).ToList();
            output.WriteLine($"at {percent} %: {at.Count(r => r.Fitted >= r.Size - 0.01f)} of {at.Count} one-line texts reach the full size");
        }
        foreach (var r in results.Where(r => r.Fitted < r.Size && r.Width == 540 && r.TextSize == 100))
            output.WriteLine($"shrinks {r.Id} [{r.Language}] to {r.Fitted / r.Size:P0}: {r.Text}");
        var overflow = results.Where(r => !r.Fits).Select(r => $"{r.Id} [{r.Language}] at {r.Width}x{r.Height}, {r.TextSize} %: \"{r.Text}\"").ToList();
        Assert.True(overflow.Count == 0, "Overflow even at the smallest size:\n" + string.Join("\n", overflow));
    }

    [Fact]
    public void Font_metrics_are_read_from_the_real_file()
    {
        var font = TextFitCheck.Regular;
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.True(font.HasGlyph('Ж') && font.HasGlyph('é') && font.HasGlyph('ß'));
        Assert.False(font.HasGlyph(0x4E00));
        Assert.True(font.Width("W", 40) > 2 * font.Width("i", 40));
        // Width is the sum of advances and grows in proportion to the size.
        Assert.Equal(font.Width("Wi", 40), font.Width("W", 40) + font.Width("i", 40), 3);
        Assert.Equal(2 * font.Width("Уровень", 30), font.Width("Уровень", 60), 3);
        Assert.True(TextFitCheck.Bold.Width("Settings", 30) > font.Width("Settings", 30));
    }

    [Fact]
    public void Measures_agree_with_the_advances_raylib_draws_with()
    {
        // Every character the texts use, in both faces, against raylib's own glyph table at the size the renderer loads.
        var chars = TextTable.Shipped.Entries
            .SelectMany(e => Enumerable.Range(0, TextLanguages.Count).SelectMany(i => e.At(i).EnumerateRunes()))
            .Select(r => r.Value).Distinct().Order().ToArray();
        // The HUD loads its faces at 64 px, the interface at 96 px; raylib truncates each advance to whole pixels.
        foreach (int baseSize in new[] { 64, 96 })
            foreach (var font in new[] { TextFitCheck.Regular, TextFitCheck.Bold })
            {
                var raylib = PK_Engine.Desktop.FontAdvances.Read(font.Path, baseSize, chars);
                for (int i = 0; i < chars.Length; i++)
                {
                    float ours = font.AdvanceUnits(chars[i]) * (float)baseSize / font.LineHeightUnits;
                    Assert.True(raylib[i] <= ours + 0.01f && raylib[i] > ours - 1.01f, $"U+{chars[i]:X4} at {baseSize}: raylib {raylib[i]} px, measured {ours:F2} px");
                }
            }
    }

    [Fact]
    public void A_missing_or_broken_font_file_is_logged_not_thrown()
    {
        Log.EchoToConsole = false;
        Log.Clear();
        var path = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        Assert.Null(TtfMetrics.Load(path));
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 0 });
        try { Assert.Null(TtfMetrics.Load(path)); }
        finally { File.Delete(path); }
        Assert.Equal(2, Log.Count("Could not read the font metrics"));
    }

    /// <summary>Every letter is 10 pixels wide at size 10: easy numbers for the fit rules.</summary>
    sealed class Mono : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }

    [Theory]
    [InlineData("abcd", 100, 10, 1, 10, true)]      // 40 of 100: stays
    [InlineData("abcdefghij", 90, 10, 1, 9, true)]  // 100 of 90: shrinks to fill the box exactly
    [InlineData("abcdefghij", 50, 10, 1, 7.5, false)] // would need half size: stops at three quarters
    [InlineData("aaaa bbbb cccc", 90, 10, 2, 10, true)] // wraps to two lines at full size
    [InlineData("aaaa bbbb cccc", 90, 10, 1, 7.5, false)]
    [InlineData("aaaaaaaaa bb", 80, 10, 2, 8.8, true)] // the long word sets the size
    public void Shrink_to_fit(string text, float box, float size, int lines, float expected, bool fits)
    {
        Assert.Equal(fits, TextFit.TryFit(new Mono(), text, box, size, lines, out float fitted));
        Assert.Equal(expected, fitted, 0.15f);
        if (fits) Assert.True(TextFit.Fits(new Mono(), text, box, fitted, lines));
    }

    [Fact]
    public void Wrap_breaks_at_spaces_and_line_breaks()
    {
        var lines = new List<string>();
        Assert.Equal(3, TextFit.Wrap(new Mono(), "one two three\nfour", 80, 10, lines));
        Assert.Equal(new[] { "one two", "three", "four" }, lines);
        Assert.Equal(-1, TextFit.Wrap(new Mono(), "unbreakable", 80, 10, null));
        lines.Clear();
        // A French "!" after its space never starts a line.
        Assert.Equal(2, TextFit.Wrap(new Mono(), "aaaa bbbb !", 90, 10, lines));
        Assert.Equal(new[] { "aaaa", "bbbb !" }, lines);
    }
}
