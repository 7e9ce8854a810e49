using System.Diagnostics;
using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>
/// A data folder on a disk with no room left: a real 64 KB tmpfs filled to the last block where this
/// machine lets the tests mount one, else a log that is a link to /dev/full (every write fails there).
/// </summary>
public sealed class FullDisk : IDisposable
{
    public string Dir { get; }
    public bool Mounted { get; }
    readonly string root = Path.Combine(Path.GetTempPath(), "plinkora-full-" + Guid.NewGuid().ToString("N"));

    public FullDisk()
    {
        Dir = Path.Combine(root, "d");
        Directory.CreateDirectory(Dir);
        Mounted = OperatingSystem.IsLinux() && Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Dir);
        if (Mounted) Fill();
        else File.CreateSymbolicLink(Path.Combine(Dir, "plinkora.log"), "/dev/full");
    }

    /// <summary>Takes every free block (a tmpfs only).</summary>
    public void Fill()
    {
        using var f = new FileStream(Path.Combine(Dir, "filler"), FileMode.Append);
        var block = new byte[4096];
        try { while (true) { f.Write(block); f.Flush(); } }
        catch (IOException) { }
    }

    /// <summary>Gives the room back.</summary>
    public void Free()
    {
        if (Mounted) File.Delete(Path.Combine(Dir, "filler"));
        else File.Delete(Path.Combine(Dir, "plinkora.log"));
    }

    static bool Run(string tool, params string[] args)
    {
        try
        {
            var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        Log.CloseFile();
        // The failed log reported itself as the store's problem: the tests after this one start clean.
        Prefs.Reset();
        if (Mounted) Run("umount", Dir);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

public class FullDiskTests
{
    /// <summary>Every line of start-up and of play needs a block the disk has not: the game plays on and says its progress may be lost.</summary>
    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Levels)]
    public void A_full_disk_drops_log_lines_and_says_progress_may_not_be_saved(GameMode mode)
    {
        using var disk = new FullDisk();
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 1 : null, Autoplay = true, Seed = 5, DataDir = disk.Dir });
        Assert.Null(app.StartProblem);
        for (int i = 0; i < 600 && !app.Ended; i++) app.Frame(1f / 60f);
        Assert.True(app.Refs.Gun.ShotsFired > 0, "the bot never shot");
        Assert.True(Log.DroppedLines > 0);
        Assert.Contains("progress may not be saved", Prefs.Problem);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }

    [Fact]
    public void Once_there_is_room_again_the_log_says_how_many_lines_it_lost()
    {
        using var disk = new FullDisk();
        long was = Log.ReopenAfterMs;
        Log.ReopenAfterMs = 0;
        try
        {
            Log.OpenFile(Path.Combine(disk.Dir, "plinkora.log"));
            for (int i = 0; i < 500; i++) Log.Info($"a line that needs room {i} " + new string('x', 100));
            long dropped = Log.DroppedLines;
            Assert.True(dropped > 0);
            disk.Free();
            Log.Info("room again");
            Log.CloseFile();
            var lines = File.ReadAllLines(Path.Combine(disk.Dir, "plinkora.log"));
            Assert.Contains(lines, l => l.Contains($"({dropped} lines could not be written to the log)"));
            Assert.EndsWith("room again", lines[^1]);
        }
        finally { Log.ReopenAfterMs = was; }
    }
}
