using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The saved field of an unfinished game: one file per mode ("balls_Endless", "balls_Adventure",
/// "balls_Levels") in the data folder, in the .NET remoting binary format. Writing replaces the old
/// file atomically; reading accepts only a well-formed saved field and gives null for anything else.
/// </summary>
public static class SaveSystem
{
    /// <summary>Most balls a saved field may hold.</summary>
    public const int MaxBalls = NrbfReader.MaxBalls;

    /// <summary>The saved-field file of <paramref name="mode"/>.</summary>
    public static string GetPath(GameMode mode) => Path.Combine(AppPaths.DataDir, "balls_" + mode.ToString());

    /// <summary>
    /// Saves every ball that is neither in flight nor being removed, in list order (the array keeps the list's length, so
    /// skipped balls leave null entries at the end). Never throws; false when nothing was written.
    /// </summary>
    public static bool SaveBalls(GameMode mode, List<Ball> balls, int rowNum, int score)
    {
        string path = GetPath(mode);
        try
        {
            if (balls.Count > MaxBalls)
            {
                Log.Warning($"Saved field {path}: {balls.Count.ToString(CultureInfo.InvariantCulture)} balls are more than {MaxBalls} and are not saved.");
                return false;
            }
            var data = new BallsData { RowNum = rowNum, Score = score, Balls = new BallData?[balls.Count] };
            int n = 0;
            foreach (var ball in balls)
            {
                // In flight, or already scored and on its way out: a restore must not bring it back.
                if (ball == null || ball.Moving || ball.Destroying || ball.Destroyed) continue;
                var pos = ball.Pos;
                data.Balls[n++] = new BallData
                {
                    Type = (int)ball.BallType,
                    Color = (int)ball.BallColor,
                    Pos = [pos.X, pos.Y],
                    Anchored = ball.ConnectedWithBase,
                };
            }
            return AtomicFile.Write(path, NrbfWriter.Serialize(data));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"Saved field {path} was not written: {ex.Message}");
            return false;
        }
    }

    /// <summary>The saved field of <paramref name="mode"/>, or null when there is none or it does not read back whole.</summary>
    public static BallsData? LoadBalls(GameMode mode)
    {
        string path = GetPath(mode);
        if (!File.Exists(path)) return null;
        byte[]? bytes = AtomicFile.Read(path);
        return bytes == null ? null : NrbfReader.ReadBallsData(bytes, path);
    }
}
