namespace PK_Engine;

/// <summary>
/// The one persistent sound player: effects and music sources, random pitch for effects. The music
/// source loops its clip on the music volume, a little under the effects; a new track starts at the
/// natural points of play (the menu at start, each run and each new Adventure level).
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Level of the music source: the tracks sit under the effects.</summary>
    public const float MusicLevel = 0.5f;

    public AudioSource? efxSource;
    public AudioSource? musicSource;
    public static SoundManager? instance;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;
    public AudioClip[] Music = Array.Empty<AudioClip>();

    /// <summary>The clip the music source was last given (null before any).</summary>
    public AudioClip? CurrentMusic => musicSource?.Clip;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        else if (instance != this) { SceneObject.Destroy(); return; }
        Scene.KeepOnLoad(SceneObject);
        efxSource ??= AddComponent<AudioSource>();
        musicSource ??= AddComponent<AudioSource>();
        musicSource.Bus = AudioBus.Music;
        musicSource.Loop = true;
        musicSource.Volume = MusicLevel;
    }

    protected override void Start() => RunRoutine(FirstMusic());

    // The first track waits out the start-up frames, so making it costs the first frame nothing.
    IEnumerator<Wait> FirstMusic()
    {
        yield return Wait.RealSeconds(0.6f);
        EnsureMusic();
    }

    public void PlaySingle(AudioClip clip)
    {
        if (efxSource == null) return;
        efxSource.Clip = clip;
        efxSource.Play();
    }

    public void PlayMusic(AudioClip clip)
    {
        if (musicSource == null) return;
        musicSource.Stop();
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void StopMusic() => musicSource?.Stop();

    /// <summary>A track drawn uniformly from <see cref="Music"/>; another than the one playing when there are several.</summary>
    public void PlayRandomMusic()
    {
        if (Music.Length == 0) return;
        var now = CurrentMusic;
        int pick = Rand.Fx.Range(0, Music.Length);
        if (Music.Length > 1 && Music[pick] == now) pick = (pick + 1 + Rand.Fx.Range(0, Music.Length - 1)) % Music.Length;
        PlayMusic(Music[pick]);
    }

    /// <summary>Starts a track unless one is already playing (the main menu at start).</summary>
    public void EnsureMusic()
    {
        if (musicSource == null || musicSource.IsPlaying) return;
        PlayRandomMusic();
    }

    public void RandomizeSfx(params AudioClip[] clips)
    {
        if (efxSource == null || clips.Length == 0) return;
        // Pitch and clip come from Rand.Fx, apart from the Rand draws that steer play, such as a
        // rocket's spin.
        efxSource.Pitch = Rand.Fx.Range(lowPitchRange, highPitchRange);
        efxSource.Clip = clips[Rand.Fx.Range(0, clips.Length)];
        efxSource.Play();
    }
}
