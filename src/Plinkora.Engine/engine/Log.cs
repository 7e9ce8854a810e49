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
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                filePath = path;
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) Rotate();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    static void Rotate()
    {
        if (filePath == null) return;
        file?.Dispose();
        file = null;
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
            if (level == LogLevel.Info) Console.Out.WriteLine(stamped);
            else Console.Error.WriteLine(stamped);
        }
        if (file == null) return;
        file.WriteLine(stamped);
        if (file.BaseStream.Length > MaxFileBytes && filePath != null)
        {
            string path = filePath;
            Rotate();
            try { file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true }; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Warning] Cannot reopen the log file {path}: {ex.Message}");
            }
        }
    }

    static void Write(LogLevel level, string text)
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
