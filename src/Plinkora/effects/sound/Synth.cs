using static PK_Engine.SynthKit;

namespace PK_Engine;

/// <summary>
/// The game's sound clips, made from the engine's oscillators, noise and envelopes, so the game ships
/// no audio files.
/// </summary>
public static partial class Synth
{
    /// <summary>Sample rate of every clip, Hz.</summary>
    public const int Rate = SynthKit.Rate;
    /// <summary>Peak level every clip is normalised to.</summary>
    public const float Peak = SynthKit.Peak;

    /// <summary>A launcher shot: a short plucked "thwip" falling in pitch over a soft thump.</summary>
    public static AudioClip Shot() => Make("shot", 0.2f, (t, i) =>
    {
        float sweep = Sweep(t, 1100f, 260f, 0.11f);
        float body = Sine(sweep) * Env(t, 0.002f, 0.12f);
        float thump = MathF.Sin(MathF.Tau * 90f * t) * Env(t, 0.001f, 0.07f) * 0.7f;
        float click = Noise(i, 11) * Env(t, 0.0005f, 0.012f) * 0.5f;
        return body + thump + click;
    });

    /// <summary>Swapping the two launcher balls: a filtered whoosh that rises and falls.</summary>
    public static AudioClip Swipe()
    {
        var lp = new OnePole();
        return Make("swipe", 0.22f, (t, i) =>
        {
            float k = 0.04f + 0.5f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.22f, 0, 1));
            float n = lp.Low(Noise(i, 23), k) - lp.Slow * 0.5f;
            return n * 2.2f * Bell(t, 0.22f);
        });
    }

    /// <summary>A ball loaded into the launcher: a quick rising chirp with a click.</summary>
    public static AudioClip Charge() => Make("charge", 0.18f, (t, i) =>
    {
        float f = Sweep(t, 320f, 980f, 0.14f);
        float tone = (Sine(f) * 0.7f + Sine(f * 2.01f) * 0.2f) * Env(t, 0.004f, 0.14f);
        return tone + Noise(i, 31) * Env(t, 0.0005f, 0.006f) * 0.4f;
    });

    /// <summary>A ball turned into a bonus kind: a bright rising bell arpeggio.</summary>
    public static AudioClip Bonus() => Make("bonus", 0.75f, (t, _) =>
    {
        float s = 0;
        float[] notes = BonusNotes;
        for (int n = 0; n < notes.Length; n++)
        {
            float at = n * 0.07f;
            if (t < at) continue;
            float u = t - at;
            s += BellTone(notes[n], u, 0.35f) * (n == notes.Length - 1 ? 1.2f : 0.8f);
        }
        return s;
    });

    static readonly float[] BonusNotes = { 784f, 988f, 1175f, 1568f };

    /// <summary>A ball bursting in a chain: a wet bubble pop.</summary>
    public static AudioClip Pop() => Make("pop", 0.14f, (t, i) =>
    {
        float f = Sweep(t, 1400f, 380f, 0.05f);
        float tone = Sine(f) * Env(t, 0.001f, 0.07f);
        float air = Noise(i, 41) * Env(t, 0.0005f, 0.015f) * 0.35f;
        return tone + air;
    });

    /// <summary>Two balls joining: a short glassy tick.</summary>
    public static AudioClip Join() => Make("join", 0.09f, (t, i) =>
        (MathF.Sin(MathF.Tau * 1860f * t) * 0.6f + MathF.Sin(MathF.Tau * 2790f * t) * 0.35f) * Env(t, 0.0008f, 0.03f)
        + Noise(i, 53) * Env(t, 0.0003f, 0.004f) * 0.3f);

    /// <summary>A ball hitting a wall: a dull knock.</summary>
    public static AudioClip WallHit()
    {
        var lp = new OnePole();
        return Make("wallhit", 0.14f, (t, i) =>
        {
            float f = Sweep(t, 210f, 120f, 0.06f);
            float knock = Sine(f) * Env(t, 0.001f, 0.06f);
            float n = lp.Low(Noise(i, 67), 0.12f) * Env(t, 0.0005f, 0.025f) * 1.5f;
            return knock + n;
        });
    }

    /// <summary>A ball freezing: a cold, glittering shimmer.</summary>
    public static AudioClip Freeze() => Make("freeze", 0.6f, (t, i) =>
    {
        float s = 0;
        for (int p = 0; p < 6; p++)
        {
            float f = 2200f + p * 610f + 90f * MathF.Sin(t * (7 + p));
            float start = p * 0.045f;
            if (t < start) continue;
            s += MathF.Sin(MathF.Tau * f * t) * Env(t - start, 0.005f, 0.25f) * 0.28f;
        }
        float crackle = Hash01(i / 90, 71) > 0.93f ? Noise(i, 73) * 0.35f : 0f;
        return s + crackle * Env(t, 0.01f, 0.4f);
    });

    /// <summary>A frozen or crashed ball breaking: glass shards.</summary>
    public static AudioClip Shatter()
    {
        var hp = new OnePole();
        return Make("shatter", 0.5f, (t, i) =>
        {
            float n = Noise(i, 83);
            float bright = n - hp.Low(n, 0.3f);
            float bursts = 0.45f + 0.55f * (Hash01(i / 700, 89) > 0.5f ? 1f : 0.3f);
            float ring = 0;
            for (int p = 0; p < 4; p++)
                ring += MathF.Sin(MathF.Tau * (3100f + p * 1370f) * t) * Env(t - p * 0.03f, 0.001f, 0.12f) * 0.2f;
            return bright * bursts * Env(t, 0.001f, 0.16f) * 1.4f + ring;
        });
    }

    /// <summary>A bomb blast: a deep boom with a rumbling tail.</summary>
    public static AudioClip Blast()
    {
        var lp = new OnePole();
        var lp2 = new OnePole();
        return Make("blast", 1.0f, (t, i) =>
        {
            float sub = Sine(Sweep(t, 95f, 32f, 0.35f)) * Env(t, 0.002f, 0.45f);
            float k = 0.02f + 0.2f * MathF.Exp(-t * 6f);
            float rumble = lp2.Low(lp.Low(Noise(i, 97), k), k * 1.5f) * 5f * Env(t, 0.001f, 0.6f);
            float crack = Noise(i, 101) * Env(t, 0.0005f, 0.03f) * 0.8f;
            return sub * 0.9f + rumble + crack;
        });
    }

    /// <summary>A lit fuse: crackling hiss.</summary>
    public static AudioClip Fuse()
    {
        var hp = new OnePole();
        return Make("fuse", 0.55f, (t, i) =>
        {
            float n = Noise(i, 107);
            float hiss = (n - hp.Low(n, 0.25f)) * 0.6f;
            float pops = Hash01(i / 220, 109) > 0.88f ? Noise(i, 113) : 0f;
            return (hiss + pops * 0.7f) * Bell(t, 0.55f);
        });
    }

    /// <summary>An electric strike: a buzzing, jittering zap.</summary>
    public static AudioClip Zap() => Make("zap", 0.32f, (t, i) =>
    {
        float jitter = Hash01(i / 300, 127) * 2f - 1f;
        float f = 160f + 90f * jitter + 600f * MathF.Exp(-t * 18f);
        float saw = Saw(f);
        float buzz = MathF.Sign(MathF.Sin(MathF.Tau * 55f * t)) * 0.15f;
        float crack = Noise(i, 131) * Env(t, 0.0005f, 0.02f);
        return (saw * 0.55f + buzz) * Env(t, 0.002f, 0.22f) + crack * 0.6f;
    });

    /// <summary>Gems credited: the two-note coin chime.</summary>
    public static AudioClip Coin() => Make("coin", 0.42f, (t, _) =>
    {
        float f = t < 0.075f ? 988f : 1319f;
        float u = t < 0.075f ? t : t - 0.075f;
        float tone = Square(f, 0.25f) * 0.35f + MathF.Sin(MathF.Tau * f * t) * 0.5f;
        return tone * Env(u, 0.002f, t < 0.075f ? 0.2f : 0.22f);
    });

    /// <summary>An interface button: a soft, short click.</summary>
    public static AudioClip Button() => Make("button", 0.07f, (t, i) =>
        MathF.Sin(MathF.Tau * Sweep(t, 900f, 600f, 0.03f) * t) * Env(t, 0.001f, 0.025f)
        + Noise(i, 137) * Env(t, 0.0003f, 0.003f) * 0.25f);
}
