using System.Globalization;
using System.Text;

namespace PK_Engine;

/// <summary>
/// The player's own levels: level text files in "MyLevels" in the data folder, one per level, named
/// by its number as the shipped ones are. Their numbers start at <see cref="FirstNum"/>, past any
/// shipped level, so playing one never touches the progress of the shipped levels. Saves are atomic
/// (the old file stays whole until the new one is on disk), and a file that does not read is left
/// where it is and skipped, never costing the others.
/// </summary>
public static class LevelStore
{
    /// <summary>Number of the player's first level; the shipped ones stay below it.</summary>
    public const int FirstNum = 10001;
    /// <summary>Most levels a player keeps.</summary>
    public const int MaxLevels = 999;

    /// <summary>The number of a level being made that has not been saved yet: past the player's own and the shipped ones.</summary>
    public const int DraftNum = FirstNum + MaxLevels;

    /// <summary>The folder of the player's levels.</summary>
    public static string Folder => Path.Combine(AppPaths.DataDir, "MyLevels");

    public static string PathOf(int num) => Path.Combine(Folder, num.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>True for a number of the player's own levels.</summary>
    public static bool IsMine(int num) => num >= FirstNum && num < FirstNum + MaxLevels;

    /// <summary>Every level of the folder that reads, by number; a bad file is logged and skipped, left where it is.</summary>
    public static List<Level> LoadAll()
    {
        var all = new List<Level>();
        string[] files;
        try { files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.txt") : Array.Empty<string>(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list {Folder}: {ex.Message}");
            return all;
        }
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
            if (level != null && IsMine(level.Num)) all.Add(level);
        }
        all.Sort((a, b) => a.Num.CompareTo(b.Num));
        return all;
    }

    /// <summary>The first number no file of the folder uses (a bad file keeps its number too).</summary>
    public static int FreeNum()
    {
        var taken = new HashSet<int>();
        try
        {
            if (Directory.Exists(Folder))
                foreach (var f in Directory.GetFiles(Folder, "*.txt"))
                    if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) taken.Add(n);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list {Folder}: {ex.Message}");
        }
        for (int n = FirstNum; n < FirstNum + MaxLevels; n++) if (!taken.Contains(n)) return n;
        return -1;
    }

    /// <summary>
    /// Writes <paramref name="level"/> as its file, atomically; null when saved, else why not. A level
    /// without a number of its own takes the next free one first.
    /// </summary>
    public static string? Save(Level level)
    {
        if (!IsMine(level.Num))
        {
            int n = FreeNum();
            if (n < 0) return $"there are already {MaxLevels} levels in {Folder}";
            level.Num = n;
        }
        string text = LevelText.Write(level);
        // What is written must read back as the same level, or it is not written at all.
        if (LevelText.Parse(text, PathOf(level.Num)) == null) return "the level breaks a rule of level files (the log says which)";
        if (!AtomicFile.Write(PathOf(level.Num), Encoding.UTF8.GetBytes(text))) return $"{PathOf(level.Num)} cannot be written (the log says why)";
        Log.Info($"Saved the level {level.Num} to {PathOf(level.Num)}.");
        return null;
    }

    /// <summary>Removes the level's file, setting it aside as "N.txt.deleted" rather than destroying it.</summary>
    public static bool Delete(int num)
    {
        string path = PathOf(num);
        try
        {
            if (!File.Exists(path)) return false;
            File.Move(path, path + ".deleted", overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot set aside {path}: {ex.Message}");
            return false;
        }
    }
}
