namespace PK_Engine;

/// <summary>
/// Screenshots are written as PNG, and the writer picks the format by the name's extension: a name
/// without ".png" would write nothing at all, so such a name is refused before the run starts.
/// </summary>
public static class PictureFile
{
    public static bool IsPng(string path) => Path.GetExtension(path.Trim()).Equals(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Null for a usable name, else the message for <paramref name="what"/> (an option or a script command).</summary>
    public static string? Problem(string path, string what) =>
        IsPng(path) ? null : $"{what} needs a file name ending in .png, not '{path}'.";
}
