namespace PK_Engine;

/// <summary>
/// The game's only contact with the game-services client: sign-in, the leaderboard screen, score
/// reports and the player's all-time entries read back. Every report is skipped while the player is
/// not signed in, and nothing waits for an answer; answers arrive on a later frame (the client's
/// <see cref="IGameServicesClient.Update"/>, called from here). The remembered sign-in
/// (<see cref="IsSignetIn"/>) is written only by a successful sign-in and by a sign-out.
/// </summary>
public sealed partial class PlayGameServiceManager : Singleton<PlayGameServiceManager>
{
    public event Action<bool> EndlessScoreReported = delegate { };
    public event Action<bool> AdventureScoreReported = delegate { };
    public event Action<bool> LevelReported = delegate { };
    public event Action<int> MaxLevelInited = delegate { };
    public event Action SignetIn = delegate { };
    public event Action SignetOut = delegate { };
    public event Action<LeaderboardScore, LeaderboardCollection, LeaderboardTimeSpan> BestEndlessScoreInited = delegate { };
    public event Action<LeaderboardScore, LeaderboardCollection, LeaderboardTimeSpan> BestAdventureScoreInited = delegate { };
    /// <summary>The player's all-time score and rank on the board of the mode last reported.</summary>
    public event Action<int, int> BestAllTimeScoreLoaded = delegate { };

    public string LevelBoardId = RewardsData.LevelBoardId;
    public string AdventureBoardId = RewardsData.AdventureBoardId;
    public string EndlessBoardId = RewardsData.EndlessBoardId;

    /// <summary>The client; the scene sets the local one.</summary>
    public IGameServicesClient? Client;

    bool authenticating;
    bool boardsAfterSignIn;

    /// <summary>A sign-in request is in flight.</summary>
    public bool Authenticating => authenticating;

    /// <summary>The client's local user is signed in, asked live.</summary>
    public bool Authenticated => Client?.IsSignedIn ?? false;

    /// <summary>The player was signed in when last seen: the next start signs in again silently.</summary>
    public static bool IsSignetIn
    {
        get => GameData.IsSignedIn;
        private set => GameData.IsSignedIn = value;
    }

    public string GetLeaderboardId(GameMode mode) => mode == GameMode.Adventure ? AdventureBoardId : EndlessBoardId;

    protected override void Update() => Client?.Update();

    /// <summary>Starts a sign-in unless one is running or the player is already signed in.</summary>
    public void Authenticate()
    {
        if (Client == null) { Log.Warning("No game-services client; no sign-in."); return; }
        if (Authenticated || authenticating)
        {
            Log.Warning("Ignoring repeated call to Authenticate().");
            return;
        }
        authenticating = true;
        Client.SignIn((success, message) =>
        {
            authenticating = false;
            Log.Info($"Sign-in {(success ? "succeeded" : "failed")}: {message}");
            bool boards = boardsAfterSignIn;
            boardsAfterSignIn = false;
            if (!success) return;
            IsSignetIn = true;
            SignetIn();
            // The player asked for the boards: they open once signed in.
            if (boards && Authenticated) Client.ShowLeaderboardUI();
        });
    }

    public void SignOut()
    {
        IsSignetIn = false;
        Client?.SignOut();
        SignetOut();
    }

    /// <summary>The service's own leaderboard screen when signed in; otherwise a sign-in, after which it opens.</summary>
    public void ShowLeaderboard()
    {
        if (Authenticated) { Client!.ShowLeaderboardUI(); return; }
        if (!authenticating) boardsAfterSignIn = true;
        Authenticate();
    }

    /// <summary>The player's entry on the level board; raises <see cref="MaxLevelInited"/> with it, kept within the shipped levels.</summary>
    public void GetMaxLevel() => LoadPlayerEntry(LevelBoardId, entry => MaxLevelInited(ClampLevel(entry.Value)));

    public void GetBestScore(GameMode mode) => LoadPlayerEntry(GetLeaderboardId(mode), entry =>
    {
        if (mode == GameMode.Adventure) BestAdventureScoreInited(entry, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime);
        else BestEndlessScoreInited(entry, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime);
    });

    /// <summary>The player's all-time entry on the board of <paramref name="mode"/>; <paramref name="loaded"/> hears it too, after the event.</summary>
    public void LoadBestAllTime(GameMode mode, Action<int, int>? loaded = null) => LoadPlayerEntry(GetLeaderboardId(mode), entry =>
    {
        int score = ClampInt(entry.Value), rank = ClampInt(entry.Rank);
        BestAllTimeScoreLoaded(score, rank);
        loaded?.Invoke(score, rank);
    });

    // Each report returns whether it went out (an answer will come); <c>answered</c> hears the answer after the event.
    public bool ReportLevel(int maxLevel, Action<bool>? answered = null) => Report(maxLevel, LevelBoardId, ok => LevelReported(ok), answered);
    public bool ReportBestAdventureScore(int score, Action<bool>? answered = null) => Report(score, AdventureBoardId, ok => AdventureScoreReported(ok), answered);
    public bool ReportBestEndlessScore(int score, Action<bool>? answered = null) => Report(score, EndlessBoardId, ok => EndlessScoreReported(ok), answered);

    bool Report(long value, string boardId, Action<bool> raised, Action<bool>? answered)
    {
        if (!Authenticated) return false;
        Client!.ReportScore(value, boardId, ok =>
        {
            raised(ok);
            answered?.Invoke(ok);
        });
        return true;
    }

    // One row from the player's own position, public, all-time; an answer without rows raises nothing.
    void LoadPlayerEntry(string boardId, Action<LeaderboardScore> found)
    {
        if (Client == null) return;
        Client.LoadScores(boardId, LeaderboardStart.PlayerCentered, 1, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, data =>
        {
            if (!data.Valid) { Log.Warning($"The board \"{boardId}\" could not be read."); return; }
            if (data.Scores.Count == 0 || data.PlayerScore is not LeaderboardScore entry) return;
            found(entry);
        });
    }

    /// <summary>A level from a board, kept between 1 and the last shipped level.</summary>
    public static int ClampLevel(long level)
    {
        int shipped = Levels.i != null && Levels.i.levels.Count > 0 ? Levels.i.levels.Count : GameData.PACK_LEVELS * GameData.LEVEL_PACKS;
        return (int)Math.Clamp(level, 1, shipped);
    }

    static int ClampInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
