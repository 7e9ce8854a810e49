namespace PK_Engine;

/// <summary>Counters of the current run, for the run report and tools.</summary>
public static class RunStats
{
    public static int Chains { get; internal set; }
    public static int Coins { get; internal set; }

    static RunStats() => Scene.RegisterStaticReset(static () => { Chains = 0; Coins = 0; });
}
