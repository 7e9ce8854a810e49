namespace PK_Engine;

public enum FillMode
{
    /// <summary>The whole picture.</summary>
    Full,
    /// <summary>From the left edge to <see cref="UISprite.FillAmount"/> of the width.</summary>
    Horizontal,
    /// <summary>A pie from twelve o'clock, clockwise, to <see cref="UISprite.FillAmount"/> of the turn (a countdown ring).</summary>
    Radial,
}

/// <summary>
/// A picture from the generated interface atlas (<see cref="UIArt"/> names them: "ui.panel",
/// "ui.button", "ui.star", "ui.ring", "ui.icon.play"…), tinted, stretched over its rectangle.
/// With <see cref="Slice"/> above 0 the corners keep that size in layout units and only the middle
/// stretches (nine-slice), so a rounded panel stays round at any size.
/// </summary>
public sealed class UISprite : Component
{
    public string Art = UIArt.Panel;
    public Color Color = Color.White;
    /// <summary>Corner size of a nine-slice in layout units; 0 stretches the whole picture.</summary>
    public float Slice;
    public FillMode Fill = FillMode.Full;
    float fill = 1f;
    /// <summary>Part shown for <see cref="FillMode.Horizontal"/> and <see cref="FillMode.Radial"/>, 0 to 1.</summary>
    public float FillAmount { get => fill; set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Keep the picture square, centred in the rectangle (icons).</summary>
    public bool PreserveAspect;
    /// <summary>A soft shadow drawn beneath the picture (clear: none), offset down by <see cref="ShadowOffset"/> units.</summary>
    public Color ShadowColor = Color.Clear;
    public float ShadowOffset = 10f;
    /// <summary>Drawn with additive blending (glows).</summary>
    public bool Additive;
}
