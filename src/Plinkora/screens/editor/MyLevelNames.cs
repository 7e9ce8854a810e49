using System.Globalization;
using System.Text;

namespace PK_Engine;

/// <summary>
/// The names the player gave their levels, in "names.list" beside the level files: one "number name"
/// line each. A level file stays named by its number, so a name can change without touching the
/// level; the list is written atomically, and a list that does not read is set aside and the levels
/// simply show no names.
/// </summary>
public static class MyLevelNames
{
    /// <summary>Longest name, in characters: it has to fit a level button and the playtest's caption.</summary>
    public const int MaxLength = 20;

    public static string PathOf => Path.Combine(LevelStore.Folder, "names.list");

    /// <summary>The name of the player's level <paramref name="num"/>, or null when it has none.</summary>
    public static string? Of(int num) => Load().TryGetValue(num, out var n) ? n : null;

    /// <summary>Every name by level number; empty when there is no list or it does not read.</summary>
    public static Dictionary<int, string> Load()
    {
        var names = new Dictionary<int, string>();
        string path = PathOf;
        if (!File.Exists(path)) return names;
        string? text = AtomicFile.ReadText(path, 256 * 1024, out string problem);
        if (text == null) { SetAside(path, problem); return names; }
        int lineNo = 0;
        foreach (string line in text.Replace("\r\n", "\n").Split('\n'))
        {
            lineNo++;
            if (line.Length == 0) continue;
            int space = line.IndexOf(' ');
            if (space < 0 || !int.TryParse(line.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out int num)
                || !LevelStore.IsMine(num) || Problem(line[(space + 1)..]) != null)
            {
                SetAside(path, $"line {lineNo} is not a level number and a name");
                return new Dictionary<int, string>();
            }
            names[num] = line[(space + 1)..];
        }
        return names;
    }

    /// <summary>The text id of what is wrong with <paramref name="name"/> as a level name, or null when it is a good one.</summary>
    public static string? Problem(string name)
    {
        if (name.Trim().Length == 0) return "MyLevels.NameEmpty";
        if (name.Length > MaxLength) return "MyLevels.NameLong";
        if (name != name.Trim()) return "MyLevels.NameBad";
        foreach (char c in name)
            if (!Drawable(c)) return "MyLevels.NameBad";
        return null;
    }

    // Letters and digits the interface font draws (Latin-1 and Cyrillic), a space and plain punctuation.
    static bool Drawable(char c) =>
        c == ' ' || "-_'.,!?&()+".Contains(c)
        || (char.IsLetterOrDigit(c) && (c < 0x250 || (c >= 0x400 && c < 0x500)));

    /// <summary>
    /// Names level <paramref name="num"/> <paramref name="name"/> (spaces at its ends are dropped);
    /// null when done, else the text id of why not: a bad name, one another level has, or a list
    /// that cannot be written (the old list then stays as it was).
    /// </summary>
    public static string? Rename(int num, string name)
    {
        name = name.Trim();
        if (Problem(name) is string bad) return bad;
        var names = Load();
        var live = new HashSet<int>(LevelStore.LoadAll().Select(l => l.Num));
        foreach (var (other, otherName) in names)
            if (other != num && live.Contains(other) && string.Equals(otherName, name, StringComparison.CurrentCultureIgnoreCase))
                return "MyLevels.NameTaken";
        names[num] = name;
        if (!Write(names)) return "MyLevels.RenameFailed";
        Log.Info($"My level {num} is now called \"{name}\".");
        return null;
    }

    static bool Write(Dictionary<int, string> names)
    {
        var sb = new StringBuilder();
        foreach (var (num, name) in names.OrderBy(p => p.Key))
            sb.Append(num.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(name).Append('\n');
        try { Directory.CreateDirectory(LevelStore.Folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot make {LevelStore.Folder}: {ex.Message}"); return false; }
        return AtomicFile.Write(PathOf, Encoding.UTF8.GetBytes(sb.ToString()));
    }

    static void SetAside(string path, string why)
    {
        string aside = LevelStore.FreePath(path + ".bad");
        try
        {
            File.Move(path, aside);
            Log.Warning($"The level names in {path} do not read ({why}); set aside as {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The level names in {path} do not read ({why}) and cannot be set aside: {ex.Message}");
        }
    }
}
