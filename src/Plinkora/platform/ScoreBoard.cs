namespace PK_Engine;

/// <summary>The three boards the game keeps.</summary>
public enum ScoreBoard { Level, Adventure, Endless }

/// <summary>One row of a board as the leaderboard screen lists it.</summary>
public readonly record struct ScoreBoardRow(int Rank, string Player, long Value, string Date);
