namespace PK_Engine;

/// <summary>Where the game keeps its log, preferences and saved fields.</summary>
public static class AppPaths
{
    static string? dataDir;

    /// <summary>The persistent data folder (default: the user's local application data folder).</summary>
    public static string DataDir
    {
        get => dataDir ??= DefaultDataDir();
        set => dataDir = Path.GetFullPath(value);
    }

    /// <summary>Folder of the data files that ship with the game (levels).</summary>
    public static string ContentDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "levels");

    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Plinkora");
    }

    /// <summary>Creates the data folder; false (with an error line) when it cannot be made.</summary>
    public static bool EnsureDataDir()
    {
        try { Directory.CreateDirectory(DataDir); return true; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Cannot create the data folder {DataDir}: {ex.Message}");
            return false;
        }
    }

    /// <summary>True when a file can be made in the data folder (tried with a probe file that is removed again).</summary>
    public static bool DataDirWritable(out string why)
    {
        string probe = Path.Combine(DataDir, ".write-probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            why = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = ex.Message;
            return false;
        }
    }
}
