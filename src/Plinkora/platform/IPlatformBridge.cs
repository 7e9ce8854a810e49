namespace PK_Engine;

/// <summary>
/// What the game asks of the desktop around it: the clipboard, the system's browser and a picture of
/// the screen. The desktop project provides the real one (<see cref="PlatformBridge.Current"/>);
/// without a window the <see cref="LocalBridge"/> stands in.
/// </summary>
public interface IPlatformBridge
{
    /// <summary>Puts <paramref name="text"/> on the system clipboard; false when there is none.</summary>
    bool SetClipboardText(string text);

    /// <summary>The text on the system clipboard, or null when there is none (or no clipboard).</summary>
    string? GetClipboardText() => null;

    /// <summary>
    /// Opens an address the game has already checked (http, https or mailto) in the system's handler,
    /// through a process that takes the address as one argument, never through a shell.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>Writes the frame just drawn as a PNG file at <paramref name="path"/>; false when nothing was drawn.</summary>
    bool SaveScreenshot(string path);

    /// <summary>The window fills the screen.</summary>
    bool FullScreen { get; }

    /// <summary>Changes between full screen and a window (remembered for the next start).</summary>
    void SetFullScreen(bool fullScreen);
}
