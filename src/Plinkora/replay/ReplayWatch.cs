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
        try
        {
            string? exe = Environment.ProcessPath;
            if (exe == null) return false;
            var info = new ProcessStartInfo(exe) { UseShellExecute = false };
            // Under "dotnet Game.dll" the game's own file comes first.
            string entry = Environment.GetCommandLineArgs()[0];
            if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) info.ArgumentList.Add(entry);
            info.ArgumentList.Add("--replay");
            info.ArgumentList.Add(path);
            using var p = Process.Start(info);
            Log.Info($"Watching the replay {path} in a window of its own.");
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"The replay {path} could not be opened: {ex.Message}");
            return false;
        }
    }

    static ReplayWatch() => Scene.RegisterStaticReset(static () => LastWatched = null);
}
