namespace PK_Engine;

/// <summary>
/// The bridge of a run without a window (headless runs and tests): it keeps what it was asked for,
/// opens nothing and draws nothing.
/// </summary>
public sealed class LocalBridge : IPlatformBridge
{
    public string? Clipboard { get; private set; }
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
