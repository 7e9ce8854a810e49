namespace PK_Engine;

/// <summary>
/// The phone's services in their desktop form. Sharing text puts it on the clipboard and says so on
/// screen; sharing a screenshot saves a PNG in the data folder and puts its path on the clipboard;
/// store and social pages open in the system's browser. Only http and https addresses are opened (and
/// the game's own mailto address); every text that goes into an address is percent-encoded.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The game's package id, as the store knows it.</summary>
    public string AppId = "com.plinkora.game";
    public string ProductName = "Plinkora";
    /// <summary>The store's web page of an app: "{0}" is its id.</summary>
    public string StorePageFormat = "https://play.google.com/store/apps/details?id={0}";
    public string SocialPageUrl = "https://www.facebook.com/plinkora";
    /// <summary>Editor data: the maker's identifier in the store, and the web address of its page there ({0}: the identifier).</summary>
    public string DeveloperId = "Plinkora Games";
    public string DeveloperPageFormat = "https://play.google.com/store/apps/dev?id={0}";

    bool shareProcessing;

    /// <summary>A screenshot share is being prepared.</summary>
    public bool ShareProcessing => shareProcessing;

    /// <summary>A short message for the player (text id, optional argument): the toast shows it.</summary>
    public static event Action<string>? Notice;

    /// <summary>Raised when the player asks to leave; the host closes the window and calls its quit.</summary>
    public static event Action? QuitRequested;

    static void Tell(string textId) => Notice?.Invoke(textId);

    /// <summary>Shares a text: on a desktop it goes to the clipboard.</summary>
    public void ShareText(string subject, string body)
    {
        string text = string.IsNullOrEmpty(subject) ? body : subject + "\n" + body;
        if (PlatformBridge.Current.SetClipboardText(text))
        {
            Log.Info("Shared text put on the clipboard.");
            Tell("Message.Copied");
        }
        else Log.Warning("The clipboard could not take the shared text.");
    }

    /// <summary>Shares the game's store page.</summary>
    public void ShareGame() => ShareText(ProductName, StorePage(AppId));

    /// <summary>Shares a screenshot of the frame: saved as a PNG, its path on the clipboard. One at a time.</summary>
    public void ShareGameOver(string subject, string text)
    {
        if (shareProcessing) return;
        shareProcessing = true;
        StartRoutine(ShareScreenshotRoutine(subject, text));
    }

    IEnumerator<Wait> ShareScreenshotRoutine(string subject, string text)
    {
        try
        {
            // The frame must be fully drawn before it is read back.
            yield return Wait.EndOfFrame;
            string path = ScreenshotPath(DateTime.Now);
            if (!PlatformBridge.Current.SaveScreenshot(path))
            {
                Log.Warning("The screenshot could not be saved; nothing was shared.");
                yield break;
            }
            Log.Info($"Screenshot saved to {path} ({subject}: {text}).");
            PlatformBridge.Current.SetClipboardText(path);
            Tell("Message.ScreenshotSaved");
        }
        finally
        {
            // However the share ends (saved, failed, or the routine stopped), the next one may start.
            shareProcessing = false;
        }
    }

    protected override void OnDisable() => shareProcessing = false;

    /// <summary>A fresh file name in the data folder's screenshots folder.</summary>
    public static string ScreenshotPath(DateTime when)
    {
        string dir = Path.Combine(AppPaths.DataDir, "screenshots");
        string name = $"plinkora-{when:yyyyMMdd-HHmmss}";
        string path = Path.Combine(dir, name + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{name}-{n}.png");
        return path;
    }

    /// <summary>The rating page of this game.</summary>
    public void Like() => GoToApp(AppId);

    /// <summary>The store page of an app; a market address has no handler on a desktop, so its web page opens.</summary>
    public void GoToApp(string appId)
    {
        if (!OpenURL(StorePage(appId))) Tell("Message.StoreError");
    }

    /// <summary>The maker's page in the store, with its other games.</summary>
    public void GoToDeveloper()
    {
        if (!OpenURL(string.Format(DeveloperPageFormat, MyEscapeURL(DeveloperId)))) Tell("Message.StoreError");
    }

    public void GoToFacebook()
    {
        if (!OpenURL(SocialPageUrl)) Tell("Message.LinkError");
    }

    /// <summary>A mail to <paramref name="mail"/> with the subject and body percent-encoded into the address.</summary>
    public void SendEmail(string mail, string subject, string body)
    {
        string? url = MailUrl(mail, subject, body);
        if (url == null || !PlatformBridge.Current.OpenUrl(url)) Tell("Message.LinkError");
    }

    string StorePage(string appId) => string.Format(StorePageFormat, MyEscapeURL(appId));

    /// <summary>Percent-encodes <paramref name="url"/> for use in an address: spaces as %20, never '+'.</summary>
    public static string MyEscapeURL(string url) => Uri.EscapeDataString(url ?? "");

    /// <summary>The mailto address, or null (logged) for an address that is not one mailbox.</summary>
    public static string? MailUrl(string mail, string subject, string body)
    {
        mail = (mail ?? "").Trim();
        int at = mail.IndexOf('@');
        if (at <= 0 || at != mail.LastIndexOf('@') || at == mail.Length - 1 || HasUnsafe(mail) || mail.IndexOfAny(new[] { '?', '&', '/', '#', ' ', ',' }) >= 0)
        {
            Log.Warning($"\"{mail}\" is not a mail address; no mail opened.");
            return null;
        }
        return $"mailto:{mail}?subject={MyEscapeURL(subject)}&body={MyEscapeURL(body)}";
    }

    /// <summary>Opens a web page; only absolute http and https addresses, else false and a log line.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebUrl(url))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        return PlatformBridge.Current.OpenUrl(url);
    }

    /// <summary>An absolute http or https address with a host, and no spaces or control characters.</summary>
    public static bool IsWebUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || HasUnsafe(url) || url.Contains(' ')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0 && !url.StartsWith('-');
    }

    static bool HasUnsafe(string s)
    {
        foreach (char c in s) if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>The player asked to leave: the host writes the player data and closes.</summary>
    public static void Quit()
    {
        Log.Info("Quit asked.");
        QuitRequested?.Invoke();
    }

    /// <summary>Real seconds between two flushes of the preference store while gems and progress are written.</summary>
    public const float FlushInterval = 1f;
    double lastFlush = double.NegativeInfinity;

    // Gems, progress and bonus writes reach the disk within a second, not at every caught gem.
    protected override void LateUpdate()
    {
        if (GameData.FlushDue && GameTime.RealtimeSinceStartup - lastFlush >= FlushInterval)
        {
            lastFlush = GameTime.RealtimeSinceStartup;
            GameData.Flush();
        }
    }
}
