namespace PK_Engine;

/// <summary>
/// The desktop's game service: the player is the local profile (<see cref="GameData.PlayerName"/>),
/// the boards are the SQLite tables of <see cref="ScoreBoardStore"/>. Like a remote service it answers
/// on a later frame, from <see cref="Update"/>, and a store that fails answers with a failure.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient, IDisposable
{
    readonly ScoreBoardStore store;
    readonly Dictionary<string, ScoreBoard> boards;
    readonly List<(int At, Action Answer)> due = new();
    readonly List<Action> delivering = new();
    bool signedIn;

    /// <param name="folder">Where scores.db lives.</param>
    /// <param name="levelId">Board ids, as the game's configuration names them.</param>
    public LocalGameServices(string folder, string levelId, string adventureId, string endlessId)
    {
        store = new ScoreBoardStore(folder);
        boards = new Dictionary<string, ScoreBoard>
        {
            [levelId] = ScoreBoard.Level, [adventureId] = ScoreBoard.Adventure, [endlessId] = ScoreBoard.Endless,
        };
    }

    public ScoreBoardStore Store => store;

    /// <summary>Opens the game's own leaderboard screen; set by the scene.</summary>
    public Action? OpenBoards;

    /// <summary>Frames an answer waits before it is delivered (1: the next frame).</summary>
    public int AnswerDelayFrames = 1;

    public void Activate() => Log.Info("Game services: the local profile and boards of this computer.");

    public bool IsSignedIn => signedIn;

    public void SignIn(Action<bool, string> answer)
    {
        Later(() =>
        {
            signedIn = true;
            answer(true, $"Signed in as {GameData.PlayerName}.");
        });
    }

    public void SignOut() => signedIn = false;

    public void ShowLeaderboardUI()
    {
        if (OpenBoards == null) Log.Warning("No leaderboard screen to open.");
        else OpenBoards();
    }

    public void LoadScores(string boardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan span, Action<LeaderboardScoreData> answer)
    {
        Later(() => answer(Load(boardId, start, rowCount)));
    }

    LeaderboardScoreData Load(string boardId, LeaderboardStart start, int rowCount)
    {
        if (!boards.TryGetValue(boardId, out var board))
        {
            Log.Warning($"No board with the id \"{boardId}\".");
            return LeaderboardScoreData.Failed;
        }
        string player = GameData.PlayerName;
        var (entry, ok) = store.PlayerEntry(board, player);
        if (!ok) return LeaderboardScoreData.Failed;
        var rows = new List<LeaderboardScore>();
        if (start == LeaderboardStart.PlayerCentered)
        {
            if (entry is LeaderboardScore e && rowCount > 0) rows.Add(e);
        }
        else
        {
            var top = store.Top(board, rowCount);
            if (top == null) return LeaderboardScoreData.Failed;
            foreach (var r in top) rows.Add(new LeaderboardScore(r.Value, r.Rank));
        }
        return new LeaderboardScoreData(true, rows, entry);
    }

    /// <summary>Stored at once, so a quit right after the report keeps it; only the answer waits for a later frame.</summary>
    public void ReportScore(long value, string boardId, Action<bool> answer)
    {
        bool ok = boards.TryGetValue(boardId, out var board) && store.Report(board, GameData.PlayerName, value, DateTime.Now);
        if (!ok) Log.Warning($"The score {value} for \"{boardId}\" was not stored.");
        Later(() => answer(ok));
    }

    void Later(Action a) => due.Add((frame + Math.Max(1, AnswerDelayFrames), a));

    int frame;

    public void Update()
    {
        frame++;
        delivering.Clear();
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].At > frame) continue;
            delivering.Add(due[i].Answer);
            due.RemoveAt(i--);
        }
        // An answer may ask for more; those wait for a later frame.
        foreach (var a in delivering)
        {
            try { a(); }
            catch (Exception ex) { Log.Error($"A game-services answer failed: {ex.Message}"); }
        }
    }

    public void Dispose() => store.Dispose();
}
