using System.Text;

namespace PK_Engine.Desktop;

/// <summary>A line of interface text kept as UTF-8 for raylib, rebuilt only when its value changes.</summary>
sealed class TextLine
{
    byte[] utf8 = new byte[64];
    string? text;
    long? lastValue;

    public byte[] Utf8 => utf8;

    public TextLine(string initial = "") => Set(initial);

    public void Set(string s)
    {
        lastValue = null;
        if (s == text) return;
        text = s;
        int n = Encoding.UTF8.GetByteCount(s);
        if (n + 1 > utf8.Length) utf8 = new byte[n + 16];
        Encoding.UTF8.GetBytes(s, 0, s.Length, utf8, 0);
        utf8[n] = 0;
    }

    /// <summary>Formats <paramref name="value"/> into the line when it differs from the last one.</summary>
    public void SetNumber(long value, string format)
    {
        if (value == lastValue) return;
        Set(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value));
        lastValue = value;
    }
}
