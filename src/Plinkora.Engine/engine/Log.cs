namespace PK_Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine's log: information, warning and error lines go to the console and,
/// once <see cref="OpenFile"/> has been called, to a log file. Tests read <see cref="Lines"/>.
/// </summary>
public static class Log
{
    const int MaxKept = 20000;
    /// <summary>A line said again and again is written this many times, then counted until another comes.</summary>
    public const int MaxRepeats = 3;
    /// <summary>The log file is set aside as "name.1" (replacing the last one) when it grows past this.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;
    static readonly List<LogLine> lines = new();
    static StreamWriter? file;
    static string? filePath;
    static readonly object gate = new();
    static string lastText = "";
    static LogLevel lastLevel;
    static int repeats;
    /// <summary>Milliseconds between attempts at a log file that failed a write.</summary>
    internal static long ReopenAfterMs { get; set; } = 5000;
    static long nextReopen;
    static long droppedWritten;
    static string? failure;
    static bool failureReported;

    /// <summary>Lines that could not be written to the log file (a full disk); the kept lines and the console still have them.</summary>
    public static long DroppedLines { get; private set; }

    public static bool EchoToConsole { get; set; } = true;
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }
    public static int ExceptionCount { get; private set; }

    /// <summary>The most recent lines (at most 20000 are kept).</summary>
    public static IReadOnlyList<LogLine> Lines => lines;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An exception caught by the engine: logged with its stack as an error line.</summary>
    public static void Exception(Exception ex, string where)
    {
        ExceptionCount++;
        Write(LogLevel.Error, $"Exception in {where}: {ex}");
    }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var l in lines)
            if ((level == null || l.Level == level) && l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int Count(string fragment)
    {
        int n = 0;
        foreach (var l in lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Forget the kept lines and counters (a new run or a new test).</summary>
    public static void Clear()
    {
        lock (gate) { lines.Clear(); ErrorCount = 0; WarningCount = 0; ExceptionCount = 0; lastText = ""; repeats = 0; }
    }

    /// <summary>Append every further line to <paramref name="path"/> as well.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            DisposeFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                filePath = path;
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) Rotate();
                file = OpenWriter(path);
                DroppedLines = droppedWritten = 0;
                failure = null;
                failureReported = false;
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"[Warning] Cannot open the log file {path}: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            FlushRepeats();
            DisposeFile();
            filePath = null;
        }
    }

    static void Rotate()
    {
        if (filePath == null) return;
        DisposeFile();
        try { File.Move(filePath, filePath + ".1", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Cannot set the log file {filePath} aside: {ex.Message}");
        }
    }

    /// <summary>Says how often the last line came again beyond the ones written.</summary>
    static void FlushRepeats()
    {
        // The first line and MaxRepeats - 1 repeats were written.
        if (repeats < MaxRepeats) { repeats = 0; return; }
        int more = repeats - (MaxRepeats - 1);
        repeats = 0;
        Emit(lastLevel, $"(the line above came {more} more time{(more == 1 ? "" : "s")})");
    }

    static void Emit(LogLevel level, string text)
    {
        string stamped = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}";
        if (EchoToConsole)
        {
            // A console redirected to a full disk loses the line, never the game.
            try
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(stamped);
                else Console.Error.WriteLine(stamped);
            }
            catch (IOException) { }
        }
        if (filePath == null) return;
        if (file == null && !Reopen()) { DroppedLines++; return; }
        if (DroppedLines > droppedWritten)
        {
            if (!TryWriteLine($"{DateTime.Now:HH:mm:ss.fff} [{LogLevel.Warning}] ({DroppedLines - droppedWritten} lines could not be written to the log)")) { DroppedLines++; return; }
            droppedWritten = DroppedLines;
        }
        if (!TryWriteLine(stamped)) { DroppedLines++; return; }
        if (file != null && file.BaseStream.Length > MaxFileBytes)
        {
            string path = filePath;
            Rotate();
            try { file = OpenWriter(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Warning] Cannot reopen the log file {path}: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Writes one line; on a failure (a full disk, a removed drive) the file is closed and false returned.
    /// The line is lost, the game goes on, and the player is told their progress may not be kept.
    /// </summary>
    static bool TryWriteLine(string line)
    {
        try
        {
            file!.WriteLine(line);
            return true;
        }
        catch (IOException ex)
        {
            DisposeFile();
            nextReopen = Environment.TickCount64 + ReopenAfterMs;
            failure ??= $"The log file {filePath} cannot be written ({ex.Message}); its lines are dropped and progress may not be saved.";
            return false;
        }
    }

    /// <summary>After a failed write the file is tried again now and then: the disk may have room again.</summary>
    static bool Reopen()
    {
        if (filePath == null || Environment.TickCount64 < nextReopen) return false;
        nextReopen = Environment.TickCount64 + ReopenAfterMs;
        try
        {
            file = OpenWriter(filePath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    static void DisposeFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    static StreamWriter OpenWriter(string path) =>
        // No buffer of its own: a failed write leaves nothing behind to fail again at closing.
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1)) { AutoFlush = true };

    static void Write(LogLevel level, string text)
    {
        WriteLocked(level, text);
        string? failed = null;
        lock (gate)
        {
            if (failure != null && !failureReported) { failureReported = true; failed = failure; }
        }
        // Outside the lock: the problem is logged in its turn, and the window shows it.
        if (failed != null) Prefs.ReportProblem(failed);
    }

    static void WriteLocked(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 4);
            lines.Add(new LogLine(level, text));
            // The kept lines stay whole; the console and the file stop repeating themselves.
            if (level == lastLevel && text == lastText)
            {
                if (++repeats >= MaxRepeats) return;
            }
            else
            {
                FlushRepeats();
                lastLevel = level;
                lastText = text;
            }
            Emit(level, text);
        }
    }
}
