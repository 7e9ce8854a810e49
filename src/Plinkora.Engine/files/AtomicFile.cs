using Microsoft.Win32.SafeHandles;

namespace PK_Engine;

/// <summary>Why <see cref="AtomicFile.Read(string, int, out ReadFailure, out string)"/> gave no bytes.</summary>
public enum ReadFailure
{
    None,
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Something is there but it is not an ordinary file (pipe, device, folder).</summary>
    NotAFile,
    /// <summary>The file is larger than the cap.</summary>
    TooLarge,
    /// <summary>The file could not be opened or read (permissions, I/O).</summary>
    Unreadable,
}

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file
/// in the same folder, are flushed to disk, and only then replace the old file in one rename.
/// Reads take only ordinary files and never more than a cap, whatever the file claims its size is.
/// </summary>
public static class AtomicFile
{
    /// <summary>Largest file <see cref="Read(string)"/> accepts (bytes); saved fields and level exports are far smaller.</summary>
    public const int MaxReadBytes = 2 * 1024 * 1024;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false (with a log line) on any failure, the old file then stays as it was.</summary>
    public static bool Write(string path, byte[] bytes) => Write(path, bytes.AsSpan());

    /// <inheritdoc cref="Write(string, byte[])"/>
    public static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPath(path);
        try
        {
            SafeFileHandle handle;
            try { handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None); }
            catch (DirectoryNotFoundException)
            {
                // The folder is made only when it is missing: saves come often and it is almost always there.
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (string.IsNullOrEmpty(folder)) throw;
                Directory.CreateDirectory(folder);
                handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            }
            using (handle)
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Cannot write {path}: {ex.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    sealed record TempName(string Path, string Temp);
    static volatile TempName? lastTemp;

    /// <summary>The temporary file next to <paramref name="path"/>; the last name is kept, the same files are written again and again.</summary>
    static string TempPath(string path)
    {
        var last = lastTemp;
        if (last != null && ReferenceEquals(last.Path, path)) return last.Temp;
        string temp = path + ".tmp";
        lastTemp = new TempName(path, temp);
        return temp;
    }

    /// <summary>The whole file, or null (with a log line) when it cannot be read or is larger than <see cref="MaxReadBytes"/>.</summary>
    public static byte[]? Read(string path)
    {
        var bytes = Read(path, MaxReadBytes, out _, out string problem);
        if (bytes == null) Log.Warning($"Cannot read {path}: {problem}.");
        return bytes;
    }

    /// <summary>
    /// The whole file as UTF-8 text (a byte-order mark dropped) if it is an ordinary file of at most
    /// <paramref name="maxBytes"/>; otherwise null, with <paramref name="problem"/> saying why. Logs nothing.
    /// </summary>
    public static string? ReadText(string path, int maxBytes, out string problem)
    {
        var bytes = Read(path, maxBytes, out _, out problem);
        if (bytes == null) return null;
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>
    /// The whole file if it is an ordinary file of at most <paramref name="maxBytes"/>; otherwise null,
    /// with <paramref name="failure"/> and <paramref name="problem"/> saying why. Logs nothing.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out ReadFailure failure, out string problem)
    {
        string? notFile = RegularFile.Problem(path);
        if (notFile != null)
        {
            bool missing = !File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null;
            failure = missing ? ReadFailure.Missing : ReadFailure.NotAFile;
            problem = notFile;
            return null;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // The reported length is not trusted: read at most one byte past the cap.
            var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(fs.Length, 0) + 1)];
            int n = 0;
            while (true)
            {
                if (n == buffer.Length)
                {
                    if (buffer.Length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                int got = fs.Read(buffer, n, buffer.Length - n);
                if (got == 0) break;
                n += got;
            }
            if (n > maxBytes)
            {
                failure = ReadFailure.TooLarge;
                problem = $"it is larger than the {maxBytes} bytes accepted";
                return null;
            }
            failure = ReadFailure.None;
            problem = "";
            return n == buffer.Length ? buffer : buffer[..n];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = File.Exists(path) ? ReadFailure.Unreadable : ReadFailure.Missing;
            problem = ex.Message;
            return null;
        }
    }
}
