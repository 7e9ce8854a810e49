using System.Numerics;

namespace PK_Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A line (or lines) of text in its rectangle, in DejaVu Sans (Latin and Cyrillic). The size is in
/// layout units. An outline or a drop shadow keeps it readable over the moving field. With
/// <see cref="ShrinkToFit"/> the renderer lowers the size until the widest line fits the rectangle;
/// with <see cref="Wrap"/> it breaks lines at spaces first.
/// </summary>
public sealed class UILabel : Component
{
    public string Text = "";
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
    public bool Wrap;
    /// <summary>Line height as a multiple of the size.</summary>
    public float LineHeight = 1.15f;
}
