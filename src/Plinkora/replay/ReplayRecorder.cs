namespace PK_Engine;

/// <summary>
/// Records the session's input frame by frame (only the frames where it changed) and its frame times,
/// notes where each run starts and ends, and makes the <see cref="Replay"/> of the run going on (or just
/// ended) on demand. Each run that ends, and the one going on at a restart or at quit, is kept in the
/// data folder's <see cref="ReplayStore"/>.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>
    /// Bytes of packed input changes a session records (held from the start): about 100 minutes of the
    /// bot's play, half an hour of a hand moving every frame. Past it, or past <see cref="MaxTickBytes"/>,
    /// the session has no replay.
    /// </summary>
    public const int MaxStepBytes = 2 * 1024 * 1024;
    /// <summary>Bytes of frame times: an hour of a window whose every frame takes its own time.</summary>
    public const int MaxTickBytes = 1024 * 1024;

    readonly Replay header;
    readonly ReplayTape steps = new(MaxStepBytes);
    readonly ReplayTape ticks = new(MaxTickBytes);
    readonly List<Replay.Restart> restarts = new();
    readonly List<Replay.Ad> ads = new();
    Input.Frame last;
    bool any;
    float lastSeconds = -1;
    int runsSeen;
    int runStart = -1, runEnd = -1;
    int shotsAtStart, chainsAtStart;
    string lastResult = "playing";

    /// <summary>Why this session's runs have no replay (too long a session, or a newer game took its chunks), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The session began on the main menu.</summary>
    public bool FromMenu => header.FromMenu;

    /// <summary>A rebuilt session began as <paramref name="original"/> did: its gems and Adventure progress, not the ones of now.</summary>
    public void TakeStartOf(Replay original)
    {
        header.Gems = original.Gems;
        header.AdventureLevel = original.AdventureLevel;
        header.AdventureScore = original.AdventureScore;
        header.Fields = original.Fields;
    }

    /// <summary>The run's first frame, or −1 before any run started.</summary>
    public int RunStart => runStart;
    /// <summary>Counts the runs started in this session.</summary>
    public int Runs => runsSeen;
    /// <summary>Called with each run's replay when it ends or is left.</summary>
    public event Action<Replay> RunRecorded = delegate { };

    /// <summary>Takes the session's start: what it was started from and the saved fields and gems it found.</summary>
    public ReplayRecorder(GameOptions options, Level? profile)
    {
        header = new Replay
        {
            Mode = profile != null && options.Mode == null ? GameMode.Levels : options.Mode ?? GameMode.Endless,
            Level = options.LevelFile == null && options.Daily == null && options.LevelFromCode == null ? options.Level ?? 0 : 0,
            LevelFile = options.LevelFile == null ? null : Path.GetFullPath(options.LevelFile),
            Date = options.Daily?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
            // Encoded again from the level: the code as typed may be wrapped over lines.
            Code = options.LevelFromCode is Level coded ? LevelCode.Encode(coded) : null,
            Hash = profile != null ? Certificate.PlayHash(profile) : "",
            Seed = options.Seed ?? 0,
            Width = options.Width,
            Height = options.Height,
            Gems = GameData.Coins,
            AdventureLevel = GameData.CurrAdventureLevelNum,
            AdventureScore = GameData.CurrAdventureScore,
            FromMenu = options.Mode == null && options.LevelFile == null && options.Daily == null && options.LevelFromCode == null,
            FreshField = options.FreshField,
            HelpSeen = options.HelpSeen,
        };
        foreach (var mode in new[] { GameMode.Endless, GameMode.Adventure })
            if (AtomicFile.Read(SaveSystem.GetPath(mode), SaveSystemFieldCap, out _, out _) is byte[] bytes) header.Fields[mode] = bytes;
    }

    const int SaveSystemFieldCap = 1024 * 1024;

    /// <summary>The frame's latched input and its frame time; called right after <see cref="Input.BeginFrame"/>.</summary>
    public void TakeInput(int frame, float seconds)
    {
        // The window may open at its remembered size: the pointer's pixels mean what they meant at this size.
        if (frame == 0) (header.Width, header.Height) = (Screen.Width, Screen.Height);
        if (Problem != null) return;
        if (seconds != lastSeconds)
        {
            if (!ticks.TryAdd(new Replay.Tick(frame, seconds))) { Stop(frame); return; }
            lastSeconds = seconds;
        }
        var now = Input.Latched;
        if (any && now.Equals(last)) return;
        if (!steps.TryAdd(new Replay.Step(frame, now))) { Stop(frame); return; }
        last = now;
        any = true;
    }

    // Past the cap the input is no longer complete, so no replay of this session could play true.
    void Stop(int frame)
    {
        Problem = $"this session is too long to replay (recording stopped at frame {frame}, its input filled {(MaxStepBytes + MaxTickBytes) / (1024 * 1024)} MB)";
        Log.Warning($"Replay recording stopped at frame {frame}: the session's input filled the {MaxStepBytes / 1024} KB kept for it; its runs cannot be watched again or undone.");
        Release();
    }

    /// <summary>Gives the recording's memory back for the next game; this session has no replay after.</summary>
    public void Release()
    {
        steps.Release();
        ticks.Release();
        restarts.Clear();
        ads.Clear();
        Problem ??= "this game has ended";
    }

    /// <summary>An interstitial request settled in <paramref name="frame"/>: shown or not.</summary>
    public void TakeAd(int request, int frame, bool shown)
    {
        if (Problem == null) ads.Add(new Replay.Ad(request, frame, shown));
    }

    /// <summary>A restart by a game key, before <paramref name="frame"/> runs.</summary>
    public void TakeRestart(int frame, GameMode? mode, int? level)
    {
        if (Problem == null) restarts.Add(new Replay.Restart(frame, mode, level));
    }

    /// <summary>After each frame: notes a run that started or ended in it.</summary>
    public void AfterFrame(GameApp app, int frame)
    {
        if (GameRun.Current.Number != runsSeen)
        {
            if (runsSeen == 0 && header.Hash.Length == 0 && Balls.Mode == GameMode.Levels && app.Refs.Balls.CurrLevelProfile is Level first)
                header.Hash = Certificate.PlayHash(first);
            if (runStart >= 0 && runEnd < 0) Keep(app, frame - 1);
            runsSeen = GameRun.Current.Number;
            runStart = frame;
            runEnd = -1;
            shotsAtStart = app.Refs.Gun.ShotsFired;
            chainsAtStart = RunStats.Chains;
            lastResult = "playing";
        }
        string result = app.Result;
        if (runStart >= 0 && runEnd < 0 && result != "playing" && lastResult == "playing")
        {
            runEnd = frame;
            Keep(app, frame);
        }
        lastResult = result;
    }

    /// <summary>At quit: the run going on is kept too.</summary>
    public void AtQuit(GameApp app, int lastFrame)
    {
        if (runStart >= 0 && runEnd < 0) Keep(app, lastFrame);
    }

    void Keep(GameApp app, int end)
    {
        if (Problem != null) return;
        var r = Make(app, end);
        RunRecorded(r);
    }

    /// <summary>The replay of the run going on (or just ended), up to <paramref name="end"/> (its last frame).</summary>
    public Replay Make(GameApp app, int end)
    {
        var r = new Replay
        {
            Mode = header.Mode, Level = header.Level, LevelFile = header.LevelFile, Date = header.Date, Code = header.Code, Hash = header.Hash,
            Seed = header.Seed, Width = header.Width, Height = header.Height, Gems = header.Gems,
            AdventureLevel = header.AdventureLevel, AdventureScore = header.AdventureScore, FromMenu = header.FromMenu,
            FreshField = header.FreshField, HelpSeen = header.HelpSeen,
            Fields = header.Fields,
            Start = Math.Max(0, runStart), End = end,
            Score = Balls.Score, Shots = app.Refs.Gun.ShotsFired - shotsAtStart, Chains = RunStats.Chains - chainsAtStart,
            Result = app.Result,
        };
        var read = new ReplayTape.Reader(steps);
        while (read.NextStep() && read.Frame <= end) r.Steps.Add(new Replay.Step(read.Frame, read.Input));
        var readTicks = new ReplayTape.Reader(ticks);
        while (readTicks.NextTick(out var t) && t.Frame <= end) r.Ticks.Add(t);
        foreach (var rs in restarts) { if (rs.Frame > end) break; r.Restarts.Add(rs); }
        foreach (var a in ads) { if (a.Frame > end) break; r.Ads.Add(a); }
        return r;
    }

    /// <summary>The session's recorded input changes and frame times, packed.</summary>
    public ReplayTape Steps => steps;
    public ReplayTape Ticks => ticks;
}
