namespace PK_Engine;

/// <summary>One score read back from a leaderboard.</summary>
public readonly record struct LeaderboardScore(long Value, long Rank = 0);

/// <summary>Which players a leaderboard read covers.</summary>
public enum LeaderboardCollection { Public, Social }

/// <summary>The period a leaderboard read covers.</summary>
public enum LeaderboardTimeSpan { Daily, Weekly, AllTime }
