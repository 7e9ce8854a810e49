namespace PK_Engine;

/// <summary>
/// Building blocks of synthesised clips: oscillators with a running phase, sweeps, envelopes, hashed
/// noise and a one-pole filter. Noise comes from an integer hash of the sample index, never from the
/// game's random stream: clips are the same every run and making them cannot change a replay.
/// </summary>
public static class SynthKit
{
    /// <summary>Sample rate of every clip, Hz.</summary>
    public const int Rate = 44100;
    /// <summary>Peak level every clip is normalised to.</summary>
    public const float Peak = 0.8f;

    /// <summary>Fills <paramref name="seconds"/> of samples from <paramref name="f"/>(time, index), then fades the
    /// edges, removes the DC offset and normalises to <see cref="Peak"/>.</summary>
    public static AudioClip Make(string name, float seconds, Func<float, int, float> f)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        phase = 0;
        double mean = 0;
        for (int i = 0; i < n; i++)
        {
            float v = f(i / (float)Rate, i);
            if (!float.IsFinite(v)) v = 0;
            s[i] = v;
            mean += v;
        }
        mean /= Math.Max(1, n);
        float max = 0;
        int fade = Math.Min(n / 4, Rate / 200);
        for (int i = 0; i < n; i++)
        {
            float v = s[i] - (float)mean;
            // Short fades at both ends keep the speaker from clicking.
            if (i < fade / 4) v *= i / (float)(fade / 4);
            if (i > n - fade) v *= (n - i) / (float)fade;
            s[i] = v;
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max > 1e-6f)
        {
            float g = Peak / max;
            for (int i = 0; i < n; i++) s[i] *= g;
        }
        return new AudioClip(name, s, Rate);
    }

    // A running phase lets the frequency glide without clicks; it is reset for every clip.
    static double phase;

    /// <summary>Sine at a frequency that may change from sample to sample.</summary>
    public static float Sine(float hz)
    {
        phase += hz / Rate;
        return MathF.Sin((float)(phase % 1.0) * MathF.Tau);
    }

    public static float Saw(float hz)
    {
        phase += hz / Rate;
        return (float)(phase % 1.0) * 2f - 1f;
    }

    public static float Square(float hz, float duty)
    {
        phase += hz / Rate;
        return (phase % 1.0) < duty ? 1f : -1f;
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="time"/> s.</summary>
    public static float Sweep(float t, float from, float to, float time)
    {
        float u = Math.Clamp(t / time, 0f, 1f);
        return from * MathF.Pow(to / from, u);
    }

    /// <summary>Attack then exponential decay; <paramref name="decay"/> is the time to fall to about 1/e³.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) * 3f / decay);
    }

    /// <summary>Smooth rise and fall over the whole clip.</summary>
    public static float Bell(float t, float length)
    {
        float u = Math.Clamp(t / length, 0f, 1f);
        return MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
    }

    /// <summary>A struck bell: fundamental plus inharmonic partials, each decaying at its own rate.</summary>
    public static float BellTone(float hz, float t, float decay) =>
        MathF.Sin(MathF.Tau * hz * t) * Env(t, 0.002f, decay)
        + MathF.Sin(MathF.Tau * hz * 2.76f * t) * Env(t, 0.001f, decay * 0.4f) * 0.3f
        + MathF.Sin(MathF.Tau * hz * 5.4f * t) * Env(t, 0.001f, decay * 0.15f) * 0.15f;

    /// <summary>White noise in −1…1 from an integer hash.</summary>
    public static float Noise(int i, int seed) => Hash01(i, seed) * 2f - 1f;

    public static float Hash01(int i, int seed)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>A one-pole low-pass filter; <see cref="Slow"/> is a much slower copy for a crude band-pass.</summary>
    public sealed class OnePole
    {
        float y;
        public float Slow;
        public float Low(float x, float k)
        {
            y += (x - y) * k;
            Slow += (y - Slow) * 0.01f;
            return y;
        }
    }
}
