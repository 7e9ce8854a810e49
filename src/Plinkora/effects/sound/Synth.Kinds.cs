using static PK_Engine.SynthKit;

namespace PK_Engine;

// The clips of the special kinds' bursts that the plain set does not cover.
public static partial class Synth
{
    /// <summary>A bubble popping: a short liquid "bloop" that leaps up in pitch.</summary>
    public static AudioClip Bloop() => Make("bloop", 0.16f, (t, i) =>
    {
        float f = Sweep(t, 380f, 1500f, 0.05f);
        float body = Sine(f) * Env(t, 0.003f, 0.08f);
        float snap = Noise(i, 151) * Env(t, 0.0005f, 0.006f) * 0.4f;
        return body + snap;
    });

    /// <summary>Liquid nitrogen bursting: a cold hiss that closes down, over a low whump.</summary>
    public static AudioClip Hiss()
    {
        var lp = new OnePole();
        return Make("hiss", 0.7f, (t, i) =>
        {
            float n = Noise(i, 157);
            float k = 0.08f + 0.7f * MathF.Exp(-t * 5f);
            float hiss = lp.Low(n, k) * Env(t, 0.01f, 0.6f) * 1.6f;
            float whump = MathF.Sin(MathF.Tau * Sweep(t, 140f, 60f, 0.2f) * t) * Env(t, 0.002f, 0.2f) * 0.6f;
            return hiss + whump;
        });
    }

    /// <summary>A rusted ball giving way: a dull metal clank with a grinding tail.</summary>
    public static AudioClip Clank()
    {
        var lp = new OnePole();
        return Make("clank", 0.45f, (t, i) =>
        {
            float ring = 0;
            for (int p = 0; p < 3; p++)
                ring += MathF.Sin(MathF.Tau * (420f + p * 517f) * t) * Env(t, 0.001f, 0.18f - p * 0.04f) * (0.5f - p * 0.12f);
            float grind = lp.Low(Noise(i, 163), 0.12f) * 3f * Env(t - 0.04f, 0.02f, 0.3f);
            return ring + grind;
        });
    }

    /// <summary>A rocket lighting its engine: a rushing roar that rises.</summary>
    public static AudioClip Rocket()
    {
        var lp = new OnePole();
        return Make("rocket", 0.9f, (t, i) =>
        {
            float k = 0.05f + 0.25f * Math.Clamp(t / 0.6f, 0f, 1f);
            float roar = lp.Low(Noise(i, 167), k) * 3f;
            float whine = Sine(Sweep(t, 220f, 520f, 0.8f)) * 0.18f;
            return (roar + whine) * Env(t, 0.04f, 0.9f);
        });
    }
}
