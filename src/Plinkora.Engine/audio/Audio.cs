namespace PK_Engine;

/// <summary>
/// A sound made by the game: mono samples in −1…1 at <see cref="SampleRate"/> Hz. A long clip (a music
/// track) may be made on its first use instead of at start-up.
/// </summary>
public sealed class AudioClip
{
    float[]? samples;
    Func<float[]>? make;

    public string Name { get; }
    public float[] Samples => samples ??= Make();
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Whether the samples exist yet (a clip made on first use has none before).</summary>
    public bool IsMade => samples != null;
    /// <summary>Slot of the backend's loaded copy (set by the backend).</summary>
    public int BackendId { get; set; } = -1;

    public AudioClip(string name, float[] samples, int sampleRate = 44100) { Name = name; this.samples = samples; SampleRate = sampleRate; }

    /// <summary>A clip whose samples <paramref name="make"/> fills the first time they are asked for.</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate) { Name = name; this.make = make; SampleRate = sampleRate; }

    float[] Make()
    {
        var s = make?.Invoke() ?? Array.Empty<float>();
        make = null;
        return s;
    }

    public override string ToString() => Name;
}

/// <summary>Which volume slider a sound follows.</summary>
public enum AudioBus { Effects = 0, Music = 1 }

/// <summary>
/// What plays sound: the desktop's audio device, or nothing when headless. A started clip is a voice,
/// named by the handle <see cref="Play"/> returns; a handle whose voice has ended or been taken for
/// another clip is stale, and the calls below ignore it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/>; the voice's handle, or a negative number when none could start.</summary>
    long Play(AudioClip clip, float volume, float pitch);
    /// <summary>Starts <paramref name="clip"/>, over and over when <paramref name="loop"/> until stopped.</summary>
    long Play(AudioClip clip, float volume, float pitch, bool loop) => Play(clip, volume, pitch);
    bool IsPlaying(long voice);
    /// <summary>Speed of the voice from now on (1 is the clip's own).</summary>
    void SetPitch(long voice, float pitch);
    /// <summary>Loudness of the voice from now on, 0 to 1.</summary>
    void SetVolume(long voice, float volume);
    void Stop(long voice);
}

/// <summary>
/// The master volume, the volumes of music and effects, and the backend every <see cref="AudioSource"/>
/// plays through. A voice is started at its source's volume times its bus's times the master; a looping
/// voice (music) follows later changes of these, and keeps playing silent while the master is 0, so
/// turning the sound back on brings the music back where it is.
/// </summary>
public static class Audio
{
    static float master = 1f;
    static readonly float[] busVolume = { 1f, 1f };
    // Looping voices with the volume their source asked for, re-levelled when a volume changes.
    static readonly List<(long voice, float volume, AudioBus bus)> loops = new();

    public static IAudioBackend? Backend { get; set; }

    /// <summary>Master volume, 0 to 1 (0 is silence).</summary>
    public static float MasterVolume { get => master; set { master = Math.Clamp(value, 0f, 1f); Relevel(); } }

    /// <summary>Volume of the music, 0 to 1.</summary>
    public static float MusicVolume { get => busVolume[1]; set { busVolume[1] = Math.Clamp(value, 0f, 1f); Relevel(); } }

    /// <summary>Volume of every other sound, 0 to 1.</summary>
    public static float EffectsVolume { get => busVolume[0]; set { busVolume[0] = Math.Clamp(value, 0f, 1f); Relevel(); } }

    /// <summary>Clips played since start-up, for tests and the report.</summary>
    public static int PlayCount { get; private set; }

    /// <summary>Starts a clip; the voice's handle, or −1 when nothing plays (silent, no device, an error).</summary>
    internal static long Play(AudioClip clip, float volume, float pitch, AudioBus bus = AudioBus.Effects, bool loop = false)
    {
        PlayCount++;
        if (Backend == null || (!loop && Level(volume, bus) <= 0)) return -1;
        try
        {
            long v = Backend.Play(clip, Level(volume, bus), Speed(pitch), loop);
            if (loop && v >= 0) { loops.RemoveAll(static l => !IsPlaying(l.voice)); loops.Add((v, volume, bus)); }
            return v;
        }
        catch (Exception ex) { Log.Exception(ex, $"playing {clip.Name}"); return -1; }
    }

    static void Relevel()
    {
        if (Backend == null) return;
        foreach (var l in loops)
        {
            try { Backend.SetVolume(l.voice, Level(l.volume, l.bus)); }
            catch (Exception ex) { Log.Exception(ex, "changing a voice's volume"); }
        }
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

    internal static void SetVolume(long voice, float volume, AudioBus bus = AudioBus.Effects)
    {
        if (voice < 0 || Backend == null) return;
        for (int i = 0; i < loops.Count; i++) if (loops[i].voice == voice) loops[i] = (voice, volume, bus);
        try { Backend.SetVolume(voice, Level(volume, bus)); }
        catch (Exception ex) { Log.Exception(ex, "changing a voice's volume"); }
    }

    internal static void Stop(long voice)
    {
        if (voice < 0 || Backend == null) return;
        try { Backend.Stop(voice); }
        catch (Exception ex) { Log.Exception(ex, "stopping a voice"); }
    }

    static void Reset() { busVolume[0] = busVolume[1] = 1f; loops.Clear(); }

    static Audio() => Scene.RegisterStaticReset(Reset);

    static float Level(float volume, AudioBus bus) => Math.Clamp(volume * master * busVolume[(int)bus], 0f, 1f);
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
    /// <summary>The volume slider this source follows.</summary>
    public AudioBus Bus { get; set; }
    /// <summary><see cref="Play"/> repeats the clip until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = value; foreach (var v in voices) Audio.SetVolume(v, value, Bus); }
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
        Keep(Audio.Play(Clip, Volume, Pitch, Bus, Loop));
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        Plays++;
        LastPitch = Pitch;
        Keep(Audio.Play(clip, volume * Volume, Pitch, Bus));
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
