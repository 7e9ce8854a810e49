using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The game's one seeded source of randomness. Integer ranges exclude their upper bound, float
/// ranges include both bounds. Seeding it makes a run replay identically.
/// Cosmetic draws (particles, pitches, shakes, debris) take the <see cref="Fx"/> stream of the same
/// seed, so tuning how an effect looks never changes how a game plays.
/// </summary>
public static class Rand
{
    static readonly RandomStream main = new(Environment.TickCount);

    /// <summary>The stream of cosmetic draws.</summary>
    public static RandomStream Fx { get; } = new(Environment.TickCount ^ 0x2545F491);

    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        main.Reseed(seed);
        Fx.Reseed(unchecked(seed * 31 + 0x2545F491));
    }

    /// <summary>Uniform in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => main.Range(min, max);

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max) => main.Range(min, max);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => main.Value;

    public static Vector3 InsideUnitSphere => main.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => main.InsideUnitCircle;
}

/// <summary>One stream of random draws with the game's range conventions.</summary>
public sealed class RandomStream
{
    Random rng;

    public RandomStream(int seed) { rng = new Random(seed); }

    public void Reseed(int seed) => rng = new Random(seed);

    /// <summary>Uniform in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max)
    {
        // Next() tops out at MaxValue - 1, so u reaches 1 exactly and both bounds can come up.
        double u = rng.Next() / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * u);
    }

    public float Value => Range(0f, 1f);

    public Vector3 InsideUnitSphere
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

    public Vector2 InsideUnitCircle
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
