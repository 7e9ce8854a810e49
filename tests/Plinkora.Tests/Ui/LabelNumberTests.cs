/*
 * Checks labels that show numbers without building strings. SetNumber and SetFormat write the
 * characters, Chars exposes them, Text gives them as a string, and Version rises when the shown
 * text changes. The tests compare the output with string.Format's rules, mix the ways of setting
 * text, and measure allocation.
 */
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class LabelNumberTests : UiTest
{
    UILabel NewLabel(string text = "") => UIBuild.Label(Canvas, "L", text, 28f);

    [Theory]
    [InlineData("+{0} X {1}", 60, 5, "+60 X 5")]
    [InlineData("{0}", -12, 0, "-12")]
    [InlineData("Level {0}", 7, 0, "Level 7")]
    [InlineData("{1}/{0}", 3, 40, "40/3")]
    [InlineData("{0:N0} pts", 12345, 0, "12,345 pts")]
    [InlineData("{{0}} {0}", 2, 0, "{0} 2")]
    [InlineData("no numbers", 1, 2, "no numbers")]
    public void A_format_shows_its_numbers_as_string_Format_would(string format, long a, long b, string expected)
    {
        var l = NewLabel();
        l.SetFormat(format, a, b);
        Assert.Equal(expected, l.Text);
        Assert.Equal(expected, l.Chars.ToString());
    }

    [Fact]
    public void Numbers_and_strings_take_turns_and_each_change_is_seen_once()
    {
        var l = NewLabel("Score");
        int v = l.Version;
        l.SetNumber(120);
        Assert.Equal("120", l.Chars.ToString());
        Assert.Equal(v + 1, l.Version);
        l.SetNumber(120);
        // Setting the same number again leaves Version alone.
        Assert.Equal(v + 1, l.Version);
        Assert.Equal("120", l.Text);
        // The same digits as a string are no change; other text is.
        l.Text = "120";
        Assert.Equal(v + 1, l.Version);
        l.Text = "Best";
        Assert.Equal("Best", l.Chars.ToString());
        // The smallest long has no positive counterpart, so code that negates before writing
        // digits would fail here.
        l.SetNumber(long.MinValue);
        Assert.Equal("-9223372036854775808", l.Text);
        l.Text = null!;
        Assert.Equal("", l.Text);
        Assert.True(l.Chars.IsEmpty);
    }

    [Fact]
    public void A_counting_label_makes_no_garbage()
    {
        var l = NewLabel();
        // Warm-up before measuring. The measured loop then runs on to larger numbers, up to 36963,
        // and those must not allocate either.
        for (int i = 0; i < 100; i++) { l.SetNumber(i * 37); l.SetFormat("+{0} X {1}", i, 3); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) { l.SetNumber(i * 37); l.SetFormat("+{0} X {1}", i, 3); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
