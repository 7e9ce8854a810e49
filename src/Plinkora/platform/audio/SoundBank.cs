/*
 * Holds one shared clip per sound effect, each starting as a silent placeholder so that code can
 * play it before a real clip is assigned.
 */
namespace PK_Engine;

/// <summary>The game's sound clips, made by the game itself at start.</summary>
public static class SoundBank
{
    /// <summary>
    /// A new float array is all zeros, hence silence; each call makes a separate clip.
    /// </summary>
    static AudioClip Silent(string name) => new(name, new float[441]);

    public static AudioClip Shot { get; set; } = Silent("shot");
    /// <summary>
    /// BonusButton copies this into its audio source when it adds one, so a clip assigned here
    /// later does not reach that source.
    /// </summary>
    public static AudioClip Swipe { get; set; } = Silent("swipe");
    public static AudioClip Charge { get; set; } = Silent("charge");
    public static AudioClip Bonus { get; set; } = Silent("bonus");
    public static AudioClip Pop { get; set; } = Silent("pop");
    public static AudioClip Join { get; set; } = Silent("join");
    public static AudioClip WallHit { get; set; } = Silent("wallhit");
    public static AudioClip Freeze { get; set; } = Silent("freeze");
    public static AudioClip Shatter { get; set; } = Silent("shatter");
    public static AudioClip Blast { get; set; } = Silent("blast");
    public static AudioClip Fuse { get; set; } = Silent("fuse");
    public static AudioClip Zap { get; set; } = Silent("zap");
    public static AudioClip Coin { get; set; } = Silent("coin");
    public static AudioClip Button { get; set; } = Silent("button");
}
