using System.Globalization;

namespace PK_Engine.LevelTool;

/// <summary>Options of the level tool's commands.</summary>
sealed class ToolOptions
{
    public string Repo = "";
    public int From = 1, To = int.MaxValue;
    /// <summary>Games per level of each player: the expert's best gives the solution, the casual player's the stars and the difficulty.</summary>
    public int Seeds = 3;
    public int Casual = 6, Novice = 3, Bot = 0;
    /// <summary>The levels certified are new: no earlier games of theirs are kept.</summary>
    public bool FreshRuns;
    /// <summary>Rework only the walls: levels the expert never clears or the casual player clears in under a tenth of games.</summary>
    public bool WallsOnly;
    public int Jobs = Math.Max(1, Environment.ProcessorCount - 1);
    /// <summary>Worker mode: the exact level numbers to do, comma-separated.</summary>
    public List<int>? Only;

    public string LevelsDir => Path.Combine(Repo, "levels");
    public string CertDir => Path.Combine(Repo, "levels", "certificates");

    public static ToolOptions? Parse(string[] args, out string? error)
    {
        var o = new ToolOptions();
        error = null;
        string? repo = null;
        var ci = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--repo": repo = next; i++; break;
                case "--seeds":
                    if (!int.TryParse(next, NumberStyles.Integer, ci, out o.Seeds) || o.Seeds < 0) { error = "--seeds needs a number (0: the expert does not play, the solutions stay)."; return null; }
                    i++; break;
                case "--casual" or "--novice" or "--bot":
                    if (!int.TryParse(next, NumberStyles.Integer, ci, out int games) || games < 0) { error = $"{args[i]} needs a number."; return null; }
                    if (args[i] == "--casual") o.Casual = games; else if (args[i] == "--novice") o.Novice = games; else o.Bot = games;
                    i++; break;
                case "--walls": o.WallsOnly = true; break;
                case "--jobs":
                    if (!int.TryParse(next, NumberStyles.Integer, ci, out o.Jobs) || o.Jobs < 1) { error = "--jobs needs a positive number."; return null; }
                    i++; break;
                case "--levels":
                    var parts = next?.Split('-');
                    if (parts == null || parts.Length is < 1 or > 2 || !int.TryParse(parts[0], NumberStyles.Integer, ci, out o.From)
                        || !int.TryParse(parts[^1], NumberStyles.Integer, ci, out o.To) || o.From < 1 || o.To < o.From)
                    { error = "--levels needs A-B or N."; return null; }
                    i++; break;
                case "--only":
                    o.Only = new List<int>();
                    foreach (var s in (next ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!int.TryParse(s, NumberStyles.Integer, ci, out int n)) { error = "--only needs level numbers."; return null; }
                        o.Only.Add(n);
                    }
                    i++; break;
                default: error = $"Unknown option '{args[i]}'."; return null;
            }
        }
        o.Repo = repo ?? FindRepo() ?? "";
        if (o.Repo == "" || !Directory.Exists(Path.Combine(o.Repo, "levels"))) { error = "No levels folder found; give --repo DIR."; return null; }
        return o;
    }

    static string? FindRepo()
    {
        // Climbs from the current directory to the root, so the tool also works from a subfolder;
        // the nearest folder holding the solution file wins.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Plinkora.sln"))) return d.FullName;
        return null;
    }

    /// <summary>The levels of the folder that the range (or the worker's list) picks.</summary>
    public List<Level> PickLevels()
    {
        var all = Levels.LoadFolder(LevelsDir);
        var picked = new List<Level>();
        // Only, when set, overrides From and To; listed numbers that match no loaded level are
        // ignored.
        foreach (var l in all)
            if (Only != null ? Only.Contains(l.Num) : l.Num >= From && l.Num <= To) picked.Add(l);
        return picked;
    }
}
