using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The game's one source of randomness. Integer ranges exclude their upper bound, float
/// ranges include both bounds. Seeding it makes a run replay identically.
/// </summary>
public static class Rand
{
    static Random rng = new(Environment.TickCount);

    public static int Seed { get; private set; }

    public static void SetSeed(int seed) { Seed = seed; rng = new Random(seed); }

    /// <summary>Uniform in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max)
    {
        // Next() tops out at MaxValue - 1, so u reaches 1 exactly and both bounds can come up.
        double u = rng.Next() / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * u);
    }

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
