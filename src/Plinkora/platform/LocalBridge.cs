namespace PK_Engine;

/// <summary>
/// The bridge of a run without a window (headless runs and tests): it keeps what it was asked for,
/// opens nothing and draws nothing.
/// </summary>
public sealed class LocalBridge : IPlatformBridge
{
    /// <summary>What was last put on the clipboard; a test may set it as if the player had copied a text.</summary>
    public string? Clipboard { get; set; }

    public string? GetClipboardText() => Clipboard;
    public List<string> Opened { get; } = new();
    public List<string> Screenshots { get; } = new();

    public bool SetClipboardText(string text)
    {
        Clipboard = text;
        return true;
    }

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        Log.Info($"Would open {url} (no browser without a window).");
        return true;
    }

    public bool FullScreen { get; private set; }

    public void SetFullScreen(bool fullScreen) => FullScreen = fullScreen;

    public bool SaveScreenshot(string path)
    {
        Screenshots.Add(path);
        Log.Info($"No frame is drawn without a window; no screenshot at {path}.");
        return false;
    }
}
