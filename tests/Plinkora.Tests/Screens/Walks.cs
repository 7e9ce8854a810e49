namespace PK_Engine.Tests.Screens;

/// <summary>The walks of tools/walks as the tests find and play them.</summary>
public static class Walks
{
    /// <summary>The seed the walks' own lines name: with it the bot clears level 1 (like a level's botseed).</summary>
    public const int Seed = 15;

    /// <summary>The path of the walk <paramref name="name"/>, found upwards from the test's folder.</summary>
    public static string File(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "tools", "walks", name);
            if (System.IO.File.Exists(f)) return f;
        }
        throw new FileNotFoundException(name);
    }
}
