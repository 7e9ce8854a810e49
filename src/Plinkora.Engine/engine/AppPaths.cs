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

    public static void EnsureDataDir()
    {
        try { Directory.CreateDirectory(DataDir); }
        catch (Exception ex) { Log.Error($"Cannot create the data folder {DataDir}: {ex.Message}"); }
    }
}
