using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The saved field of an unfinished game: one file per mode ("balls_Endless", "balls_Adventure",
/// "balls_Levels") in the data folder, in the .NET remoting binary format. Writing replaces the old
/// file atomically; reading accepts only a well-formed saved field with values the game can write.
/// A file that does not read back is moved aside (the newest few are kept), never overwritten.
/// </summary>
public static class SaveSystem
{
    /// <summary>Most balls a saved field may hold.</summary>
    public const int MaxBalls = NrbfReader.MaxBalls;
    /// <summary>Highest row counter a saved field may hold: far beyond any real game, well inside float precision.</summary>
    public const int MaxRowNum = 10_000;
    /// <summary>Highest score a saved field may hold, with room left before the score could wrap.</summary>
    public const int MaxScore = 1_000_000_000;
    /// <summary>Centres closer than this (world units, half the grid pitch) are balls pushed into each other.</summary>
    public const float CloseDistance = 0.5f;
    /// <summary>
    /// Most pairs of balls a saved field may hold closer than <see cref="CloseDistance"/>: play leaves at
    /// most two such pairs, a field piled onto one point bursts and scores by itself.
    /// </summary>
    public const int MaxClosePairs = 8;
    /// <summary>Most balls holding an Endless field to the top: the one fixed line, of at most this many.</summary>
    public const int MaxHoldBalls = EditorData.EndlessModeCols + 1;
    /// <summary>How far apart in height (world units) the balls of the fixed line may stand.</summary>
    public const float HoldLineSpread = 0.1f;
    /// <summary>Unreadable saved fields kept aside per mode.</summary>
    public const int KeptAside = 3;
    const string AsideMark = ".bad-";
    static int asideCount;

    /// <summary>The saved-field file of <paramref name="mode"/>.</summary>
    public static string GetPath(GameMode mode)
    {
        // Saves come often during play: the names are made once per data folder.
        var cache = paths;
        string dir = AppPaths.DataDir;
        if (cache == null || !ReferenceEquals(cache.Dir, dir))
        {
            var names = new string[Enum.GetValues<GameMode>().Length];
            foreach (var m in Enum.GetValues<GameMode>()) names[(int)m] = Path.Combine(dir, "balls_" + m.ToString());
            paths = cache = new PathCache(dir, names);
        }
        return (uint)mode < (uint)cache.Paths.Length ? cache.Paths[(int)mode] : Path.Combine(dir, "balls_" + mode.ToString());
    }

    sealed record PathCache(string Dir, string[] Paths);
    static volatile PathCache? paths;
    static readonly SavedFieldWriter Writer = new();

    /// <summary>
    /// Saves every ball that is neither in flight nor being removed (<see cref="SavedFieldWriter.Keeps"/>), in list order (the array keeps the list's length, so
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
            // One writer and its buffer serve every save; the lock keeps two threads' saves apart.
            lock (Writer)
                return AtomicFile.Write(path, Writer.Write(balls, Math.Clamp(rowNum, 0, MaxRowNum), Math.Clamp(score, 0, MaxScore)));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"Saved field {path} was not written: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// The saved field of <paramref name="mode"/>, or null when there is none or it does not read back
    /// whole. Balls of a kind or colour the game never writes are left out (one warning for the file);
    /// a file that cannot be read at all is moved aside with one warning.
    /// </summary>
    public static BallsData? LoadBalls(GameMode mode)
    {
        string path = GetPath(mode);
        byte[]? bytes = AtomicFile.Read(path, AtomicFile.MaxReadBytes, out var failure, out string problem);
        if (failure == ReadFailure.Missing) return null;
        BallsData? data = null;
        if (bytes != null)
        {
            data = NrbfReader.TryReadBallsData(bytes, out problem);
            if (data != null) problem = CheckTotals(data);
            if (data != null && problem == "") problem = FieldProblem(data, mode);
        }
        if (data == null || problem != "")
        {
            string? aside = MoveAside(path);
            Log.Warning(aside != null
                ? $"The saved field {path} cannot be used ({problem}); it was moved to {Path.GetFileName(aside)} and a fresh field is started."
                : $"The saved field {path} cannot be used ({problem}) and could not be moved aside; a fresh field is started.");
            return null;
        }
        if (DropBadBalls(data, path) > 0) KeepCopy(mode, "some of its balls could not be used");
        return data;
    }

    /// <summary>
    /// The saved field of <paramref name="mode"/> as it was loaded, copied beside the unreadable ones:
    /// a field that lost balls on the way in is about to be replaced by the next save.
    /// </summary>
    public static void KeepCopy(GameMode mode, string why)
    {
        string path = GetPath(mode);
        try
        {
            if (!File.Exists(path)) return;
            string target = AsideName(path);
            File.Copy(path, target);
            PruneAside(path);
            Log.Info($"The saved field {path} was kept as loaded in {Path.GetFileName(target)} ({why}).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep a copy of the saved field {path}: {ex.Message}");
        }
    }

    /// <summary>
    /// Why the balls could not stand as saved, or "": piled into each other far more than play leaves
    /// them, or (Endless) held to the top by anything but one line of balls.
    /// </summary>
    static string FieldProblem(BallsData data, GameMode mode)
    {
        var at = new List<(float x, float y, bool anchored)>(data.Balls.Length);
        foreach (var b in data.Balls)
            if (b != null && b.Pos.Length == 2) at.Add((b.Pos[0], b.Pos[1], b.Anchored));
        int close = ClosePairs(at);
        if (close > MaxClosePairs)
            return $"{(close > 1000 ? "more than 1000" : close.ToString(CultureInfo.InvariantCulture))} pairs of balls stand closer than {CloseDistance.ToString(CultureInfo.InvariantCulture)} units, more than the {MaxClosePairs} play can leave";
        // Only Endless keeps its hold in the file; the other modes hold by their kinds.
        if (mode != GameMode.Endless || at.Count == 0) return "";
        int held = 0;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var (_, y, anchored) in at)
        {
            if (!anchored) continue;
            held++;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        if (held == 0) return "no ball holds the field to the top";
        if (held > MaxHoldBalls) return $"{held.ToString(CultureInfo.InvariantCulture)} balls hold the field to the top, more than the {MaxHoldBalls} of its fixed line";
        if (high - low > HoldLineSpread) return "the balls that hold the field to the top do not stand on one line";
        return "";
    }

    /// <summary>Pairs of centres closer than <see cref="CloseDistance"/>, counted up to a little past the cap (a sweep along x).</summary>
    static int ClosePairs(List<(float x, float y, bool anchored)> at)
    {
        at.Sort((a, b) => a.x.CompareTo(b.x));
        int pairs = 0;
        for (int i = 0; i < at.Count; i++)
            for (int j = i + 1; j < at.Count && at[j].x - at[i].x < CloseDistance; j++)
            {
                float dx = at[j].x - at[i].x, dy = at[j].y - at[i].y;
                if (dx * dx + dy * dy < CloseDistance * CloseDistance && ++pairs > 1000) return pairs;
            }
        return pairs;
    }

    static string CheckTotals(BallsData data)
    {
        if (data.RowNum < 0 || data.RowNum > MaxRowNum) return $"row counter {data.RowNum.ToString(CultureInfo.InvariantCulture)} is outside 0 to {MaxRowNum}";
        if (data.Score < 0 || data.Score > MaxScore) return $"score {data.Score.ToString(CultureInfo.InvariantCulture)} is outside 0 to {MaxScore}";
        return "";
    }

    /// <summary>Nulls the entries the game could never have written; one warning names the first. How many went.</summary>
    static int DropBadBalls(BallsData data, string path)
    {
        int dropped = 0;
        string first = "";
        for (int i = 0; i < data.Balls.Length; i++)
        {
            var b = data.Balls[i];
            if (b == null) continue;
            string? why = BallProblem(b);
            if (why == null) continue;
            if (dropped++ == 0) first = $"ball {i.ToString(CultureInfo.InvariantCulture)}: {why}";
            data.Balls[i] = null;
        }
        if (dropped > 0)
            Log.Warning($"Saved field {path}: {dropped.ToString(CultureInfo.InvariantCulture)} ball(s) with values the game never writes were left out (first {first}).");
        return dropped;
    }

    static string? BallProblem(BallData b)
    {
        if (b.Type <= (int)BallType.None || !Enum.IsDefined((BallType)b.Type)) return $"kind {b.Type.ToString(CultureInfo.InvariantCulture)}";
        if (b.Color < (int)BallColor.None || !Enum.IsDefined((BallColor)b.Color)) return $"colour {b.Color.ToString(CultureInfo.InvariantCulture)}";
        return null;
    }

    /// <summary>Renames an unusable saved field to "balls_Mode.bad-yyyyMMdd-HHmmss" and keeps only the newest few; null when it could not be moved.</summary>
    static string? MoveAside(string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            string target = AsideName(path);
            File.Move(path, target);
            PruneAside(path);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot move the saved field {path} aside: {ex.Message}");
            return null;
        }
    }

    static string AsideName(string path)
    {
        // Names sort by age (pruning relies on it): the time, then a count for moves within one millisecond.
        string stamp = path + AsideMark + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string target;
        do target = stamp + "-" + (++asideCount).ToString("D4", CultureInfo.InvariantCulture);
        while (File.Exists(target));
        return target;
    }

    static void PruneAside(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        var old = Directory.GetFiles(folder, Path.GetFileName(path) + AsideMark + "*");
        if (old.Length <= KeptAside) return;
        // Oldest first: the time stamps sort as text.
        Array.Sort(old, StringComparer.Ordinal);
        for (int i = 0; i < old.Length - KeptAside; i++)
        {
            try { File.Delete(old[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot remove the old saved field {old[i]}: {ex.Message}");
            }
        }
    }

    /// <summary>Removes the saved field of <paramref name="mode"/>: a lost or restarted run is not restored.</summary>
    public static void DeleteBalls(GameMode mode)
    {
        string path = GetPath(mode);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved field {path} could not be removed ({ex.Message}); an empty one is written instead.");
            SaveBalls(mode, new List<Ball>(), 0, 0);
        }
    }
}
