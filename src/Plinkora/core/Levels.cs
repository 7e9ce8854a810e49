using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The authored level profiles in order (level number k is entry k − 1), loaded at start from the
/// level files that ship with the game (<see cref="AppPaths.ContentDir"/>) unless already set.
/// </summary>
public class Levels : Singleton<Levels>
{
    /// <summary>The profiles, ordered by number.</summary>
    public List<Level> levels = new();
    /// <summary>The kinds that take their colour from the profile; every other kind is placed uncoloured.</summary>
    public List<BallType> coloredBallTypes;

    public Levels()
    {
        coloredBallTypes = new List<BallType>(BallKinds.LevelColoredKinds());
    }

    /// <summary>The profile numbered <paramref name="num"/> (its file name), or null when there is none.</summary>
    public Level? Find(int num)
    {
        foreach (var l in levels) if (l.Num == num) return l;
        return null;
    }

    /// <summary>The profile numbered <paramref name="num"/>, or else the next one after it, or null when none follows.</summary>
    public Level? FindAtOrAfter(int num)
    {
        Level? best = null;
        foreach (var l in levels) if (l.Num >= num && (best == null || l.Num < best.Num)) best = l;
        return best;
    }

    /// <summary>True for the kinds that take a colour from a profile.</summary>
    public static bool IsColoredType(BallType type) => BallKinds.Of(type).TakesLevelColor;

    protected override void Awake()
    {
        if (levels.Count == 0) levels = LoadFolder(AppPaths.ContentDir);
    }

    /// <summary>
    /// Every "*.txt" level file of <paramref name="folder"/>, sorted by level number. Bad files, and a
    /// second file with a number already taken, are skipped with a log line.
    /// </summary>
    public static List<Level> LoadFolder(string folder)
    {
        var result = new List<Level>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.txt");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Cannot list the level files in {folder}: {ex.Message}");
            return result;
        }
        Array.Sort(files, StringComparer.Ordinal);

        var byNum = new SortedDictionary<int, Level>();
        foreach (string file in files)
        {
            Level? level;
            // One bad file never costs the others.
            try { level = LevelText.Load(file, numbered: true); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Error($"Level file {file}: {ex.Message}; skipped.");
                continue;
            }
            if (level == null) continue;
            if (byNum.ContainsKey(level.Num))
            {
                Log.Error($"Level file {file}: level {level.Num.ToString(CultureInfo.InvariantCulture)} is already defined by another file; skipped.");
                continue;
            }
            byNum.Add(level.Num, level);
        }
        result.AddRange(byNum.Values);
        for (int i = 0; i < result.Count; i++)
            if (result[i].Num != i + 1)
            {
                Log.Warning($"Levels in {folder}: level {(i + 1).ToString(CultureInfo.InvariantCulture)} is missing; the levels after it keep their numbers.");
                break;
            }
        if (result.Count == 0) Log.Warning($"No level files were loaded from {folder}.");
        else Log.Info($"Loaded {result.Count} levels from {folder}.");
        return result;
    }
}
