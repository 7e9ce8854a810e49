namespace PK_Engine;

/// <summary>
/// The box a kind of label is laid out in, at the reference screen of 540 × 960 interface units: the
/// box width, the font size in units of line height, the lines it may wrap to, and the face.
/// The screens scale it with the window, like the rest of the interface.
/// </summary>
public sealed record TextStyle(string Name, float BoxWidth, float FontSize, int MaxLines, bool Bold)
{
    /// <summary>Line height as a multiple of the font size, as labels draw wrapped lines.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>The height the box needs for its lines, interface units.</summary>
    public float BoxHeight => MaxLines * FontSize * LineHeight;

    /// <summary>A style with no box: the text is never drawn (a share message, for instance).</summary>
    public bool Unboxed => BoxWidth <= 0;
}
