using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The command line's --record, --replay and --mode daily [--date]: a replay brings its own mode,
/// level, seed and size, so it takes none of those beside it; a damaged replay, or one of another
/// build, is refused here, before anything starts.
/// </summary>
public static class ReplayOptions
{
    /// <summary>Fills <paramref name="o"/>; the message of the first fault, or null.</summary>
    public static string? Apply(GameOptions o, bool daily, string? date, string? record, string? replayPath, string[] args)
    {
        if (date != null && !daily) return "--date needs --mode daily.";
        if (daily)
        {
            if (o.Level != null) return "--mode daily plays the day's level; it takes no --level.";
            if (o.LevelFile != null) return "--mode daily plays the day's level; it takes no --level-file.";
            var day = DateOnly.FromDateTime(DateTime.Now);
            if (date != null && !DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day))
                return $"--date needs a date as YYYY-MM-DD, not '{date}'.";
            o.Daily = day;
        }
        o.RecordPath = record;
        if (replayPath == null) return null;
        foreach (var word in new[] { "--mode", "--level", "--level-file", "--level-code", "--seed", "--autoplay", "--input-script", "--record", "--date", "--frames", "--size" })
            if (args.Contains(word)) return $"--replay plays the run as it was recorded; it takes no {word}.";
        var r = Replay.Load(replayPath, out var error);
        if (r == null) return error;
        o.Replay = r;
        o.Mode = r.FromMenu ? null : r.Mode;
        o.Level = r.Level > 0 ? r.Level : null;
        o.LevelFile = r.LevelFile;
        if (r.Code != null)
        {
            o.LevelFromCode = LevelCode.Decode(r.Code, out string problem);
            if (o.LevelFromCode == null) return $"The replay's level code cannot be played: {problem}.";
            o.LevelCodeText = r.Code;
        }
        o.Daily = r.Date != null ? DateOnly.ParseExact(r.Date, "yyyy-MM-dd", CultureInfo.InvariantCulture) : null;
        o.Seed = r.Seed;
        (o.FreshField, o.HelpSeen) = (r.FreshField, r.HelpSeen);
        (o.Width, o.Height, o.SizeGiven) = (r.Width, r.Height, true);
        o.Frames = r.End + 1;
        return null;
    }
}
