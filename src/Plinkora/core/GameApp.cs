using System.Text.Json;

namespace PK_Engine;

/// <summary>
/// One run of the game, the same for both hosts: prepares the data folder, the log and the random
/// seed, builds the scene, starts the chosen mode and, at the end, writes the run's report.
/// </summary>
public sealed class GameApp
{
    public GameOptions Options { get; }
    public GameScene.Refs Refs { get; }
    public GameLoop Loop { get; }
    public int FramesRun { get; private set; }

    GameApp(GameOptions options)
    {
        Options = options;
        // A replay plays in a folder of its own, so watching one never touches the player's gems or saves.
        if (options.Replay != null && options.DataDir == null) options.DataDir = ReplaySession.ScratchFolder(options.Replay);
        if (options.DataDir != null) AppPaths.DataDir = options.DataDir;
        AppPaths.EnsureDataDir();
        Log.OpenFile(Path.Combine(AppPaths.DataDir, "plinkora.log"));
        Log.Info($"Plinkora starting; data folder {AppPaths.DataDir}.");
        // A run always has a seed, so its replay can start it again.
        options.Seed ??= Environment.TickCount;
        Rand.SetSeed(options.Seed.Value);
        GameRun.Current.Seed = options.Seed;
        Screen.Width = options.Width;
        Screen.Height = options.Height;
        Refs = GameScene.Build();
        Loop = new GameLoop(Refs.Scene);
        GameManager.QuitRequested += () => QuitAsked = true;
        if (options.InputScript != null) options.InputScript.AutoplayRequested += OnAutoplayAsked;
        // Without a mode the game starts as a player sees it: the main menu, the start-up prompts over it.
        StartsAtMenu = options.Mode == null && options.LevelFile == null && options.LevelFromCode == null && !options.Editor;
        var services = Refs.Scene.FindFirst<PlayGameServiceManager>();
        if (services != null) services.RunStartPrompts = StartsAtMenu;
        if (StartsAtMenu) Refs.UI.Main.Active = true;
        if (options.LevelFile != null)
        {
            // Read once: the recorder takes this same level, so its warnings print once and both see one file.
            LevelFileProfile = LevelText.Load(options.LevelFile);
            if (LevelFileProfile != null) { startProfile = LevelFileProfile; startProfileFromFile = true; }
        }
        if (options.LevelFromCode != null) startProfile = options.LevelFromCode;
        if (options.EditorFile != null) editorLevel = LevelText.Load(options.EditorFile);
        ScreenServices.QuitRequested += () => QuitAsked = true;
        if (options.Daily is DateOnly day) startProfile = DailyChallenge.For(day).Level;
        Session = new ReplaySession(this);
        Run.Preparing += NoteRunStart;
        // The interstitial gap runs on the sitting's clock, from the launch, across the games of its runs.
        Refs.Ads.Clock = () => SittingClock;
        Refs.Ads.RunHandedOver = GoesOnElsewhere;
        Refs.Ads.InterstitialDecided += (n, shown) => Session.Recorder.TakeAd(n, FramesRun, shown);
        if (options.Replay is Replay replay) Refs.Ads.FollowRecord(replay.Ads, liveBeyond: false);
        StartProblem = Session.Problem ?? FindStartProblem();
        if (StartProblem != null) Log.Error(StartProblem);
    }

    /// <summary>The level read from --level-file at the start (null without one, or when it does not read).</summary>
    public Level? LevelFileProfile { get; }

    /// <summary>The session's recorder, and the replay being played when there is one.</summary>
    public ReplaySession Session { get; }

    /// <summary>A replay, not the host, gives the input.</summary>
    public bool Replaying => Options.Replay != null;

    /// <summary>Why the run asked for cannot start (the hosts then exit with an error), or null.</summary>
    public string? StartProblem { get; }

    string? FindStartProblem()
    {
        if (!AppPaths.DataDirWritable(out string why)) return $"The data folder {AppPaths.DataDir} cannot be written ({why.TrimEnd('.')}).";
        if (ReportFolderProblem(Options.ReportPath) is string report) return report;
        if (Options.EditorFile != null && editorLevel == null) return $"The level file {Options.EditorFile} cannot be opened in the editor (the line above says why).";
        if (Options.LevelFile != null && startProfile == null) return $"The level file {Options.LevelFile} cannot be played (the line above says why).";
        if (Options.Mode == GameMode.Levels && Options.Level is int n && Levels.i?.Find(n) == null)
        {
            var all = Levels.i?.levels;
            string have = all == null || all.Count == 0 ? "none were loaded" : $"loaded: {string.Join(", ", all.Select(l => l.Num))}";
            return $"There is no level {n} (a level's number is its file name in {AppPaths.ContentDir}; {have}).";
        }
        return null;
    }

