namespace PK_Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file
/// in the same folder, are flushed to disk, and only then replace the old file in one rename.
/// </summary>
public static class AtomicFile
{
    /// <summary>Largest file <see cref="Read"/> accepts (bytes); saved fields and level exports are far smaller.</summary>
    public const int MaxReadBytes = 2 * 1024 * 1024;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false (with a log line) on any failure, the old file then stays as it was.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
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

    /// <summary>The whole file, or null (with a log line) when it cannot be read or is larger than <see cref="MaxReadBytes"/>.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > MaxReadBytes)
            {
                Log.Warning($"Cannot read {path}: {fs.Length} bytes is more than the {MaxReadBytes} accepted.");
                return null;
            }
            var bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Cannot read {path}: {ex.Message}");
            return null;
        }
    }
}
