namespace PK_Engine;

/// <summary>Counters of the current run, for the run report and tools.</summary>
public static class RunStats
{
    public static int Chains { get; internal set; }
    public static int Coins { get; internal set; }
    /// <summary>Salvos fired by rocket balls.</summary>
    public static int RocketSalvos { get; internal set; }
    static readonly int KindCount = BallKinds.Count;
    static readonly int[] kindsSeen = new int[KindCount], kindBursts = new int[KindCount];

    static RunStats() => Scene.RegisterStaticReset(static () =>
    {
        Chains = 0;
        Coins = 0;
        RocketSalvos = 0;
        Array.Clear(kindsSeen);
        Array.Clear(kindBursts);
    });

    /// <summary>A ball of <paramref name="kind"/> came onto the field.</summary>
    internal static void Seen(BallType kind) { if ((uint)kind < KindCount) kindsSeen[(int)kind]++; }

    /// <summary>A ball of <paramref name="kind"/> was destroyed (not caught as a coin).</summary>
    internal static void Burst(BallType kind) { if ((uint)kind < KindCount) kindBursts[(int)kind]++; }

    public static int SeenCount(BallType kind) => (uint)kind < KindCount ? kindsSeen[(int)kind] : 0;
    public static int BurstCount(BallType kind) => (uint)kind < KindCount ? kindBursts[(int)kind] : 0;

    /// <summary>Counts by kind name of the special kinds (all but the plain and upper balls) with a non-zero count.</summary>
    public static Dictionary<string, int> SpecialKinds(bool bursts)
    {
        var src = bursts ? kindBursts : kindsSeen;
        var d = new Dictionary<string, int>();
        for (int k = 0; k < KindCount; k++)
        {
            var t = (BallType)k;
            if (t is BallType.None or BallType.Simple or BallType.Upper || src[k] == 0) continue;
            d[t.ToString()] = src[k];
        }
        return d;
    }
}
