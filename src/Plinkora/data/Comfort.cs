namespace PK_Engine;

/// <summary>
/// The comfort settings, stored at once in the player data and applied at once to the drawing
/// (<see cref="ViewComfort"/>): reduced motion, the interface text size and high-contrast ball rims.
/// The keys of play are <see cref="PlayKeys"/>.
/// </summary>
public static class Comfort
{
    /// <summary>Interface text sizes offered, per cent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    static readonly Setting<bool> reducedMotion = Setting<bool>.Flag("ReducedMotion", 0, v => v == 1);
    static readonly Setting<int> textSize = Setting<int>.Int("TextSize", 100);
    static readonly Setting<bool> contrastRims = Setting<bool>.Flag("ContrastRims", 0, v => v == 1);

    public static bool ReducedMotion
    {
        get => reducedMotion.Value;
        set { reducedMotion.Value = value; Apply(); }
    }

    /// <summary>Per cent, one of <see cref="TextSizes"/>; any other stored number reads as 100.</summary>
    public static int TextSize
    {
        get => Array.IndexOf(TextSizes, textSize.Value) >= 0 ? textSize.Value : 100;
        set { textSize.Value = Array.IndexOf(TextSizes, value) >= 0 ? value : 100; Apply(); }
    }

    public static bool ContrastRims
    {
        get => contrastRims.Value;
        set { contrastRims.Value = value; Apply(); }
    }

    /// <summary>The next text size, round: 100 → 125 → 150 → 100.</summary>
    public static int NextTextSize(int size) => TextSizes[(Array.IndexOf(TextSizes, size) + 1) % TextSizes.Length];

    /// <summary>Hands the stored choices to the drawing; the scene calls it once it is built, the setters on every change.</summary>
    public static void Apply()
    {
        ViewComfort.ReducedMotion = ReducedMotion;
        ViewComfort.TextScale = TextSize / 100f;
        ViewComfort.ContrastRims = ContrastRims;
    }
}
