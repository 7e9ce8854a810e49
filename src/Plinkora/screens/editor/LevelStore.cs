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

    /// <summary>The first number no file of the folder or of the deleted ones uses (a bad file keeps its number too).</summary>
    public static int FreeNum()
    {
        var taken = new HashSet<int>();
        try
        {
            // A deleted level keeps its number, so that it can be moved back.
            foreach (string dir in new[] { Folder, DeletedFolder })
                if (Directory.Exists(dir))
                    foreach (var f in Directory.GetFiles(dir, "*.txt"))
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

    /// <summary>The folder deleted levels are moved to, from where the player can move them back.</summary>
    public static string DeletedFolder => Path.Combine(Folder, "Deleted");

    /// <summary>
    /// Moves the level's file to <see cref="DeletedFolder"/> rather than destroying it; null when done,
    /// else why not. Its number is not handed out again while the file is there, so moving it back restores it.
    /// </summary>
    public static string? Delete(int num)
    {
        string path = PathOf(num);
        try
        {
            if (!File.Exists(path)) return $"{path} is not there";
            Directory.CreateDirectory(DeletedFolder);
            string aside = FreePath(Path.Combine(DeletedFolder, Path.GetFileName(path)));
            File.Move(path, aside);
            Log.Info($"My level {num} deleted: moved to {aside}.");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot move {path} to {DeletedFolder}: {ex.Message}");
            return ex.Message;
        }
    }

    /// <summary><paramref name="path"/>, or the first "name (2).ext", "name (3).ext"… beside it that no file has.</summary>
    public static string FreePath(string path)
    {
        if (!File.Exists(path)) return path;
        string dir = Path.GetDirectoryName(path) ?? "", stem = Path.GetFileNameWithoutExtension(path), ext = Path.GetExtension(path);
        for (int i = 2; ; i++)
        {
            string p = Path.Combine(dir, $"{stem} ({i.ToString(CultureInfo.InvariantCulture)}){ext}");
            if (!File.Exists(p)) return p;
        }
    }
}
