/*
 * Drives the static Log against a real file in a throwaway folder. The constructor silences the
 * console, empties the log and opens the file; Dispose closes the file before deleting the folder.
 * Each test floods the log, calls CloseFile and only then reads the disk, so nothing is still held
 * open or unwritten when the asserts run.
 */
using Xunit;

namespace PK_Engine.Tests.Engine;

public sealed class LogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "plinkora-log-" + Guid.NewGuid().ToString("N"));
    string LogFile => Path.Combine(dir, "plinkora.log");

    public LogTests()
    {
        Log.EchoToConsole = false;
        Log.Clear();
        Log.OpenFile(LogFile);
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.Clear();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_line_said_every_frame_is_written_a_few_times_then_counted()
    {
        for (int i = 0; i < 2941; i++) Log.Error("Exception in Autoplay.Update: the same fault");
        // A different line ends the run of repeats, so the count of skipped lines is written
        // before it and this text stays last in the file.
        Log.Info("something else");
        Log.CloseFile();

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(Log.MaxRepeats, lines.Count(l => l.Contains("the same fault")));
        Assert.Contains(lines, l => l.Contains($"(the line above came {2941 - Log.MaxRepeats} more times)"));
        Assert.EndsWith("something else", lines[^1]);
        // The kept lines and counters still see every one.
        Assert.Equal(2941, Log.Count("the same fault"));
        Assert.Equal(2941, Log.ErrorCount);
    }

    [Fact]
    public void The_file_is_set_aside_when_it_grows_past_its_cap()
    {
        string text = new('x', 200);
        long written = 0;
        for (int i = 0; written < Log.MaxFileBytes * 2 + 1000; i++)
        {
            // The index makes each line different; equal lines would be folded into a count and
            // the file would hardly grow.
            Log.Info(text + i);
            written += text.Length + 30;
        }
        Log.CloseFile();

        Assert.True(File.Exists(LogFile + ".1"));
        Assert.InRange(new FileInfo(LogFile).Length, 1, Log.MaxFileBytes + 1024);
        Assert.InRange(new FileInfo(LogFile + ".1").Length, Log.MaxFileBytes, Log.MaxFileBytes + 1024);
        Assert.False(File.Exists(LogFile + ".2"));
    }
}
