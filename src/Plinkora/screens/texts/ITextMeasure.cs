namespace PK_Engine;

/// <summary>Measures text in one font face.</summary>
public interface ITextMeasure
{
    /// <summary>
    /// Width in pixels of <paramref name="text"/> on one line, at a font size in pixels of line height
    /// (ascent plus descent, the size raylib draws with).
    /// </summary>
    float Width(ReadOnlySpan<char> text, float fontSize);
}
