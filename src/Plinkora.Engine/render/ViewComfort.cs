namespace PK_Engine;

/// <summary>
/// The player's comfort choices that the drawing follows: set by the game from its stored settings,
/// read by the renderer, the particles and the labels. Everything here is looks only: no choice
/// changes a physics step or a random draw of play.
/// </summary>
public static class ViewComfort
{
    /// <summary>Share of each particle burst and stream emitted under reduced motion (a burst keeps at least one).</summary>
    public const float ReducedParticles = 0.35f;
    /// <summary>Strength of flashes and rings (their alpha and whitening) under reduced motion.</summary>
    public const float ReducedFlash = 0.4f;

    /// <summary>No camera shake, softer flashes, fewer particles.</summary>
    public static bool ReducedMotion { get; set; }
    /// <summary>Interface text size, 1 at 100 %: labels that shrink to fit grow by it where their box lets them.</summary>
    public static float TextScale { get; set; } = 1f;
    /// <summary>Every ball drawn with a dark rim and a light inner edge, so touching balls stay apart.</summary>
    public static bool ContrastRims { get; set; }

    public static float ParticleShare => ReducedMotion ? ReducedParticles : 1f;
    public static float FlashStrength => ReducedMotion ? ReducedFlash : 1f;

    /// <summary>How many of a burst of <paramref name="n"/> particles are emitted.</summary>
    public static int Share(int n) => n <= 1 || !ReducedMotion ? n : Math.Max(1, (int)MathF.Round(n * ReducedParticles));

    static void Reset() { ReducedMotion = false; TextScale = 1f; ContrastRims = false; }

    static ViewComfort() => Scene.RegisterStaticReset(Reset);
}
