using static PK_Engine.SynthKit;

namespace PK_Engine;

// The bursts of the paint and the fixed-post families.
public static partial class Synth
{
    /// <summary>A paint ball bursting: a wet splat (closing noise) over a soft slap.</summary>
    public static AudioClip Splat()
    {
        var lp = new OnePole();
        return Make("splat", 0.3f, (t, i) =>
        {
            float k = 0.5f * MathF.Exp(-t * 14f) + 0.04f;
            float wet = lp.Low(Noise(i, 173), k) * 2.4f * Env(t, 0.002f, 0.22f);
            float slap = Sine(Sweep(t, 260f, 90f, 0.06f)) * Env(t, 0.001f, 0.07f) * 0.7f;
            return wet + slap;
        });
    }

    /// <summary>An iron post giving way: a heavy low thunk with a short ringing overtone.</summary>
    public static AudioClip Thunk() => Make("thunk", 0.4f, (t, i) =>
    {
        float body = Sine(Sweep(t, 150f, 70f, 0.12f)) * Env(t, 0.001f, 0.25f);
        float ring = MathF.Sin(MathF.Tau * 880f * t) * Env(t, 0.0005f, 0.09f) * 0.25f;
        float knock = Noise(i, 179) * Env(t, 0.0003f, 0.01f) * 0.5f;
        return body + ring + knock;
    });
}
