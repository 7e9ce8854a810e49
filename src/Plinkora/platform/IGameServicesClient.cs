namespace PK_Engine;

/// <summary>Where a leaderboard read starts: at the top, or around the player's own row.</summary>
public enum LeaderboardStart { TopScores, PlayerCentered }

/// <summary>The answer to a leaderboard read: the rows asked for and the player's own entry.</summary>
public sealed class LeaderboardScoreData
{
    public static readonly LeaderboardScoreData Failed = new(false, Array.Empty<LeaderboardScore>(), null);

    public LeaderboardScoreData(bool valid, IReadOnlyList<LeaderboardScore> scores, LeaderboardScore? playerScore)
    {
        Valid = valid; Scores = scores; PlayerScore = playerScore;
    }

    /// <summary>The read reached the board (false: the service or its store failed).</summary>
    public bool Valid { get; }
    public IReadOnlyList<LeaderboardScore> Scores { get; }
    /// <summary>The player's all-time entry with its rank; null when the player has none on the board.</summary>
    public LeaderboardScore? PlayerScore { get; }
}

/// <summary>
/// The game-services client, as the game uses it: sign-in, the service's own leaderboard screen, score
/// reads and reports. Every answer comes back later, on the main thread, from <see cref="Update"/>; a
/// client that fails answers with a failure, never by throwing.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>Makes this client the active game service.</summary>
    void Activate();
    /// <summary>The local user is signed in, asked live.</summary>
    bool IsSignedIn { get; }
    /// <summary>Signs the local user in; the answer carries success and a message.</summary>
    void SignIn(Action<bool, string> answer);
    void SignOut();
    /// <summary>Shows the service's own leaderboard screen (all boards).</summary>
    void ShowLeaderboardUI();
    /// <summary>Reads <paramref name="rowCount"/> rows of a board.</summary>
    void LoadScores(string boardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan span, Action<LeaderboardScoreData> answer);
    /// <summary>Reports a score to a board; the answer says whether it was taken.</summary>
    void ReportScore(long value, string boardId, Action<bool> answer);
    /// <summary>Delivers the answers that are due; the manager calls it once per frame.</summary>
    void Update();
}
