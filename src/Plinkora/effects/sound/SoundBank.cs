namespace PK_Engine;

/// <summary>
/// The game's sound clips, synthesised by the game itself the first time the bank is used (a few
/// milliseconds), so they exist headless too. Each property may be replaced by another clip.
/// </summary>
public static class SoundBank
{
    public static AudioClip Shot { get; set; } = Synth.Shot();
    public static AudioClip Swipe { get; set; } = Synth.Swipe();
    public static AudioClip Charge { get; set; } = Synth.Charge();
    public static AudioClip Bonus { get; set; } = Synth.Bonus();
    public static AudioClip Pop { get; set; } = Synth.Pop();
    public static AudioClip Join { get; set; } = Synth.Join();
    public static AudioClip WallHit { get; set; } = Synth.WallHit();
    public static AudioClip Freeze { get; set; } = Synth.Freeze();
    public static AudioClip Shatter { get; set; } = Synth.Shatter();
    public static AudioClip Blast { get; set; } = Synth.Blast();
    public static AudioClip Fuse { get; set; } = Synth.Fuse();
    public static AudioClip Zap { get; set; } = Synth.Zap();
    public static AudioClip Coin { get; set; } = Synth.Coin();
    public static AudioClip Button { get; set; } = Synth.Button();
    public static AudioClip Bloop { get; set; } = Synth.Bloop();
    public static AudioClip Hiss { get; set; } = Synth.Hiss();
    public static AudioClip Clank { get; set; } = Synth.Clank();
    public static AudioClip Rocket { get; set; } = Synth.Rocket();
    public static AudioClip Splat { get; set; } = Synth.Splat();
    public static AudioClip Thunk { get; set; } = Synth.Thunk();

    /// <summary>Every clip of the bank, in a fixed order (for loading and tests).</summary>
    public static AudioClip[] All => new[] { Shot, Swipe, Charge, Bonus, Pop, Join, WallHit, Freeze, Shatter, Blast, Fuse, Zap, Coin, Button, Bloop, Hiss, Clank, Rocket, Splat, Thunk };
}
