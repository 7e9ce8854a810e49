namespace PK_Engine;

/// <summary>
/// The replay side of one <see cref="GameApp"/>: it records every session, keeps each run in the
/// <see cref="ReplayStore"/>, writes the --record file at quit, and, under --replay, plays the file's
/// input and frame times and reports whether the run came out as recorded.
/// </summary>
public sealed class ReplaySession
{
    readonly GameApp app;

    public ReplayRecorder Recorder { get; }
    /// <summary>Takes back the last shot of a Levels or Adventure run.</summary>
    public ShotUndo Undo { get; }
    public ReplayPlayer? Player { get; }
    /// <summary>Why the replay cannot be played here (its level changed since), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The session of the game being played (one game per process).</summary>
    public static ReplaySession? Live { get; private set; }

    // One game per process: a fresh scene means the last game has ended, and the next records into its chunks.
    static ReplaySession() => Scene.RegisterStaticReset(static () => { Live?.Recorder.Release(); Live = null; });

    public ReplaySession(GameApp app)
    {
        this.app = app;
        Live = this;
        var options = app.Options;
        Level? profile = options.Daily is DateOnly d ? DailyChallenge.For(d).Level : options.LevelFile != null ? app.LevelFileProfile : options.LevelFromCode;
        Recorder = new ReplayRecorder(options, profile);
        Undo = new ShotUndo(app, Recorder);
        if (options.Daily is DateOnly day) DailyRun.Use(new DailyRun(DailyChallenge.For(day)));
        if (options.Replay is Replay replay)
        {
            Player = new ReplayPlayer(replay);
            if (replay.Gems >= 0) GameData.Coins = replay.Gems;
            GameData.CurrAdventureLevelNum = replay.AdventureLevel;
            GameData.CurrAdventureScore = replay.AdventureScore;
            Player.Attach(() => app.FramesRun);
            Problem = LevelProblem(replay, profile);
            Log.Info($"Playing the replay of a {replay.Mode} run (frames {replay.Start} to {replay.End}, seed {replay.Seed}).");
        }
        else Recorder.RunRecorded += r => { if (ReplayStore.Add(r) is string path) Log.Info($"Run kept as the replay {path}."); };
    }

    static string? LevelProblem(Replay replay, Level? profile)
    {
        if (replay.Hash.Length == 0 || replay.Mode != GameMode.Levels) return null;
        profile ??= replay.Level > 0 ? Levels.i?.Find(replay.Level) : null;
        if (profile == null) return $"The replay's level {(replay.LevelFile ?? replay.Level.ToString(System.Globalization.CultureInfo.InvariantCulture))} is not here.";
        string now = Certificate.PlayHash(profile);
        return now == replay.Hash ? null : $"The replay's level has changed since it was recorded (its hash is {now}, the replay's {replay.Hash}).";
    }

    /// <summary>A fresh folder for a replay's session, holding the saved fields it began with.</summary>
    public static string ScratchFolder(Replay replay)
    {
        string dir = Path.Combine(Path.GetTempPath(), "plinkora-replay-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        AppPaths.DataDir = dir;
        foreach (var (mode, bytes) in replay.Fields) AtomicFile.Write(SaveSystem.GetPath(mode), bytes);
        return dir;
    }

    int nextRestart;
    bool restarting;

    /// <summary>Before each frame: under a replay, the restarts recorded for it are made again.</summary>
    public void BeforeFrame(int frame)
    {
        if (Player == null) return;
        var list = Player.Replay.Restarts;
        while (nextRestart < list.Count && list[nextRestart].Frame <= frame)
        {
            var rs = list[nextRestart++];
            restarting = true;
            try { app.Restart(rs.Mode, rs.Level); }
            finally { restarting = false; }
        }
    }

    /// <summary>A restart is asked for: recorded, or under a replay allowed only when the replay makes it.</summary>
    public bool TakeRestart(GameMode? mode, int? level)
    {
        if (Player != null) return restarting;
        Recorder.TakeRestart(app.FramesRun, mode, level);
        return true;
    }

    /// <summary>The frame time of <paramref name="frame"/>: the recorded one under a replay, else the host's.</summary>
    public float FrameSeconds(int frame, float hostSeconds) => Player?.Seconds(frame) ?? hostSeconds;

    public void AfterFrame(int frame)
    {
        Recorder.AfterFrame(app, frame);
        Undo.AfterFrame(frame);
        DailyRun.Current?.AfterFrame(app);
    }

    /// <summary>The replay of the run going on (or just ended), up to the last frame run.</summary>
    public Replay Current() => Recorder.Make(app, app.FramesRun - 1);

    public void AtQuit()
    {
        if (Player != null) return;
        Recorder.AtQuit(app, app.FramesRun - 1);
        if (app.Options.RecordPath is string path)
        {
            if (Recorder.Problem is string why) Log.Warning($"No replay written to {path}: {why}.");
            else if (Current().Save(path)) Log.Info($"The run's replay is written to {path}.");
        }
    }

    public void AddToReport(IDictionary<string, object?> report)
    {
        var run = Current();
        report["runStartFrame"] = run.Start;
        if (DailyRun.Current is DailyRun daily) report["daily"] = daily.Report();
        if (Player != null) report["replay"] = Player.Compare(run.Score, run.Shots, run.Chains, run.Result);
    }
}
