namespace PK_Engine;

/// <summary>
/// Shrink-to-fit for labels: the largest font size, at most the label's own and at least
/// <see cref="MinScale"/> of it, at which a text fits a box of a given width in a given number of
/// lines (broken at spaces and at explicit line breaks). All sizes are pixels of line height.
/// </summary>
public static class TextFit
{
    /// <summary>Below three quarters of its size a label no longer reads as the same label; past that the text must be shortened.</summary>
    public const float MinScale = 0.75f;

    /// <summary>
    /// The size at which <paramref name="text"/> fits <paramref name="boxWidth"/> in at most
    /// <paramref name="maxLines"/> lines. False when it does not fit even at the smallest allowed
    /// size, which is then returned: <see cref="MinScale"/> of <paramref name="fontSize"/>, or
    /// <paramref name="minSize"/> when given (a label grown by the player's text size may shrink back
    /// to the smallest size it has at 100 %).
    /// </summary>
    public static bool TryFit(ITextMeasure font, string text, float boxWidth, float fontSize, int maxLines, out float size, float? minSize = null)
    {
        size = fontSize;
        if (Fits(font, text, boxWidth, size, maxLines)) return true;
        float min = MathF.Min(fontSize, minSize ?? fontSize * MinScale);
        if (maxLines <= 1 && text.IndexOf('\n') < 0)
        {
            // One line grows in proportion to the size: go straight to the size that fills the box.
            float width = font.Width(text, fontSize);
            size = MathF.Max(min, fontSize * boxWidth / width);
            while (size > min && !Fits(font, text, boxWidth, size, 1)) size = MathF.Max(min, size * 0.99f);
        }
        else
        {
            while (size > min && !Fits(font, text, boxWidth, size, maxLines)) size = MathF.Max(min, size * 0.98f);
        }
        return Fits(font, text, boxWidth, size, maxLines);
    }

    /// <summary>The fitted size, or the smallest allowed one when even that overflows.</summary>
    public static float FitSize(ITextMeasure font, string text, float boxWidth, float fontSize, int maxLines = 1)
    {
        TryFit(font, text, boxWidth, fontSize, maxLines, out float size);
        return size;
    }

    public static bool Fits(ITextMeasure font, string text, float boxWidth, float fontSize, int maxLines)
    {
        int lines = Wrap(font, text, boxWidth, fontSize, null);
        return lines > 0 && lines <= maxLines;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="boxWidth"/>, greedily at
    /// spaces, and adds them to <paramref name="lines"/> when given. Returns the number of lines, or -1
    /// when one word alone is wider than the box.
    /// </summary>
    public static int Wrap(ITextMeasure font, string text, float boxWidth, float fontSize, List<string>? lines)
    {
        int count = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var words = KeepPunctuationOnItsLine(paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (words.Length == 0) { count++; lines?.Add(""); continue; }
            string current = "";
            foreach (var word in words)
            {
                if (font.Width(word, fontSize) > boxWidth) return -1;
                var joined = current.Length == 0 ? word : current + " " + word;
                if (font.Width(joined, fontSize) <= boxWidth) { current = joined; continue; }
                count++;
                lines?.Add(current);
                current = word;
            }
            count++;
            lines?.Add(current);
        }
        return count;
    }

    // French sets a space before ! ? : ; and », which must not start a line.
    static string[] KeepPunctuationOnItsLine(string[] words)
    {
        int n = 0;
        for (int i = 0; i < words.Length; i++)
        {
            if (n > 0 && words[i].AsSpan().IndexOfAnyExcept("!?:;»") < 0) words[n - 1] += " " + words[i];
            else words[n++] = words[i];
        }
        return n == words.Length ? words : words[..n];
    }
}
