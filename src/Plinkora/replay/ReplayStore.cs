using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The last <see cref="Kept"/> runs, one replay file each, in the data folder's "replays" folder; a
/// new one drops the oldest. Writes are atomic; a file that will not read is left where it is, for the
/// player to look at, and simply not offered.
/// </summary>
public static class ReplayStore
{
    /// <summary>Replays kept: a session's worth of runs, a few KB each at the fixed step.</summary>
    public const int Kept = 20;
    const string Extension = ".rep";

    public static string Folder => Path.Combine(AppPaths.DataDir, "replays");

    /// <summary>The newest kept replay's path, or null.</summary>
    public static string? Latest { get; private set; }

    /// <summary>Writes <paramref name="replay"/> as the newest and drops the oldest beyond <see cref="Kept"/>; the path, or null when it could not be written.</summary>
    public static string? Add(Replay replay)
    {
        // The names sort by time: runs kept in the same millisecond take the next counter.
        string stamp = "run-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-";
        string path;
        int n = 0;
        do path = Path.Combine(Folder, stamp + (n++).ToString("D3", CultureInfo.InvariantCulture) + "-" + replay.Mode + Extension);
        while (File.Exists(path));
        if (!replay.Save(path)) return null;
        Latest = path;
        Trim();
        return path;
    }

    /// <summary>The kept replays, oldest first (their names sort by time).</summary>
    public static List<string> List()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            var files = Directory.GetFiles(Folder, "run-*" + Extension).ToList();
            files.Sort(StringComparer.Ordinal);
            return files;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
    }

    static void Trim()
    {
        var files = List();
        for (int i = 0; i < files.Count - Kept; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"The old replay {files[i]} could not be dropped: {ex.Message}"); }
        }
    }

    static ReplayStore() => Scene.RegisterStaticReset(static () => Latest = null);
}
