namespace PK_Engine;

/// <summary>Where the field of a run comes from.</summary>
public enum LevelSourceKind
{
    /// <summary>The mode's own field: Endless rows or Adventure draws, continued from the saved field unless the run is fresh.</summary>
    ModeField = 0,
    /// <summary>An authored level by its number.</summary>
    Numbered = 1,
    /// <summary>A level file given by path.</summary>
    File = 2,
    /// <summary>A profile made by code (a generator).</summary>
    Generated = 3,
    /// <summary>A level passed on as a share code.</summary>
    ShareCode = 4,
    /// <summary>The challenge of one calendar day; the date gives the seed.</summary>
    Daily = 5,
    /// <summary>The editor's level played to try it: it stores nothing and is named as a playtest.</summary>
    Playtest = 6,
}

/// <summary>
/// The level source of a run: a kind and the one value that kind needs. A profile, when there is one,
/// is the parsed level the run plays; the number, path, code or date says where it came from.
/// </summary>
public readonly record struct LevelSource(LevelSourceKind Kind, int Number = 0, string? Path = null, Level? Profile = null,
    string? Code = null, DateOnly? Date = null)
{
    public static LevelSource ModeField => new(LevelSourceKind.ModeField);
    public static LevelSource Numbered(int number) => new(LevelSourceKind.Numbered, Number: number);
    public static LevelSource FromFile(string path, Level profile) => new(LevelSourceKind.File, Number: profile.Num, Path: path, Profile: profile);
    public static LevelSource Generated(Level profile) => new(LevelSourceKind.Generated, Number: profile.Num, Profile: profile);
    public static LevelSource Shared(string code, Level profile) => new(LevelSourceKind.ShareCode, Number: profile.Num, Profile: profile, Code: code);
    public static LevelSource Playtest(Level profile) => new(LevelSourceKind.Playtest, Number: profile.Num, Profile: profile);
    public static LevelSource Daily(DateOnly date, Level? profile = null) => new(LevelSourceKind.Daily, Number: profile?.Num ?? 0, Profile: profile, Date: date);

    public override string ToString() => Kind switch
    {
        LevelSourceKind.ModeField => "mode field",
        LevelSourceKind.Numbered => $"level {Number}",
        LevelSourceKind.File => $"level file {Path}",
        LevelSourceKind.Generated => $"generated level {Number}",
        LevelSourceKind.ShareCode => $"share code {Code}",
        LevelSourceKind.Daily => $"daily {Date:yyyy-MM-dd}",
        LevelSourceKind.Playtest => $"playtest of level {Number}",
        _ => Kind.ToString(),
    };
}

/// <summary>
/// A run before it is played: its mode, its level source and its seed. The engine is deterministic
/// for a seed, a fixed step and the same input, so one description (plus the input) plays the same
/// run again on the same build. <see cref="Fresh"/> ignores the mode's saved field, as a restart does.
/// </summary>
public readonly record struct RunDescription(GameMode Mode, LevelSource Source, int? Seed = null, bool Fresh = false)
{
    public override string ToString() =>
        $"{Mode}{(Source.Kind == LevelSourceKind.ModeField ? "" : ", " + Source)}{(Seed is int s ? $", seed {s}" : "")}{(Fresh ? ", fresh" : "")}";
}

/// <summary>Where the live run stands.</summary>
public enum RunState
{
    /// <summary>No run is being played: before the first, while a new one is being set up, or after the player left one.</summary>
    Idle = 0,
    /// <summary>The field takes part in a run: shots, chains and falls count.</summary>
    Playing = 1,
    /// <summary>The run has its outcome; only <see cref="RunOutcome.OutOfMoves"/> may still turn into play or a failure.</summary>
    Ended = 2,
}

/// <summary>How a run ended.</summary>
public enum RunOutcome
{
    None = 0,
    /// <summary>The last coloured ball of a Levels field is gone.</summary>
    Completed = 1,
    /// <summary>A ball tied to the top reached the launcher, or a Levels run gave up its offer of more balls.</summary>
    Failed = 2,
    /// <summary>A Levels run used its last move with coloured balls left; more balls may still be bought.</summary>
    OutOfMoves = 3,
    /// <summary>The player left the run (main menu, restart) before or after its end.</summary>
    Left = 4,
}

