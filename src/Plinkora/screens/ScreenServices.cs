namespace PK_Engine;

/// <summary>
/// What the run screens ask of the world outside them: leaderboard reports and reads, sharing, the
/// sign-in state and the screens that other parts of the game own (level list, settings). Sharing,
/// links, sign-in, score reports and reads go to the controller and the game-services manager; without
/// them (a bare test scene) each call is only logged. Answers come on a later frame, as events here.
/// </summary>
public static class ScreenServices
{
    /// <summary>A score report came back: the mode, and whether it was taken.</summary>
    public static event Action<GameMode, bool> ScoreReported = delegate { };
    /// <summary>The player's all-time entry of a mode arrived: score and rank.</summary>
    public static event Action<GameMode, int, int> BestAllTimeScoreLoaded = delegate { };

    static ScreenServices() => Scene.RegisterStaticReset(static () =>
    {
        ScoreReported = delegate { };
        BestAllTimeScoreLoaded = delegate { };
        QuitRequested = delegate { };
        authenticated = null;
    });

    // The reports go to the game-services manager; each returns whether it went out (signed in), so an
    // answer, and with it ScoreReported, will come on a later frame.
    public static bool ReportBestEndlessScore(int score) => ReportScore(GameMode.Endless, score);
    public static bool ReportBestAdventureScore(int score) => ReportScore(GameMode.Adventure, score);

    public static bool ReportLevel(int level)
    {
        var services = PlayGameServiceManager.i;
        bool sent = services != null && services.ReportLevel(level);
        Log.Info(sent ? $"Highest level {level} reported." : $"Highest level {level} not reported: not signed in.");
        return sent;
    }

    static bool ReportScore(GameMode mode, int score)
    {
        var services = PlayGameServiceManager.i;
        bool sent = services != null && (mode == GameMode.Adventure
            ? services.ReportBestAdventureScore(score, ok => ScoreReported(GameMode.Adventure, ok))
            : services.ReportBestEndlessScore(score, ok => ScoreReported(GameMode.Endless, ok)));
        Log.Info(sent ? $"{mode} score {score} reported." : $"{mode} score {score} not reported: not signed in.");
        return sent;
    }

    /// <summary>Asks for the player's all-time entry of <paramref name="mode"/>; it arrives as <see cref="BestAllTimeScoreLoaded"/>.</summary>
    public static void LoadBestAllTime(GameMode mode)
    {
        var services = PlayGameServiceManager.i;
        if (services == null) { Log.Info($"All-time best of {mode} asked for, with no game service to answer."); return; }
        services.LoadBestAllTime(mode, (score, rank) => BestAllTimeScoreLoaded(mode, score, rank));
    }

    /// <summary>For a client that answers: the report of <paramref name="mode"/> ended.</summary>
    public static void RaiseScoreReported(GameMode mode, bool success) => ScoreReported(mode, success);
    /// <summary>For a client that answers: the all-time entry of <paramref name="mode"/>.</summary>
    public static void RaiseBestAllTimeScoreLoaded(GameMode mode, int score, int rank) => BestAllTimeScoreLoaded(mode, score, rank);

    /// <summary>The package identifier of the game in the store.</summary>
    public static string AppId = "com.plinkora.game";

    /// <summary>The web address of the game's store page.</summary>
    public static string StorePage() => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(AppId);

    /// <summary>Shares a text; the desktop puts it on the clipboard.</summary>
    public static void ShareText(string subject, string body)
    {
        if (GameManager.i != null) GameManager.i.ShareText(subject, body);
        else Log.Info($"Share \"{subject}\": {body}");
    }

    /// <summary>Whether the game-services client has a signed-in player (or is signing one in).</summary>
    /// <remarks>Without a manager, read from the store once and then kept: the main menu asks every frame.</remarks>
    public static bool Authenticated => PlayGameServiceManager.i is { } services
        ? services.Authenticated || services.Authenticating
        : authenticated ??= GameData.IsSignedIn;
    static bool? authenticated;
    public static void Authenticate()
    {
        authenticated = true;
        if (PlayGameServiceManager.i != null) PlayGameServiceManager.i.Authenticate();
        else { GameData.IsSignedIn = true; Log.Info("Signed in."); }
    }
    public static void SignOut()
    {
        authenticated = false;
        if (PlayGameServiceManager.i != null) PlayGameServiceManager.i.SignOut();
        else { GameData.IsSignedIn = false; Log.Info("Signed out."); }
    }
    /// <summary>The boards; a player who is not signed in is signed in first, and they open after.</summary>
    public static void ShowLeaderboard()
    {
        if (PlayGameServiceManager.i != null) PlayGameServiceManager.i.ShowLeaderboard();
        else if (!Authenticated) Authenticate();
        else Log.Info("Leaderboards asked for.");
    }

    public static void Like() { if (GameManager.i != null) GameManager.i.Like(); else Log.Info("The store page of the game asked for."); }
    public static void ShareGame() { if (GameManager.i != null) GameManager.i.ShareGame(); else ShareText("Plinkora", StorePage()); }
    public static void GoToPro() { if (GameManager.i != null) GameManager.i.GoToApp(AppId + ".pro"); else Log.Info("The store page of Plinkora Pro asked for."); }
    public static void MoreGames() { if (GameManager.i != null) GameManager.i.GoToDeveloper(); else Log.Info("The maker's store page asked for."); }
    public static void GoToSocial() { if (GameManager.i != null) GameManager.i.GoToFacebook(); else Log.Info("The social page asked for."); }
    /// <summary>The player asked to leave the game; the host closes the window after the data is written.</summary>
    public static event Action QuitRequested = delegate { };
    public static void Quit() { Log.Info("Quit asked for."); QuitRequested(); }

    /// <summary>A screen another part of the game builds, found by its object's name on the interface canvas.</summary>
    public static Menu? FindScreen(string name)
    {
        var canvas = UIManager.i?.Canvas;
        return canvas?.FindChild(name)?.GetComponent<Menu>();
    }
}
