using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace PK_Engine;

/// <summary>
/// A level as a short text a player can paste in a message: "PK1." and then, in URL-safe base64
/// without padding, the level's text (comments and the legend left out) squeezed with deflate and
/// followed by a 4-byte check of the squeezed bytes (the first bytes of their SHA-256). A typical
/// shipped level comes to about 250 characters, the fullest to about 400. Reading a code checks
/// the prefix, the format number, the letters, the check and then the level itself with every rule of
/// a level file, so a damaged, cut or foreign code gives a message and no level.
/// </summary>
public static class LevelCode
{
    /// <summary>The prefix every code starts with, before its format number.</summary>
    public const string Prefix = "PK";
    /// <summary>The format this build writes and reads.</summary>
    public const int Format = 1;
    const int CheckBytes = 4;
    /// <summary>Longest code read (characters); a level's code is well under 1000.</summary>
    public const int MaxChars = 8 * 1024;
    // A level's text is about 1 KB; a code that inflates past this is not one of ours.
    const int MaxTextBytes = LevelText.MaxFileBytes;

    /// <summary>The code of <paramref name="level"/>.</summary>
    public static string Encode(Level level)
    {
        byte[] text = Encoding.UTF8.GetBytes(BareText(level));
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(text);
        int n = (int)packed.Length;
        var bytes = new byte[n + CheckBytes];
        packed.GetBuffer().AsSpan(0, n).CopyTo(bytes);
        Check(bytes.AsSpan(0, n)).CopyTo(bytes.AsSpan(n));
        return $"{Prefix}{Format}.{Base64Url(bytes)}";
    }

    /// <summary>
    /// Reads a code; null with <paramref name="problem"/> saying what is wrong in a sentence a player
    /// can act on. Spaces and line breaks (a code wrapped by a mail program) are ignored.
    /// </summary>
    public static Level? Decode(string code, out string problem)
    {
        problem = "";
        if (code.Length > MaxChars) return Fail(out problem, $"it is {code.Length} characters long; a level code is under {MaxChars}");
        var sb = new StringBuilder(code.Length);
        foreach (char c in code) if (!char.IsWhiteSpace(c)) sb.Append(c);
        string s = sb.ToString();
        if (s.Length == 0) return Fail(out problem, "it is empty");
        int dot = s.IndexOf('.');
        if (!s.StartsWith(Prefix, StringComparison.Ordinal) || dot < 0)
            return Fail(out problem, $"it is not a Plinkora level code (a code starts with \"{Prefix}{Format}.\")");
        if (!int.TryParse(s.AsSpan(Prefix.Length, dot - Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int format))
            return Fail(out problem, $"it is not a Plinkora level code (a code starts with \"{Prefix}{Format}.\")");
        if (format != Format)
            return Fail(out problem, format > Format
                ? $"it was made by a newer Plinkora (code format {format}; this one reads format {Format})"
                : $"its format {format} is not one this Plinkora reads (format {Format})");
        byte[]? bytes = FromBase64Url(s.AsSpan(dot + 1));
        if (bytes == null) return Fail(out problem, "it holds characters a level code never has; it was changed or mistyped");
        // The last letter of a code carries spare bits that no byte reads: a letter changed there must not pass either.
        if (!s.AsSpan(dot + 1).SequenceEqual(Base64Url(bytes))) return Fail(out problem, "its last letter was changed or mistyped");
        if (bytes.Length <= CheckBytes) return Fail(out problem, "it is cut short");
        int n = bytes.Length - CheckBytes;
        if (!Check(bytes.AsSpan(0, n)).SequenceEqual(bytes.AsSpan(n)))
            return Fail(out problem, "its check does not match: part of it was changed, lost or cut off");
        string? text = Inflate(bytes, n);
        if (text == null) return Fail(out problem, "its check matches but it does not unpack to a level");
        int errorsBefore = Log.ErrorCount;
        var level = LevelText.Parse(text, "from a level code");
        if (level == null)
        {
            string why = "it unpacks to a level this game cannot play";
            if (Log.ErrorCount > errorsBefore && LastError() is string line) why += $" ({line})";
            return Fail(out problem, why);
        }
        return level;
    }

    /// <summary>The code of the level file at <paramref name="path"/>, or null with <paramref name="problem"/> set.</summary>
    public static string? OfFile(string path, out string problem)
    {
        int errorsBefore = Log.ErrorCount;
        var level = LevelText.Load(path);
        if (level == null)
        {
            problem = Log.ErrorCount > errorsBefore && LastError() is string line ? line : $"The level file {path} cannot be read.";
            return null;
        }
        problem = "";
        return Encode(level);
    }

    /// <summary>--export-level-code: the code of the file on <paramref name="output"/> and 0, or a message on <paramref name="error"/> and 2.</summary>
    public static int Export(string path, TextWriter output, TextWriter error)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            string? code = OfFile(path, out string problem);
            if (code == null) { error.WriteLine(problem); return 2; }
            output.WriteLine(code);
            return 0;
        }
        finally { Log.EchoToConsole = echo; }
    }

    /// <summary>The level's text without the legend and comments: what a code carries.</summary>
    public static string BareText(Level level)
    {
        string full = LevelText.Write(level);
        return full.StartsWith(LevelText.Legend, StringComparison.Ordinal) ? full[LevelText.Legend.Length..].TrimStart('\n') : full;
    }

    static byte[] Check(ReadOnlySpan<byte> data) => SHA256.HashData(data)[..CheckBytes];

    static string? Inflate(byte[] bytes, int n)
    {
        try
        {
            using var input = new MemoryStream(bytes, 0, n, writable: false);
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            var buffer = new byte[MaxTextBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = deflate.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxTextBytes) return null;
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
        }
        catch (Exception ex) when (ex is InvalidDataException or DecoderFallbackException or IOException)
        {
            return null;
        }
    }

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static byte[]? FromBase64Url(ReadOnlySpan<char> s)
    {
        if (s.Length % 4 == 1) return null;
        var sb = new StringBuilder(s.Length + 3);
        foreach (char c in s)
        {
            if (c == '-') sb.Append('+');
            else if (c == '_') sb.Append('/');
            else if (c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9')) sb.Append(c);
            else return null;
        }
        while (sb.Length % 4 != 0) sb.Append('=');
        try { return Convert.FromBase64String(sb.ToString()); }
        catch (FormatException) { return null; }
    }

    static string? LastError()
    {
        var lines = Log.Lines;
        for (int i = lines.Count - 1; i >= 0; i--)
            if (lines[i].Level == LogLevel.Error) return lines[i].Text;
        return null;
    }

    static Level? Fail(out string problem, string why)
    {
        problem = $"This level code cannot be played: {why}.";
        return null;
    }
}