/// <summary>
/// The one owner of the live run: its description, state, outcome and score. The field, the launcher
/// and the kinds tell it what happened (<see cref="Begin"/>, <see cref="AddScore"/>, <see cref="End"/>);
/// the screens, ads, services and the report listen to its events, wired by the scene builder.
/// Nothing decides an outcome by looking at which screen shows.
/// <para>Life: <see cref="Prepare"/> (a new run is being set up: idle, scores count from 0) →
/// <see cref="Begin"/> (playing) → <see cref="End"/> once (ended) → <see cref="Leave"/> or the next
/// <see cref="Prepare"/>. Only an out-of-moves end can <see cref="Resume"/> (balls bought) or turn
/// into <see cref="RunOutcome.Failed"/>; every other second end is refused, so a run ends once
/// whatever reaches the end together.</para>
/// <para>Events fire at once, in the order of the calls, on the game's one thread; a handler may call
/// back into the run (the out-of-balls offer fails the run when nothing can be bought). A new scene is
/// a new game: state, outcome and score go back to idle, 0, and the listeners of the scene before are
/// dropped; the mode chosen stays.</para>
/// </summary>
public sealed class GameRun
{
    /// <summary>The live run of the game (there is one game per process).</summary>
    public static GameRun Current { get; } = new();

    static GameRun() => Scene.RegisterStaticReset(static () => Current.ResetForNewScene());

    GameRun() { }

    /// <summary>The mode being played, or chosen for the next run.</summary>
    public GameMode Mode { get; set; }
    /// <summary>The level source of the run being played, or chosen for the next one.</summary>
    public LevelSource Source { get; set; } = LevelSource.ModeField;
    /// <summary>The seed the game's random stream was set to, if one was given.</summary>
    public int? Seed { get; set; }
    /// <summary>The description of the run being played (or of the next one, while idle).</summary>
    public RunDescription Description { get; private set; }

    public RunState State { get; private set; }
    public RunOutcome Outcome { get; private set; }
    /// <summary>Runs set up on this scene so far; the first is 1.</summary>
    public int Number { get; private set; }
    /// <summary>The run failed because a ball tied to the top reached the launcher (not for want of balls).</summary>
    public bool ReachedLauncher { get; private set; }
    /// <summary>Second ends that were refused (another end came first).</summary>
    public int RefusedEnds { get; private set; }

    /// <summary>A run is being played.</summary>
    public bool Playing => State == RunState.Playing;
    /// <summary>The run has an outcome and no longer plays (completed, failed or out of moves).</summary>
    public bool HasEnded => State == RunState.Ended;
    /// <summary>Won or lost for good: its results are stored, and balls still falling score nothing until the next run.</summary>
    public bool ScoringClosed => Outcome is RunOutcome.Completed or RunOutcome.Failed;

    int score;

    /// <summary>The running score; setting a new value raises <see cref="ScoreChanged"/>.</summary>
    public int Score
    {
        get => score;
        set
        {
            if (value == score) return;
            int old = score;
            score = value;
            ScoreChanged(old, value);
        }
    }

    /// <summary>A new run is being set up, before its field is reset (the interstitial listens).</summary>
    public event Action<RunDescription> Preparing = delegate { };
    /// <summary>The run is playing (its field is still being built for a moment).</summary>
    public event Action<RunDescription> Began = delegate { };
    /// <summary>The run got its outcome: once, and once more only for an out-of-moves end that fails.</summary>
    public event Action<RunOutcome> Ended = delegate { };
    /// <summary>Any change of state or outcome, after it is made.</summary>
    public event Action<RunState, RunOutcome> StateChanged = delegate { };
    /// <summary>Raised for every non-zero addition with the base amount and the multiplier.</summary>
    public event Action<int, int> ScoreAdded = delegate { };
    /// <summary>Raised with the old and the new score whenever the score changes.</summary>
    public event Action<int, int> ScoreChanged = delegate { };
    /// <summary>The score to show from now on without a count-up (a new field, a restored one).</summary>
    public event Action<int> ScoreShown = delegate { };
    /// <summary>An Adventure run shows its level number.</summary>
    public event Action<int> LevelShown = delegate { };
    /// <summary>A chain raised the combo beyond 1, with the new combo number.</summary>
    public event Action<int> ComboRaised = delegate { };
    /// <summary>An Adventure level was cleared; the next one follows within the same run.</summary>
    public event Action LevelCleared = delegate { };
    /// <summary>The first run of a game: the how-to-play help is due.</summary>
    public event Action HelpDue = delegate { };
    /// <summary>The player took to the launcher: the how-to-play help goes.</summary>
    public event Action HelpDismissed = delegate { };

