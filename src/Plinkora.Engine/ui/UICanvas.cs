using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Root of an interface tree, drawn by the host on an interface camera of its own, above the field.
/// Layout units: a reference screen of 540 × 960 units, origin at the top-left corner, y down. The
/// units scale uniformly to fit the window; on a wider or taller window the canvas gains units along
/// that side, and anchors keep elements at their edges.
/// </summary>
public sealed class UICanvas : Component
{
    public const float ReferenceWidth = 540f, ReferenceHeight = 960f;

    /// <summary>Canvases draw in this order, low first; the same order decides which one takes the pointer.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per layout unit.</summary>
    public static float Scale => MathF.Max(1e-4f, MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight));

    /// <summary>Size of the canvas in layout units (at least the reference size along the fitting side).</summary>
    public static Vector2 Size => new(Screen.Width / Scale, Screen.Height / Scale);

    /// <summary>Pointer pixels (origin bottom-left, y up, as <see cref="Input"/> reports) to layout units.</summary>
    public static Vector2 FromPointer(Vector2 pixels) => new(pixels.X / Scale, (Screen.Height - pixels.Y) / Scale);

    /// <summary>Layout units to pointer pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToPointer(Vector2 units) => new(units.X * Scale, Screen.Height - units.Y * Scale);

    /// <summary>
    /// A point of the 540 × 960 reference screen to layout units of this window: the reference screen
    /// is the column in the middle of the canvas (where the screens' centred panels stand), so on a
    /// wider or taller window the same point lands on the same centred button.
    /// </summary>
    public static Vector2 FromReference(Vector2 reference) =>
        reference + (Size - new Vector2(ReferenceWidth, ReferenceHeight)) * 0.5f;

    /// <summary>Layout units to window pixels (origin top-left, y down), as the renderer draws.</summary>
    public static Vector2 ToWindow(Vector2 units) => units * Scale;
}
