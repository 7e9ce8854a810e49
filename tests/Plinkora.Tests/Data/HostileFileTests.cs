/*
 * Puts pipes, devices, folders and an oversized file where the game looks for its preferences,
 * score boards and input script, and checks that each is refused with a telling message. Make
 * creates the obstacle, and Within runs the reader on a thread with a time limit, so a blocked
 * read becomes a failed test. The obstacle must be in place before the reader opens its path.
 * Tests that use Make do nothing outside Linux.
 */
using Xunit;

namespace PK_Engine.Tests.Data;

/// <summary>
/// Named pipes and devices where the game expects its files: each reader refuses them at once, with a
/// message, and leaves them as they are. A pipe with no writer would block a reader for ever and a
/// device would feed it without end.
/// </summary>
public class HostileFileTests : DataTest
{
    public enum Hostile { Pipe, DevZero, Folder }

    static void Make(string path, Hostile what)
    {
        switch (what)
        {
            case Hostile.Pipe:
                // Waits for mkfifo to end, so the pipe exists when the reader looks for it.
                using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
                break;
            case Hostile.DevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Hostile.Folder: Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own; a read that hangs fails the test instead of the run.</summary>
    static T Within<T>(Func<T> work, int seconds = 10)
    {
        T result = default!;
        Exception? failed = null;
        // An exception left uncaught on this thread would end the whole process, so it is kept and
        // thrown again on the test's thread. As a background thread, a hung read cannot keep the
        // process alive.
        var t = new Thread(() => { try { result = work(); } catch (Exception ex) { failed = ex; } }) { IsBackground = true };
        t.Start();
        Assert.True(t.Join(TimeSpan.FromSeconds(seconds)), "the read hung");
        if (failed != null) throw failed;
        return result;
    }

    [Theory]
    [InlineData("prefs.db", Hostile.Pipe, "named pipe")]
    [InlineData("prefs.db", Hostile.DevZero, "device")]
    [InlineData("prefs.db-wal", Hostile.Pipe, "named pipe")]
    [InlineData("prefs.db", Hostile.Folder, "folder")]
    public void A_preference_store_that_is_not_a_file_is_kept_in_memory_and_left_alone(string name, Hostile what, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(Dir, name);
        Make(path, what);
        // DataTest has put a memory store in place; the reset drops it, so that creating the game
        // opens the one in the folder.
        Prefs.Reset();
        var app = Within(() =>
        {
            var a = GameApp.Create(new GameOptions { Mode = GameMode.Endless, DataDir = Dir });
            for (int i = 0; i < 60; i++) a.Frame(1f / 60f);
            return a;
        });
        Assert.Contains(said, Prefs.Problem);
        Assert.Contains("kept in memory", Prefs.Problem);
        Assert.IsType<MemoryPrefs>(Prefs.Store);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
        // Nothing was moved or replaced.
        Assert.Equal(what == Hostile.Folder, Directory.Exists(path));
        // File.Exists is also true for a pipe and for the link to the device, so just the folder
        // case expects false.
        Assert.Equal(what != Hostile.Folder, File.Exists(path));
        // When the obstacle is the "-wal" file, no prefs.db may have been created beside it.
        Assert.False(File.Exists(Path.Combine(Dir, SqlitePrefs.FileName)) && name != SqlitePrefs.FileName);
    }

    [Fact]
    public void Score_boards_that_are_a_pipe_are_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        Make(Path.Combine(Dir, ScoreBoardStore.FileName), Hostile.Pipe);
        using var boards = new ScoreBoardStore(Dir);
        Assert.Null(Within(() => boards.Top(ScoreBoard.Endless, 5)));
        Assert.True(Logged("named pipe", LogLevel.Error));
    }

    [Theory]
    [InlineData(Hostile.Pipe, "named pipe")]
    [InlineData(Hostile.DevZero, "device")]
    [InlineData(Hostile.Folder, "folder")]
    public void An_input_script_that_is_not_a_file_is_refused_with_its_name(Hostile what, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(Dir, "script.txt");
        Make(path, what);
        string? error = null;
        // The message leaves the thread through the captured error variable, which is read after
        // Within has joined the thread.
        Assert.Null(Within(() => GameOptions.Parse(["--input-script", path], out error)));
        Assert.Contains($"Cannot read the input script {path}", error);
        Assert.Contains(said, error);
    }

    [Fact]
    public void An_input_script_past_its_cap_is_refused_without_reading_it_whole()
    {
        string path = Path.Combine(Dir, "huge.txt");
        // SetLength gives the file 64 times the cap without writing any data.
        using (var f = File.Create(path)) f.SetLength(InputScript.MaxFileBytes * 64L);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Assert.Null(GameOptions.Parse(["--input-script", path], out var error));
        Assert.Contains($"larger than the {InputScript.MaxFileBytes} bytes accepted", error);
        // Reading it whole would allocate at least 64 times the cap. The counter covers the whole
        // process, so up to 4 times is allowed for other work.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, InputScript.MaxFileBytes * 4L);
    }
}
