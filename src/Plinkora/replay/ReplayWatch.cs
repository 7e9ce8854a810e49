using System.Diagnostics;

namespace PK_Engine;

/// <summary>
/// "Watch replay": the run is played again in a window of its own, by a second copy of the game
/// started with --replay on a folder of its own, so watching never touches this game's field,
/// gems or boards. Headless (tests, tools) nothing is started; the file is still written.
/// </summary>
public static class ReplayWatch
{
    /// <summary>Starts a watcher on <paramref name="path"/>; replaced by tests, which must start no process.</summary>
    public static Func<string, bool> Launch = StartProcess;

    /// <summary>The last file handed to a watcher.</summary>
    public static string? LastWatched { get; private set; }

    /// <summary>Writes <paramref name="replay"/> and has it watched; false (with a log line) when that cannot be done.</summary>
    public static bool Watch(Replay replay, string name)
    {
        string path = Path.Combine(ReplayStore.Folder, name + ".rep");
        if (!replay.Save(path)) return false;
        LastWatched = path;
        return Launch(path);
    }

    /// <summary>The run going on (or just ended) in this session.</summary>
    public static bool WatchCurrentRun()
    {
        if (ReplaySession.Live is not ReplaySession s) return false;
        if (s.Recorder.Problem is string why)
        {
            Log.Info($"No replay to watch: {why}.");
            if (UIManager.i?.Canvas?.FindChild("MessageToast")?.GetComponent<MessageToast>() is MessageToast toast) toast.Show("Replay.TooLong");
            return false;
        }
        return Watch(s.Current(), "watching");
    }

    /// <summary>The certificate of <paramref name="level"/>, the recorded solution that clears it, when one ships.</summary>
    public static bool WatchSolution(Level level)
    {
        var cert = CertificateReplay.Find(level);
        return cert != null && Watch(cert, "solution");
    }

    static bool StartProcess(string path)
    {
        if (PlatformBridge.Current is LocalBridge) { Log.Info($"No window to watch {path} in (headless)."); return false; }
        bool started = false;
        try
        {
            if (Command(Environment.ProcessPath, EntryFile(), path) is var (program, args))
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false };
                foreach (var a in args) info.ArgumentList.Add(a);
                using var p = Process.Start(info);
                started = p != null;
                if (started) Log.Info($"Watching the replay {path} in a window of its own ({program}).");
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay {path} could not be opened: {ex.Message}");
        }
        if (!started)
        {
            Log.Error($"No window could be started to watch the replay {path}.");
            if (UIManager.i?.Canvas?.FindChild("MessageToast")?.GetComponent<MessageToast>() is MessageToast toast) toast.Show("Replay.CannotOpen");
        }
        return started;
    }

    // The game's .dll, which only a "dotnet" host needs to be told; empty in a single-file build.
    static string? EntryFile() => System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll ? dll : null;

    /// <summary>
    /// The program and arguments that play <paramref name="replay"/> in a second copy of this game:
    /// the game's own executable (as built or as published, under any name) runs alone, while a game
    /// run as "dotnet Game.dll" starts dotnet again on its .dll. Null when neither is known.
    /// </summary>
    public static (string Program, string[] Args)? Command(string? processPath, string? entryDll, string replay)
    {
        if (string.IsNullOrEmpty(processPath)) return null;
        // Either separator, so a Windows path reads the same on every system.
        string name = Path.GetFileNameWithoutExtension(processPath[(processPath.LastIndexOfAny(['/', '\\']) + 1)..]);
        bool dotnetHost = name.Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        if (!dotnetHost) return (processPath, ["--replay", replay]);
        if (entryDll == null) return null;
        return (processPath, [entryDll, "--replay", replay]);
    }

    static ReplayWatch() => Scene.RegisterStaticReset(static () => LastWatched = null);
}
