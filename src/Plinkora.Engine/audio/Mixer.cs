namespace PK_Engine;

/// <summary>
/// Mixes the game's voices into one mono stream of floats, whoever asks for the samples: the sound
/// device's thread, or a loop writing them to a file. Each clip may sound at most
/// <see cref="VoicesPerClip"/> times at once (a chain bursting ball after ball takes the oldest voice of
/// its clip instead of piling up), the sum is scaled by <see cref="Headroom"/>, and a limiter that reacts
/// at once and lets go slowly keeps every sample inside ±<see cref="Ceiling"/>, so nothing clips.
/// The calls of <see cref="IAudioBackend"/> and <see cref="Mix"/> may come from different threads.
/// </summary>
public sealed class Mixer : IAudioBackend
{
    /// <summary>Voices one clip may hold at once.</summary>
    public const int VoicesPerClip = 4;
    /// <summary>Voices in all.</summary>
    public const int MaxVoices = 40;
    /// <summary>Gain on the sum before the limiter: clips peak at 0.8 each, so a few together already need it.</summary>
    public const float Headroom = 0.6f;
    /// <summary>Highest sample the mixer writes (about −1 dB of full scale).</summary>
    public const float Ceiling = 0.89f;
    /// <summary>Time for the limiter's gain to recover by about 1/e, seconds.</summary>
    public const float Release = 0.25f;

    struct Voice
    {
        public AudioClip? Clip;
        public float[] Samples;
        public double Position, Step;
        public float Volume, Pitch;
        public bool Loop, Active;
        public int Generation;
        public long Started;
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    readonly object gate = new();
    readonly float releaseStep;
    float gain = 1f;
    long started;

    /// <summary>Output rate, Hz.</summary>
    public int SampleRate { get; }
    /// <summary>Lowest gain the limiter has applied since start (1: never touched).</summary>
    public float LowestGain { get; private set; } = 1f;

    public Mixer(int sampleRate = SynthKit.Rate)
    {
        SampleRate = sampleRate;
        releaseStep = 1f - MathF.Exp(-1f / (Release * sampleRate));
    }

    public long Play(AudioClip clip, float volume, float pitch) => Play(clip, volume, pitch, false);

    public long Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // The samples of a clip made on first use are made here, on the game's thread, not the device's.
        var samples = clip.Samples;
        if (samples.Length == 0) return -1;
        lock (gate)
        {
            int pick = -1, same = 0, oldestSame = -1, oldest = -1;
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active) { if (pick < 0) pick = i; continue; }
                if (oldest < 0 || v.Started < voices[oldest].Started) oldest = i;
                if (v.Clip == clip)
                {
                    same++;
                    if (oldestSame < 0 || v.Started < voices[oldestSame].Started) oldestSame = i;
                }
            }
            // Over its budget a clip takes its own oldest voice; with every voice busy, the oldest of all goes.
            if (same >= VoicesPerClip) pick = oldestSame;
            else if (pick < 0) pick = oldest;
            ref var p = ref voices[pick];
            p.Clip = clip;
            p.Samples = samples;
            p.Position = 0;
            p.Pitch = pitch;
            p.Step = pitch * clip.SampleRate / (double)SampleRate;
            p.Volume = volume;
            p.Loop = loop;
            p.Active = true;
            p.Generation++;
            p.Started = ++started;
            return ((long)p.Generation << 32) | (uint)pick;
        }
    }

    bool Find(long voice, out int slot)
    {
        slot = (int)(voice & 0xFFFFFFFF);
        int gen = (int)(voice >> 32);
        return voice >= 0 && slot < MaxVoices && voices[slot].Active && voices[slot].Generation == gen;
    }

    public bool IsPlaying(long voice) { lock (gate) return Find(voice, out _); }

    public void SetPitch(long voice, float pitch)
    {
        lock (gate)
            if (Find(voice, out int i)) { voices[i].Pitch = pitch; voices[i].Step = pitch * voices[i].Clip!.SampleRate / (double)SampleRate; }
    }

    public void SetVolume(long voice, float volume) { lock (gate) if (Find(voice, out int i)) voices[i].Volume = volume; }

    public void Stop(long voice) { lock (gate) if (Find(voice, out int i)) voices[i].Active = false; }

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoices
    {
        get { lock (gate) { int n = 0; foreach (var v in voices) if (v.Active) n++; return n; } }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Mix(Span<float> output)
    {
        lock (gate)
        {
            output.Clear();
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref voices[i];
                if (v.Active) MixVoice(ref v, output);
            }
            Limit(output);
        }
    }

    static void MixVoice(ref Voice v, Span<float> output)
    {
        var s = v.Samples;
        int n = s.Length;
        double pos = v.Position, step = v.Step;
        float vol = v.Volume;
        for (int k = 0; k < output.Length; k++)
        {
            int i = (int)pos;
            if (i >= n)
            {
                if (!v.Loop) { v.Active = false; break; }
                pos -= n;
                i = (int)pos;
            }
            float frac = (float)(pos - i);
            // A loop reads its first sample after its last, so the seam is as smooth as the rest.
            float next = i + 1 < n ? s[i + 1] : v.Loop ? s[0] : 0f;
            output[k] += (s[i] + (next - s[i]) * frac) * vol;
            pos += step;
        }
        v.Position = pos;
    }

    void Limit(Span<float> output)
    {
        for (int k = 0; k < output.Length; k++)
        {
            float x = output[k] * Headroom;
            float a = MathF.Abs(x);
            // The gain drops at once to what this sample needs, and climbs back slowly.
            gain += (1f - gain) * releaseStep;
            if (a * gain > Ceiling) gain = Ceiling / a;
            if (gain < LowestGain) LowestGain = gain;
            output[k] = x * gain;
        }
    }
}
