using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The daily challenge's own board, in the preference store: the best score of each day played and
/// the streak of days played one after another. A day is taken the moment its run starts, in one
/// write with the latest day seen, so quitting mid-run gives no second try; and a clock set back
/// behind the latest day played opens no day at all, so no day already played is ever played again.
/// </summary>
public static class DailyBoard
{
    const string DaysKey = "daily.days", LatestKey = "daily.latest";
    /// <summary>Days the board lists (the newest first).</summary>
    public const int Listed = 7;

    static IPrefs Store => Prefs.Store;

    /// <summary>Why <paramref name="day"/> cannot be played, or null when it can.</summary>
    public static string? Refusal(DateOnly day)
    {
        if (Played(day)) return $"The challenge of {DailyChallenge.Key(day)} has been played already.";
        if (Latest is DateOnly latest && day < latest) return $"The clock is behind the last day played ({DailyChallenge.Key(latest)}): no earlier day opens.";
        return null;
    }

    public static bool Played(DateOnly day) => Days().Contains(day);

    /// <summary>The latest day played, or null.</summary>
    public static DateOnly? Latest => Parse(Store.GetString(LatestKey, ""));

    /// <summary>Takes <paramref name="day"/>: it counts as played from now on; false when it may not be played.</summary>
    public static bool Take(DateOnly day)
    {
        if (Refusal(day) != null) return false;
        var days = Days();
        days.Add(day);
        Store.WriteTogether(() =>
        {
            Store.SetString(DaysKey, string.Join(",", days.Select(DailyChallenge.Key)));
            Store.SetString(LatestKey, DailyChallenge.Key(day));
            Store.SetInt(ScoreKey(day), 0);
        });
        Store.Flush();
        return true;
    }

    /// <summary>Keeps <paramref name="score"/> as the day's score when it is better.</summary>
    public static void Report(DateOnly day, int score)
    {
        if (score <= Best(day)) return;
        Store.SetInt(ScoreKey(day), score);
        Store.Flush();
    }

    public static int Best(DateOnly day) => Store.GetInt(ScoreKey(day), 0);

    /// <summary>Days played one after another up to <paramref name="today"/> (or up to yesterday, while today is still open).</summary>
    public static int Streak(DateOnly today)
    {
        var days = Days();
        var d = days.Contains(today) ? today : today.AddDays(-1);
        int n = 0;
        while (days.Contains(d)) { n++; d = d.AddDays(-1); }
        return n;
    }

    /// <summary>The days played, newest first, with their scores, at most <see cref="Listed"/>.</summary>
    public static List<(DateOnly Day, int Score)> Recent()
    {
        var days = Days().OrderDescending().Take(Listed);
        return days.Select(d => (d, Best(d))).ToList();
    }

    static string ScoreKey(DateOnly day) => "daily.best." + DailyChallenge.Key(day);

    static HashSet<DateOnly> Days()
    {
        var set = new HashSet<DateOnly>();
        foreach (var part in Store.GetString(DaysKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (Parse(part) is DateOnly d) set.Add(d);
        return set;
    }

    static DateOnly? Parse(string s) =>
        DateOnly.TryParseExact(s, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
}
