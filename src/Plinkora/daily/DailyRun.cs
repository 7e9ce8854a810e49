namespace PK_Engine;

/// <summary>
/// A daily challenge being played: the day is taken on the board when its run starts (a day already
/// played, or one behind a clock set back, plays as practice and counts for nothing), and the run's
/// score goes to the board when it ends, the completed screen's move bonus included.
/// </summary>
public sealed class DailyRun
{
    public DailyChallenge Challenge { get; }
    /// <summary>The run counts on the board (the day had not been played).</summary>
    public bool Counted { get; private set; }
    /// <summary>Why it does not count, or null.</summary>
    public string? Refused { get; private set; }
    bool started;

    public DailyRun(DailyChallenge challenge) { Challenge = challenge; }

    /// <summary>The daily run going on, or null (set when one starts, cleared when another kind of run does).</summary>
    public static DailyRun? Current { get; private set; }

    /// <summary>Starts the day's level as a Levels run from a screen (the main menu's daily challenge).</summary>
    public static void Begin(DateOnly day)
    {
        var field = Balls.i;
        if (field == null || UIManager.i == null) return;
        Current = new DailyRun(DailyChallenge.For(day));
        Balls.Mode = GameMode.Levels;
        field.CurrLevelProfile = Current.Challenge.Level;
        // Named by its date, so the run goes on in a game of its own as the day's challenge.
        GameRun.Current.Source = LevelSource.Daily(day, Current.Challenge.Level);
    }

    /// <summary>Makes <paramref name="run"/> the current one (a run started by the command line).</summary>
    public static void Use(DailyRun run) => Current = run;

    /// <summary>After each frame: takes the day at its run's start, and keeps the best score at and after its end.</summary>
    public void AfterFrame(GameApp app)
    {
        if (Balls.i?.CurrLevelProfile != Challenge.Level) { if (Current == this && started) Current = null; return; }
        if (!started && Balls.Playing)
        {
            started = true;
            Refused = DailyBoard.Refusal(Challenge.Date);
            Counted = Refused == null && DailyBoard.Take(Challenge.Date);
            Log.Info(Counted ? $"Daily challenge {DailyChallenge.Key(Challenge.Date)} (level {Challenge.Hash}) started." : $"Daily challenge {DailyChallenge.Key(Challenge.Date)} plays as practice: {Refused}");
        }
        if (Counted && app.Ended) DailyBoard.Report(Challenge.Date, Balls.Score);
    }

    /// <summary>An undo rebuilt the game: the day was taken by the run before, which this one goes on with.</summary>
    public void CarryOver(DailyRun before)
    {
        started = true;
        Counted = before.Counted;
        Refused = before.Refused;
    }

    public Dictionary<string, object?> Report() => new()
    {
        ["date"] = DailyChallenge.Key(Challenge.Date),
        ["hash"] = Challenge.Hash,
        ["counted"] = Counted,
        ["refused"] = Refused,
        ["best"] = DailyBoard.Best(Challenge.Date),
        ["streak"] = DailyBoard.Streak(Challenge.Date),
        ["shape"] = Challenge.Design.Shape.ToString(),
        ["variant"] = Challenge.Attempt,
        ["largestGroup"] = LevelMeasures.Of(Challenge.Level).Largest,
        ["meanGroup"] = Math.Round(LevelMeasures.Of(Challenge.Level).MeanGroup, 2),
    };

    static DailyRun() => Scene.RegisterStaticReset(static () => Current = null);
}
