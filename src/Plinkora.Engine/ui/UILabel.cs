using System.Globalization;
using System.Numerics;

namespace PK_Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A line (or lines) of text in its rectangle, in DejaVu Sans (Latin and Cyrillic). The size is in
/// layout units. An outline or a drop shadow keeps it readable over the moving field. With
/// <see cref="ShrinkToFit"/> the renderer lowers the size until the widest line fits the rectangle;
/// with <see cref="Wrap"/> it breaks lines at spaces first. A counter shows its number through
/// <see cref="SetNumber"/>, which makes no string: the renderer reads <see cref="Chars"/>.
/// </summary>
public sealed class UILabel : Component
{
    string text = "";
    // A number set by SetNumber/SetFormat lives here until someone asks for the string.
    char[] chars = new char[32];
    int charCount;
    bool inChars;

    /// <summary>The text; reading it after <see cref="SetNumber"/> makes the string once.</summary>
    public string Text
    {
        get
        {
            if (inChars) { text = new string(chars, 0, charCount); inChars = false; }
            return text;
        }
        set
        {
            value ??= "";
            if (!inChars && value == text) return;
            text = value;
            inChars = false;
            Version++;
        }
    }

    /// <summary>The text as the renderer reads it, without making a string.</summary>
    public ReadOnlySpan<char> Chars => inChars ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Goes up by one each time the text changes, so a reader can keep what it made from it.</summary>
    public int Version { get; private set; }

    /// <summary>Shows <paramref name="value"/> in invariant digits.</summary>
    public void SetNumber(long value)
    {
        Span<char> buf = stackalloc char[24];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        SetChars(buf[..n]);
    }

    /// <summary>
    /// Shows <paramref name="format"/> with "{0}" and "{1}" replaced by the numbers, without a new
    /// string; any other placeholder goes through <see cref="string.Format(IFormatProvider, string, object[])"/>.
    /// </summary>
    public void SetFormat(string format, long first, long second = 0)
    {
        Span<char> buf = stackalloc char[256];
        int n = 0;
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c == '{' || c == '}')
            {
                if (c == '{' && i + 2 < format.Length && format[i + 2] == '}' && format[i + 1] is '0' or '1'
                    && (format[i + 1] == '0' ? first : second).TryFormat(buf[n..], out int w, default, CultureInfo.InvariantCulture))
                {
                    n += w;
                    i += 2;
                    continue;
                }
                Text = string.Format(CultureInfo.InvariantCulture, format, first, second);
                return;
            }
            if (n == buf.Length) { Text = string.Format(CultureInfo.InvariantCulture, format, first, second); return; }
            buf[n++] = c;
        }
        SetChars(buf[..n]);
    }

    void SetChars(ReadOnlySpan<char> s)
    {
        if (s.SequenceEqual(Chars)) return;
        if (s.Length > chars.Length) chars = new char[s.Length * 2];
        s.CopyTo(chars);
        charCount = s.Length;
        inChars = true;
        Version++;
    }

    /// <summary>Letter height, layout units.</summary>
    public float FontSize = 28f;
    public bool Bold;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Vertical place in the rectangle: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlign = 0.5f;
    /// <summary>Extra space between letters, layout units.</summary>
    public float Spacing;
    /// <summary>Outline thickness in layout units (0: none).</summary>
    public float Outline;
    public Color OutlineColor = new(0.05f, 0.06f, 0.14f, 0.9f);
    /// <summary>Drop shadow offset in layout units (zero: none).</summary>
    public Vector2 Shadow;
    public Color ShadowColor = new(0, 0, 0, 0.45f);
    public bool ShrinkToFit = true;
    /// <summary>False: the label keeps its size at every interface text size (a logo drawn as text).</summary>
    public bool GrowsWithTextSize = true;
    public bool Wrap;
    /// <summary>Line height as a multiple of the size.</summary>
    public float LineHeight = 1.15f;
}