    /// <summary>The report goes into a folder that is there already: a mistyped path makes no folders, not even at the root.</summary>
    static string? ReportFolderProblem(string? path)
    {
        if (path == null) return null;
        string folder;
        try { folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ""; }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return $"Cannot write the report {path}: {ex.Message}"; }
        if (Directory.Exists(path)) return $"Cannot write the report {path}: it is a folder.";
        return Directory.Exists(folder) ? null : $"Cannot write the report {path}: its folder {folder} does not exist.";
    }

    /// <summary>The player asked to quit (the main menu's button or its back key); the host closes.</summary>
    public bool QuitAsked { get; private set; }

    public static GameApp Create(GameOptions options) => new(options);

    /// <summary>The live run: its description, state, outcome, score and events.</summary>
    public GameRun Run => GameRun.Current;

    /// <summary>True once the run has ended (completed, failed or out of moves).</summary>
    public bool Ended => Run.HasEnded;

    /// <summary>"playing", "completed", "failed" or "outOfMoves", read off the run.</summary>
    public string Result => Run.ResultText;

    bool runStarted;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        // A run begun between frames (a test, a key) goes on in a game of its own before anything plays.
        if (handOff != null) { HandOff(); return; }
        // An undo asked for by a button is made between frames: its rewind is shown on this game, frozen,
        // then this game ends and its successor goes on. The script's clock runs on meanwhile.
        if (Session.Undo.TakeRequest())
        {
            frozenSeconds += realSeconds;
            Options.InputScript?.Apply(SittingClock);
            return;
        }
        // While a shot is taken back, a shown frame plays a batch of the run's recorded frames.
        if (Session.Undo.PlayBatch()) return;
        FrameCore(realSeconds);
    }

    /// <summary>The game that goes on in place of this one (an undo rebuilt the field in a fresh game); the host switches to it.</summary>
    public GameApp? Successor { get; internal set; }

    /// <summary>One frame of a rebuild, with the recorded frame time.</summary>
    internal void RebuildFrame(float seconds) => FrameCore(seconds, rebuild: true);

    void FrameCore(float realSeconds, bool rebuild = false)
    {
        // The script's lines due by the end of this frame play into the input before it is latched.
        Session.BeforeFrame(FramesRun);
        realSeconds = Session.FrameSeconds(FramesRun, realSeconds);
        // A rebuild's frames are the recorded ones: the script waits for the rebuilt game.
        if (!rebuild) Options.InputScript?.Apply(SittingClock + realSeconds);
        Input.BeginFrame();
        Session.Recorder.TakeInput(FramesRun, realSeconds);
        Loop.RunFrame(realSeconds);
        int frame = FramesRun++;
        // The managers have seen their first frame: the chosen run can start.
        if (!runStarted) { runStarted = true; StartRun(); }
        // The run begun in this frame goes on in a fresh game; this one records nothing of it.
        if (handOff != null) { HandOff(); return; }
        Session.AfterFrame(frame);
    }

    RunDescription? handOff;

    /// <summary>The sitting's interstitial rationing, taken from the game before (set before the first frame).</summary>
    internal AdRation AdRation { set => Refs.Ads.Ration = value; }

    /// <summary>Real seconds the games before this one in the same sitting ran (the input script's clock goes on).</summary>
    internal double ScriptClock { get; set; }
    double frozenSeconds;
    /// <summary>Real seconds of the sitting so far: the games before this one, this one's frames and its frozen rewind.</summary>
    internal double SittingClock => ScriptClock + GameTime.RealtimeSinceStartup + frozenSeconds;

    // Every Levels or Adventure run but a game's own first one starts over in a fresh game: a run begun
    // on a used physics world and pools plays differently from the same run in a fresh one, so only a
    // run that is the first of its game can be rebuilt exactly from its own start.
    void NoteRunStart(RunDescription d)
    {
        if (GoesOnElsewhere(d)) handOff = d;
    }

    bool GoesOnElsewhere(RunDescription d)
    {
        if (!Options.OwnGamePerRun || Replaying || quit || Session.Undo.Rebuilding || Options.Editor) return false;
        // A playtest stays in its game, to go back to the editor; a generated field has no source to start again from.
        if (d.Mode == GameMode.Endless || d.Source.Kind is LevelSourceKind.Generated or LevelSourceKind.Playtest) return false;
        return Run.Number != 1 || Session.Recorder.FromMenu;
    }

    /// <summary>Ends this game for a fresh one started straight at the run just begun.</summary>
    void HandOff()
    {
        var d = handOff!.Value;
        handOff = null;
        var o = Options.Copy();
        o.Mode = d.Mode;
        o.Level = null; o.LevelFile = null; o.LevelFromCode = null; o.LevelCodeText = null; o.Daily = null;
        o.Editor = false; o.EditorFile = null; o.Replay = null;
        switch (d.Source.Kind)
        {
            case LevelSourceKind.Numbered: o.Level = d.Source.Number; break;
            case LevelSourceKind.File: o.LevelFile = d.Source.Path; break;
            case LevelSourceKind.ShareCode: o.LevelFromCode = d.Source.Profile; o.LevelCodeText = d.Source.Code; break;
            case LevelSourceKind.Daily: o.Daily = d.Source.Date; break;
        }
        o.FreshField = d.Fresh;
        // A seed of its own, made from the sitting's: the same sitting replays to the same runs.
        o.Seed = unchecked(Options.Seed!.Value * 7919 + Run.Number * 104729 + FramesRun);
        o.Width = Screen.Width;
        o.Height = Screen.Height;
        o.HelpSeen = Options.HelpSeen || Refs.Balls.howToPlayShowed;
        o.Autoplay = Autoplay;
        o.DataDir = AppPaths.DataDir;
        double clock = SittingClock;
        Session.Recorder.AtQuit(this, FramesRun - 1);
        Log.Info($"The run {d} goes on in a game of its own (seed {o.Seed}).");
        QuitQuietly();
        Successor = new GameApp(o) { ScriptClock = clock, AdRation = Refs.Ads.Ration };
    }
    /// <summary>
    /// Starts a new game: the same mode afresh (the saved field is ignored, as the restart buttons do),
    /// or another mode, which continues its saved field when it has one. The unfinished field of the mode
    /// being left is saved first.
    /// </summary>
    public void Restart(GameMode? mode = null, int? level = null)
    {
        if (!Session.TakeRestart(mode, level)) return;
        var field = Refs.Balls;
        var ui = Refs.UI;
        var to = mode ?? Balls.Mode;
        if (Balls.Playing && Balls.Mode != GameMode.Levels && !Ended) field.SaveBalls();
        if (to == Balls.Mode)
        {
            if (to == GameMode.Endless) field.CreateNewRandomBalls = true;
            if (to == GameMode.Adventure) { field.CreateNewAdventureBalls = true; GameData.CurrAdventureLevelNum = 1; }
        }
        Balls.Mode = to;
        if (to == GameMode.Levels)
        {
            var levels = Levels.i;
            // A level from a file restarts as itself.
            if (startProfile != null && level == null) { field.CurrLevelProfile = startProfile; Run.Source = StartSource(startProfile); }
            else if (levels != null && levels.levels.Count > 0)
            {
                int n = level ?? field.CurrLevelProfile?.Num ?? 1;
                field.CurrLevelProfile = levels.FindAtOrAfter(n) ?? levels.levels[^1];
            }
        }
        if (to == GameMode.Levels) ShowPackColor();
        ui.LevelCompleted.Active = false;
        ui.LevelFailed.Active = false;
        ui.NoMoreBalls.Active = false;
        ui.Pause.Active = false;
        ui.Main.Active = false;
        GameManager.setTimeScale(1);
        CameraController.i?.HideShadow();
        Run.Leave();
        // Showing the gameplay screen starts the field; when it is up already, the field restarts alone.
        if (ui.Gameplay.Active) field.LoadLevel();
        else ui.Gameplay.Show();
        Log.Info($"Restarted: {Balls.Mode}{(Balls.Mode == GameMode.Levels ? $" level {field.CurrLevelProfile?.Num}" : "")}.");
    }

    /// <summary>
    /// After the window changed size: the camera takes the depth of the new shape, and the walls, the
    /// launcher, the water and the collector move to the new edges of the field. The field itself stays
    /// where it hangs.
    /// </summary>
    public static void FitToScreen(Scene scene)
    {
        var rig = scene.FindFirst<CameraController>();
        rig?.CameraShaker?.ResetPos();
        scene.FindFirst<Walls>()?.CorrectWalls();
        scene.FindFirst<FieldBottom>()?.Fit();
        scene.FindFirst<FieldFrame>()?.Fit();
        scene.FindFirst<BallsGun>()?.AlignPos();
        scene.FindFirst<Background>()?.UpdateScale();
    }

    /// <summary>A Levels game shows the background colour of its level's pack, as the level list would.</summary>
    void ShowPackColor()
    {
        var bg = Refs.Background;
        int num = Refs.Balls.CurrLevelProfile?.Num ?? 1;
        if (bg != null && bg.BackColors.Length > 0) bg.SetColorIndex((num - 1) / GameData.PACK_LEVELS % bg.BackColors.Length);
    }

    /// <summary>Lets the bot play, or hands the pointer back to the player.</summary>
    public bool Autoplay
    {
        get => Refs.Scene.FindFirst<Autoplay>() != null;
        set
        {
            var bot = Refs.Scene.FindFirst<Autoplay>();
            if (value && bot == null) Refs.Scene.CreateObject("Autoplay").AddComponent<Autoplay>(a => { a.Gun = Refs.Gun; a.Ads = Refs.Ads; });
            if (!value && bot != null) bot.SceneObject.Destroy();
        }
    }

    Level? startProfile;
    Level? editorLevel;

    /// <summary>A profile given at start: the level file of the options, or one made by code.</summary>
    LevelSource StartSource(Level profile) =>
        Options.LevelFromCode != null && profile == Options.LevelFromCode ? LevelSource.Shared(Options.LevelCodeText ?? "", profile) :
        Options.Daily is DateOnly day ? LevelSource.Daily(day, profile) : Options.LevelFile != null && startProfileFromFile ? LevelSource.FromFile(Options.LevelFile, profile) : LevelSource.Generated(profile);

    bool startProfileFromFile;

    /// <summary>The run starts at the main menu (no mode was given), not straight in a field.</summary>
    public bool StartsAtMenu { get; private set; }

    /// <summary>
    /// Makes the run a Levels game on <paramref name="level"/> instead of the mode of the options (a
    /// generated field, say); call it before the first frame.
    /// </summary>
    public void StartWithProfile(Level level)
    {
        if (runStarted) { Log.Warning("StartWithProfile comes after the run has started; the profile is ignored."); return; }
        startProfile = level;
        startProfileFromFile = false;
        if (StartsAtMenu)
        {
            StartsAtMenu = false;
            Refs.UI.Main.Active = false;
            var services = Refs.Scene.FindFirst<PlayGameServiceManager>();
            if (services != null) services.RunStartPrompts = false;
        }
    }

    /// <summary>Starts the mode of the options, skipping the menu; without one the main menu is up.</summary>
    void StartRun()
    {
        if (Options.Style is BallStyle style) GameData.BallStyle = style;
        var field = Refs.Balls;
        Balls.Mode = startProfile != null ? GameMode.Levels : Options.Mode ?? GameMode.Endless;
        if (startProfile != null) { field.CurrLevelProfile = startProfile; Run.Source = StartSource(startProfile); }
        else if (Balls.Mode == GameMode.Levels)
        {
            var levels = Levels.i;
            if (levels == null || levels.levels.Count == 0) Log.Error("No levels were found; the Levels run starts on an empty profile.");
            else field.CurrLevelProfile = levels.Find(Options.Level ?? 1) ?? levels.FindAtOrAfter(1);
        }
        if (Options.FreshField && Balls.Mode == GameMode.Adventure) field.CreateNewAdventureBalls = true;
        if (Options.HelpSeen) field.howToPlayShowed = true;
        if (Options.Autoplay) Autoplay = true;
        if (Options.Editor && startProfile == null)
        {
            MainMenu.HideLauncher();
            LevelEditorMenu.OpenAtStart(Refs.Scene, editorLevel);
            return;
        }
        if (StartsAtMenu)
        {
            // No mode asked for: the game opens on its main menu, as the scene starts.
            Refs.UI.Main.Active = true;
            MainMenu.HideLauncher();
            Log.Info("Started on the main menu.");
            return;
        }
        if (Balls.Mode == GameMode.Levels) ShowPackColor();
        // Showing the gameplay screen starts the field.
        Refs.UI.Gameplay.Show();
        Log.Info($"Run started: {Balls.Mode}{(Balls.Mode == GameMode.Levels ? $" level {field.CurrLevelProfile?.Num}" : "")}.");
    }

    /// <summary>Writes the JSON report to the --report file, if one was asked for; false (with an error line) when it cannot be written.</summary>
    public bool WriteReport(IDictionary<string, object?>? extra = null)
    {
        if (Options.ReportPath == null) return true;
        var r = new Dictionary<string, object?>
        {
            ["mode"] = Balls.Mode.ToString(),
            ["level"] = Balls.Mode switch
            {
                // The day's challenge is named by its date ("daily 2027-01-03"), not by a level number.
                GameMode.Levels when Run.Description.Source.Kind == LevelSourceKind.Daily => Run.Description.Source.ToString(),
                GameMode.Levels => Refs.Balls.CurrLevelProfile?.Num ?? 0,
                GameMode.Adventure => Refs.Balls.currAdventureLevelNum,
                _ => 0,
            },
            ["frames"] = FramesRun,
            ["shots"] = Refs.Gun.ShotsFired,
            ["swaps"] = Refs.Gun.SwapsMade,
            ["chains"] = RunStats.Chains,
            ["score"] = Balls.Score,
            ["coins"] = RunStats.Coins,
            ["kindsSeen"] = RunStats.SpecialKinds(bursts: false),
            ["kindBursts"] = RunStats.SpecialKinds(bursts: true),
            ["rocketSalvos"] = RunStats.RocketSalvos,
            ["gems"] = GameData.Coins,
            ["ballsOnField"] = Refs.Balls.AllBalls.Count,
            ["result"] = Result,
            ["seed"] = Options.Seed,
            ["errors"] = Log.ErrorCount,
            ["exceptions"] = Log.ExceptionCount,
            ["prefsProblem"] = Prefs.Problem,
        };
        Session.AddToReport(r);
        if (extra != null) foreach (var kv in extra) r[kv.Key] = kv.Value;
        try
        {
            var full = Path.GetFullPath(Options.ReportPath);
            File.WriteAllText(full, JsonSerializer.Serialize(r, new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Cannot write the report {Options.ReportPath}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Leaving the game: an unfinished Endless or Adventure field is saved so the next start continues
    /// it, the preference store is closed and the log file flushed.
    /// </summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        LetGoOfScript();
        Session.AtQuit();
        if (Balls.Playing && Balls.Mode != GameMode.Levels && !Ended) Refs.Balls.SaveBalls();
        Log.Info($"Plinkora closing after {FramesRun} frames.");
        GameData.Flush();
        Prefs.Reset();
        Log.CloseFile();
    }

    bool quit;

    /// <summary>
    /// Leaving for a rebuild of the same session (an undo): the field is not saved, and the saved fields
    /// go back to what the session found (<paramref name="fields"/>), so the fresh game starts as this one did.
    /// </summary>
    void OnAutoplayAsked(bool on) => Autoplay = on;

    // The script outlives this game (the sitting's next game takes it): it must not keep this one alive.
    void LetGoOfScript()
    {
        if (Options.InputScript != null) Options.InputScript.AutoplayRequested -= OnAutoplayAsked;
    }

    /// <summary>Leaving for the next game of the same sitting: nothing of the field just begun is saved.</summary>
    void QuitQuietly()
    {
        quit = true;
        LetGoOfScript();
        Log.Info($"Plinkora hands over after {FramesRun} frames.");
        GameData.Flush();
        Prefs.Reset();
        Log.CloseFile();
    }

    internal void QuitForRebuild(IReadOnlyDictionary<GameMode, byte[]> fields)
    {
        if (quit) return;
        quit = true;
        LetGoOfScript();
        foreach (var mode in new[] { GameMode.Endless, GameMode.Adventure })
        {
            string path = SaveSystem.GetPath(mode);
            if (fields.TryGetValue(mode, out var bytes)) AtomicFile.Write(path, bytes);
            else if (File.Exists(path)) File.Delete(path);
        }
        Log.Info($"Plinkora rebuilds its session after {FramesRun} frames.");
        GameData.Flush();
        Prefs.Reset();
        Log.CloseFile();
    }

    /// <summary>The headless host: fixed frame time, as fast as possible, until the frames run out or the run ends.</summary>
    public static int RunHeadless(GameOptions options)
    {
        options.OwnGamePerRun = true;
        var app = Create(options);
        if (app.StartProblem != null)
        {
            app.Quit();
            return 1;
        }
        int frames = options.Frames ?? 20000;
        const float frameTime = 1f / 60f;
        bool quitAsked = false;
        if (options.InputScript != null)
        {
            options.InputScript.QuitRequested += () => quitAsked = true;
            options.InputScript.ShotRequested += f => Log.Info($"The input script asks for the screenshot {f}; a headless run draws nothing.");
        }
        // With a script the run goes on after the field ends: the script walks the screens. A replay plays to its recorded last frame.
        for (int i = 0; i < frames && !quitAsked && !app.QuitAsked && !QuitSignals.Requested && (options.InputScript != null || options.Replay != null || !app.Ended); i++)
        {
            app.Frame(frameTime);
            // An undo goes on in a fresh game.
            if (app.Successor is GameApp next) app = next;
        }
        QuitSignals.Quitting();
        Log.Info($"Headless run finished after {app.FramesRun} frames: {app.Result}, score {Balls.Score}.");
        bool reported = app.WriteReport();
        app.Quit();
        return reported ? 0 : 1;
    }
}
