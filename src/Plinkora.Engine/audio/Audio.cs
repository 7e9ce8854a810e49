namespace PK_Engine;

/// <summary>A sound made by the game: mono samples in −1…1 at <see cref="SampleRate"/> Hz.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Slot of the backend's loaded copy (set by the backend).</summary>
    public int BackendId { get; set; } = -1;

    public AudioClip(string name, float[] samples, int sampleRate = 44100) { Name = name; Samples = samples; SampleRate = sampleRate; }
    public override string ToString() => Name;
}

/// <summary>What plays sound: the desktop's audio device, or nothing when headless.</summary>
public interface IAudioBackend
{
    void Play(AudioClip clip, float volume, float pitch);
}

/// <summary>The master volume and the backend every <see cref="AudioSource"/> plays through.</summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }
    /// <summary>Master volume, 0 to 1 (0 is silence).</summary>
    public static float MasterVolume { get; set; } = 1f;
    /// <summary>Clips played since start-up, for tests and the report.</summary>
    public static int PlayCount { get; private set; }

    internal static void Play(AudioClip clip, float volume, float pitch)
    {
        PlayCount++;
        if (MasterVolume <= 0 || Backend == null) return;
        try { Backend.Play(clip, Math.Clamp(volume * MasterVolume, 0f, 1f), Math.Clamp(pitch, 0.1f, 4f)); }
        catch (Exception ex) { Log.Exception(ex, $"playing {clip.Name}"); }
    }
}

/// <summary>Plays a clip with a volume and a pitch (1 is the clip's own speed).</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    /// <summary>How many times this source has played, and its last pitch: for tests.</summary>
    public int Plays { get; private set; }
    public float LastPitch { get; private set; }

    protected override void OnEnable() { if (PlayOnAwake && Plays == 0) Play(); }

    public void Play()
    {
        if (Clip == null) return;
        Plays++;
        LastPitch = Pitch;
        Audio.Play(Clip, Volume, Pitch);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        Plays++;
        LastPitch = Pitch;
        Audio.Play(clip, volume * Volume, Pitch);
    }
}