    /// <summary>
    /// A new run of <paramref name="description"/> is being set up: the run before is left, the outcome
    /// cleared and scoring open again. Raises <see cref="Preparing"/>.
    /// </summary>
    public void Prepare(RunDescription description)
    {
        Description = description;
        Mode = description.Mode;
        Source = description.Source;
        Number++;
        ReachedLauncher = false;
        Set(RunState.Idle, RunOutcome.None);
        Preparing(description);
    }

    /// <summary>The run set up by <see cref="Prepare"/> plays. Raises <see cref="Began"/>.</summary>
    public void Begin()
    {
        Set(RunState.Playing, RunOutcome.None);
        Began(Description);
    }

    /// <summary>
    /// Ends the run with <paramref name="outcome"/>; false, changing nothing, when it has ended already
    /// (an out-of-moves end may still fail) or was left. A field that plays without a described start
    /// (a test scene) can end too.
    /// </summary>
    public bool End(RunOutcome outcome)
    {
        if (outcome is RunOutcome.None or RunOutcome.Left) throw new ArgumentOutOfRangeException(nameof(outcome), outcome, "a run ends completed, failed or out of moves; Leave leaves it");
        bool open = State == RunState.Playing
            || (State == RunState.Idle && Outcome == RunOutcome.None)
            || (State == RunState.Ended && Outcome == RunOutcome.OutOfMoves && outcome == RunOutcome.Failed);
        if (!open) { RefusedEnds++; return false; }
        Set(RunState.Ended, outcome);
        Ended(outcome);
        return true;
    }

    /// <summary>Fails the run because the field reached the launcher; the end screens read <see cref="ReachedLauncher"/> as the reason.</summary>
    public bool FailAtLauncher()
    {
        bool before = ReachedLauncher;
        // Set before the end so that the listeners of Ended already see the reason.
        ReachedLauncher = true;
        if (End(RunOutcome.Failed)) return true;
        ReachedLauncher = before;
        return false;
    }

    /// <summary>Play goes on: after balls were bought for an out-of-moves end, or for a field set playing by hand. A final end stays.</summary>
    public bool Resume()
    {
        if (ScoringClosed || State == RunState.Playing) return false;
        Set(RunState.Playing, RunOutcome.None);
        return true;
    }

    /// <summary>The player leaves the run (main menu, restart): it no longer plays; a final outcome is kept.</summary>
    public void Leave()
    {
        if (State == RunState.Idle && Outcome is RunOutcome.None or RunOutcome.Left) return;
        Set(RunState.Idle, ScoringClosed ? Outcome : RunOutcome.Left);
    }

    /// <summary>Adds <paramref name="points"/> × <paramref name="combo"/>; nothing for 0 or once the run is won or lost.</summary>
    public void AddScore(int points, int combo)
    {
        if (points == 0 || ScoringClosed) return;
        // Saturates: a restored score near the top must not wrap negative.
        Score = (int)Math.Clamp(Score + (long)points * combo, int.MinValue, int.MaxValue);
        ScoreAdded(points, combo);
    }

    internal void ShowScore(int shown) => ScoreShown(shown);
    internal void ShowLevel(int num) => LevelShown(num);
    internal void RaiseCombo(int combo) => ComboRaised(combo);
    internal void ClearLevel() => LevelCleared();
    internal void AskForHelp() => HelpDue();
    internal void DismissHelp() => HelpDismissed();

    /// <summary>"playing", "completed", "failed" or "outOfMoves": the report's words for the run.</summary>
    public string ResultText => State != RunState.Ended ? "playing" : Outcome switch
    {
        RunOutcome.Completed => "completed",
        RunOutcome.Failed => "failed",
        RunOutcome.OutOfMoves => "outOfMoves",
        _ => "playing",
    };

    void Set(RunState state, RunOutcome outcome)
    {
        if (state == State && outcome == Outcome) return;
        State = state;
        Outcome = outcome;
        StateChanged(state, outcome);
    }

    void ResetForNewScene()
    {
        score = 0;
        State = RunState.Idle;
        Outcome = RunOutcome.None;
        Number = 0;
        RefusedEnds = 0;
        Source = LevelSource.ModeField;
        Description = default;
        Preparing = delegate { };
        Began = delegate { };
        Ended = delegate { };
        StateChanged = delegate { };
        ScoreAdded = delegate { };
        ScoreChanged = delegate { };
        ScoreShown = delegate { };
        LevelShown = delegate { };
        ComboRaised = delegate { };
        LevelCleared = delegate { };
        HelpDue = delegate { };
        HelpDismissed = delegate { };
    }
}
