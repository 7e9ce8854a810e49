namespace PK_Engine;

/// <summary>
/// One calm track the game plays under its sounds, described by a few numbers: its tempo, its chords
/// (each held two bars) and a seed for the bell tune that wanders over them. <see cref="Make"/> turns it
/// into a clip that loops without a seam.
/// </summary>
public sealed record MusicTrack(string Name, float BeatsPerMinute, int[][] Chords, int Seed, float TuneDensity = 0.42f)
{
    /// <summary>Sample rate of the music, Hz: half the effects' rate is plenty for soft pads and bells.</summary>
    public const int Rate = 22050;
    /// <summary>Beats each chord is held.</summary>
    public const int BeatsPerChord = 8;
    /// <summary>Times the chord cycle is played in one loop (the tune differs each time).</summary>
    public const int Cycles = 2;
    /// <summary>Peak level of a made track; the music source plays it quieter still, under the effects.</summary>
    public const float Peak = 0.7f;

    /// <summary>Length of one loop, seconds.</summary>
    public float Seconds => Chords.Length * BeatsPerChord * Cycles * 60f / BeatsPerMinute;

    /// <summary>The track as a clip made on its first play (about 50 ms of work).</summary>
    public AudioClip Clip() => new("music-" + Name, () => MusicSynth.Render(this), Rate);

    /// <summary>The clips of <see cref="All"/>, made once for the whole process (each on its first play).</summary>
    public static AudioClip[] Clips => clips ??= Array.ConvertAll(All, t => t.Clip());
    static AudioClip[]? clips;

    /// <summary>The game's tracks: four keys and tempos, all slow.</summary>
    public static readonly MusicTrack[] All =
    {
        // C major: Cmaj7, Am7, Fmaj7, G6.
        new("drift", 72f, new[] { new[] { 48, 55, 59, 64 }, new[] { 45, 52, 55, 60 }, new[] { 41, 48, 52, 57 }, new[] { 43, 50, 52, 59 } }, 11),
        // D dorian: Dm9, G7sus, Bbmaj7, Am7.
        new("tide", 66f, new[] { new[] { 50, 57, 60, 64 }, new[] { 43, 50, 53, 60 }, new[] { 46, 53, 57, 62 }, new[] { 45, 52, 55, 60 } }, 23, 0.36f),
        // E flat: Ebmaj7, Cm9, Abmaj7, Bb6.
        new("glass", 76f, new[] { new[] { 51, 58, 62, 67 }, new[] { 48, 55, 58, 62 }, new[] { 44, 51, 55, 60 }, new[] { 46, 53, 55, 62 } }, 37, 0.46f),
        // A minor: Am add9, Fmaj7, C add9, G add11.
        new("moss", 69f, new[] { new[] { 45, 52, 59, 60 }, new[] { 41, 48, 52, 57 }, new[] { 48, 55, 62, 64 }, new[] { 43, 50, 55, 60 } }, 53, 0.38f),
    };
}
