using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// Plays the game's clips through raylib. Each clip is loaded once with a few aliases that share
/// its samples, so the same clip can overlap itself (a chain bursting ball after ball). A voice's handle
/// holds its slot and the generation of that slot, so a voice taken for a newer sound ignores old handles.
/// </summary>
sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 6;

    sealed class Voices
    {
        public readonly Sound[] Sounds = new Sound[VoicesPerClip];
        public readonly int[] Generations = new int[VoicesPerClip];
        public int Next;
    }

    readonly List<Voices> loaded = new();

    /// <summary>Opens the audio device; null (with one warning) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs silent.");
            return null;
        }
        var a = new RaylibAudio();
        // Loading up front keeps the first burst from stalling a frame.
        foreach (var clip in SoundBank.All) a.Load(clip);
        return a;
    }

    Voices Load(AudioClip clip)
    {
        if (clip.BackendId >= 0 && clip.BackendId < loaded.Count) return loaded[clip.BackendId];
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        var v = new Voices();
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            v.Sounds[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 1; i < VoicesPerClip; i++) v.Sounds[i] = Raylib.LoadSoundAlias(v.Sounds[0]);
        clip.BackendId = loaded.Count;
        loaded.Add(v);
        return v;
    }

    public long Play(AudioClip clip, float volume, float pitch)
    {
        var v = Load(clip);
        // Take a free voice; when all are busy the oldest one is cut.
        int pick = v.Next;
        for (int k = 0; k < VoicesPerClip; k++)
        {
            int i = (v.Next + k) % VoicesPerClip;
            if (!Raylib.IsSoundPlaying(v.Sounds[i])) { pick = i; break; }
        }
        v.Next = (pick + 1) % VoicesPerClip;
        // A new generation: handles to what this voice played before no longer reach it.
        int gen = ++v.Generations[pick];
        var s = v.Sounds[pick];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        return ((long)gen << 32) | (uint)(clip.BackendId * VoicesPerClip + pick);
    }

    /// <summary>The voice a handle names, while it is still the one that handle started.</summary>
    bool TryVoice(long voice, out Sound sound)
    {
        sound = default;
        if (voice < 0) return false;
        int slot = (int)(voice & 0xFFFFFFFF), gen = (int)(voice >> 32);
        int clip = slot / VoicesPerClip, i = slot % VoicesPerClip;
        if (clip >= loaded.Count || loaded[clip].Generations[i] != gen) return false;
        sound = loaded[clip].Sounds[i];
        return true;
    }

    public bool IsPlaying(long voice) => TryVoice(voice, out var s) && Raylib.IsSoundPlaying(s);

    public void SetPitch(long voice, float pitch)
    {
        if (TryVoice(voice, out var s)) Raylib.SetSoundPitch(s, pitch);
    }

    public void SetVolume(long voice, float volume)
    {
        if (TryVoice(voice, out var s)) Raylib.SetSoundVolume(s, volume);
    }

    public void Stop(long voice)
    {
        if (TryVoice(voice, out var s)) Raylib.StopSound(s);
    }

    public void Dispose()
    {
        foreach (var v in loaded)
        {
            for (int i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(v.Sounds[i]);
            Raylib.UnloadSound(v.Sounds[0]);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
