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

/// <summary>
/// What plays sound: the desktop's audio device, or nothing when headless. A started clip is a voice,
/// named by the handle <see cref="Play"/> returns; a handle whose voice has ended or been taken for
/// another clip is stale, and the calls below ignore it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/>; the voice's handle, or a negative number when none could start.</summary>
    long Play(AudioClip clip, float volume, float pitch);
    bool IsPlaying(long voice);
    /// <summary>Speed of the voice from now on (1 is the clip's own).</summary>
    void SetPitch(long voice, float pitch);
    /// <summary>Loudness of the voice from now on, 0 to 1.</summary>
    void SetVolume(long voice, float volume);
    void Stop(long voice);
}

/// <summary>The master volume and the backend every <see cref="AudioSource"/> plays through.</summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }
    /// <summary>Master volume, 0 to 1 (0 is silence).</summary>
    public static float MasterVolume { get; set; } = 1f;
    /// <summary>Clips played since start-up, for tests and the report.</summary>
    public static int PlayCount { get; private set; }

    /// <summary>Starts a clip; the voice's handle, or −1 when nothing plays (silent, no device, an error).</summary>
    internal static long Play(AudioClip clip, float volume, float pitch)
    {
        PlayCount++;
        if (MasterVolume <= 0 || Backend == null) return -1;
        try { return Backend.Play(clip, Level(volume), Speed(pitch)); }
        catch (Exception ex) { Log.Exception(ex, $"playing {clip.Name}"); return -1; }
    }

    internal static bool IsPlaying(long voice)
    {
        if (voice < 0 || Backend == null) return false;
        try { return Backend.IsPlaying(voice); }
        catch (Exception ex) { Log.Exception(ex, "asking the audio device"); return false; }
    }

    internal static void SetPitch(long voice, float pitch)
    {
        if (voice < 0 || Backend == null) return;
        try { Backend.SetPitch(voice, Speed(pitch)); }
        catch (Exception ex) { Log.Exception(ex, "changing a voice's pitch"); }
    }

    internal static void SetVolume(long voice, float volume)
    {
        if (voice < 0 || Backend == null) return;
        try { Backend.SetVolume(voice, Level(volume)); }
        catch (Exception ex) { Log.Exception(ex, "changing a voice's volume"); }
    }

    internal static void Stop(long voice)
    {
        if (voice < 0 || Backend == null) return;
        try { Backend.Stop(voice); }
        catch (Exception ex) { Log.Exception(ex, "stopping a voice"); }
    }

    static float Level(float volume) => Math.Clamp(volume * MasterVolume, 0f, 1f);
    static float Speed(float pitch) => Math.Clamp(pitch, 0.1f, 4f);
}

/// <summary>
/// Plays clips with a volume and a pitch (1 is the clip's own speed). Everything the source is still
/// playing follows later changes of <see cref="Pitch"/> and <see cref="Volume"/>, and <see cref="Stop"/> ends it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Voices of this source that may still play; finished ones are dropped as new ones start.</summary>
    readonly List<long> voices = new();
    float volume = 1f, pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = value; foreach (var v in voices) Audio.SetVolume(v, value); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; foreach (var v in voices) Audio.SetPitch(v, value); }
    }

    public bool PlayOnAwake { get; set; }
    /// <summary>How many times this source has played, and its last pitch: for tests.</summary>
    public int Plays { get; private set; }
    public float LastPitch { get; private set; }

    /// <summary>Whether a voice of this source is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var v in voices) if (Audio.IsPlaying(v)) return true;
            return false;
        }
    }

    protected override void OnEnable() { if (PlayOnAwake && Plays == 0) Play(); }

    public void Play()
    {
        if (Clip == null) return;
        Plays++;
        LastPitch = Pitch;
        Keep(Audio.Play(Clip, Volume, Pitch));
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        Plays++;
        LastPitch = Pitch;
        Keep(Audio.Play(clip, volume * Volume, Pitch));
    }

    /// <summary>Silences everything this source is playing.</summary>
    public void Stop()
    {
        foreach (var v in voices) Audio.Stop(v);
        voices.Clear();
    }

    void Keep(long voice)
    {
        if (voice < 0) return;
        voices.RemoveAll(static v => !Audio.IsPlaying(v));
        voices.Add(voice);
    }
}
