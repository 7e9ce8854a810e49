namespace PK_Engine.Tests.LevelContent;

/// <summary>The shipped levels and their solution files as the tests find them beside the test assembly.</summary>
static class ShippedLevels
{
    public static string Dir => Path.Combine(AppContext.BaseDirectory, "levels");
    public static string CertDir => Path.Combine(Dir, "certificates");

    static List<Level>? all;
    public static List<Level> All => all ??= Levels.LoadFolder(Dir);

    public static Level Get(int num) => All.Find(l => l.Num == num) ?? throw new InvalidOperationException($"No shipped level {num}.");

    public static string CertPath(int num) => Path.Combine(CertDir, num.ToString("D3") + ".cert");

    /// <summary>
    /// A sample that every run replays: the first and the last level of each pack, and one from its
    /// middle that moves on with the pack number, so each pack's recipe is played.
    /// </summary>
    public static IEnumerable<object[]> Sample()
    {
        for (int pack = 0; pack * 15 < All.Count; pack++)
        {
            int first = pack * 15 + 1;
            yield return new object[] { first };
            yield return new object[] { first + 1 + pack % 13 };
            if (first + 14 <= All.Count) yield return new object[] { first + 14 };
        }
    }
}
