/*
 * Plays effects and music through two separate audio sources, so a new effect takes over the
 * previous effect's clip but leaves the music's alone. Awake claims the shared instance and adds
 * whichever source is unset; a play call that finds its source null does nothing.
 */
namespace PK_Engine;

/// <summary>The one persistent sound player: effects and music sources, random pitch for effects.</summary>
public sealed class SoundManager : Component
{
    public AudioSource? efxSource;
    public AudioSource? musicSource;
    public static SoundManager? instance;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;
    public AudioClip[] Music = Array.Empty<AudioClip>();

    protected override void Awake()
    {
        // A dead instance is replaced; a second live manager destroys its own object and returns
        // before it is kept across loads or given sources.
        if (!instance.IsAlive()) instance = this;
        else if (instance != this) { SceneObject.Destroy(); return; }
        Scene.KeepOnLoad(SceneObject);
        efxSource ??= AddComponent<AudioSource>();
        musicSource ??= AddComponent<AudioSource>();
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
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void StopMusic() => musicSource?.Stop();

    public void PlayRandomMusic()
    {
        if (Music.Length == 0) return;
        PlayMusic(Music[Rand.Fx.Range(0, Music.Length)]);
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
