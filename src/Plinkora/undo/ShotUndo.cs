namespace PK_Engine;

/// <summary>
/// Takes back the last shot of a Levels or Adventure run exactly: the run is started again from the
/// state it started from (clocks, the physics step owed, the game's random stream, the interstitial's
/// draws, the saved field and the Adventure progress it found) and the recorded input of its frames
/// is played into it up to the frame before the last shot's press. The field is then what it was
/// before that shot: the same balls, score, moves and clocks, each ball where it was to a hair (the
/// physics world keeps the bodies and contacts of what came before, so the last digits of a position
/// can differ). The frames are played a batch per shown frame, so the field runs
/// fast to that point while a toast says so ("the rewind"). Never once the run has ended.
/// <para>Priced at <see cref="Price"/> gems, as the brush bonus is: a shot taken back buys what a
/// recolouring bonus ball buys, one wrong shot made right.</para>
/// </summary>
public sealed class ShotUndo
{
    /// <summary>Gems an undo costs (the brush bonus's price).</summary>
    public const int Price = 20;
    /// <summary>Frames rebuilt per shown frame: 120 is two seconds of play in one frame.</summary>
    public const int FramesPerShownFrame = 120;

    readonly GameApp app;
    readonly ReplayRecorder recorder;

    sealed record Start(int Frame, GameTime.Clocks Clocks, float Accumulator, RandomStream.State Rand, (RandomStream.State?, double) Ads,
        byte[]? SavedField, bool NewEndless, bool NewAdventure, int AdventureLevel, int AdventureScore, bool HelpShown, bool BetweenFrames, Level[] ShuffleBag);

    Start? start;
    int pressFrame = -1, pressCoins;
    int lastShotPress = -1, lastShotCoins, shotsSeen;
    // The rebuild under way: the next recorded frame to play and the last one.
    int playing = -1, playTo;
    int coinsAfter;
    IReadOnlyList<Replay.Step>? steps;
    Replay.Cursor? cursor;

    /// <summary>Undos made in this session.</summary>
    public int Count { get; private set; }
    /// <summary>Seconds of the last rebuild, real time.</summary>
    public double LastSeconds { get; private set; }
    /// <summary>The last frame the last rebuild played (the one before the shot's press).</summary>
    public int LastTarget { get; private set; } = -1;
    /// <summary>Frames the last rebuild played.</summary>
    public int LastFrames { get; private set; }
    /// <summary>A rebuild is under way (the field runs fast to the frame before the shot).</summary>
    public bool Rebuilding => playing >= 0;
    /// <summary>Raised when a rebuild ends.</summary>
    public event Action Rebuilt = delegate { };

    public ShotUndo(GameApp app, ReplayRecorder recorder)
    {
        this.app = app;
        this.recorder = recorder;
        app.Refs.Balls.LevelLoading += TakeStart;
    }

    /// <summary>The state a run starts from, taken the moment it is set up (before its field is built).</summary>
    void TakeStart()
    {
        if (Rebuilding) return;
        var field = app.Refs.Balls;
        var mode = Balls.Mode;
        start = new Start(app.FramesRun, GameTime.Capture(), app.Loop.Accumulator, Rand.Capture(), AdManager.i?.CaptureState() ?? default,
            mode == GameMode.Levels ? null : AtomicFile.Read(SaveSystem.GetPath(mode)), field.CreateNewRandomBalls, field.CreateNewAdventureBalls,
            GameData.CurrAdventureLevelNum, GameData.CurrAdventureScore, field.howToPlayShowed, !app.InFrame, field.tempLevels.ToArray());
        pressFrame = lastShotPress = -1;
        shotsSeen = app.Refs.Gun.ShotsFired;
    }

    /// <summary>After each frame's input is taken: notes where presses begin and which one made a shot.</summary>
    public void AfterFrame(int frame)
    {
        if ((Input.Latched.Flags & Input.Frame.FieldDown) != 0) { pressFrame = frame; pressCoins = GameData.Coins; }
        int shots = app.Refs.Gun.ShotsFired;
        if (shots > shotsSeen && pressFrame >= 0) { lastShotPress = pressFrame; lastShotCoins = pressCoins; }
        shotsSeen = shots;
    }

    /// <summary>Why the last shot cannot be taken back now, or null.</summary>
    public string? Refusal()
    {
        if (Rebuilding) return "a shot is being taken back";
        if (app.Replaying) return "a replay is playing";
        if (Balls.Mode == GameMode.Endless) return "Endless has no undo";
        var run = GameRun.Current;
        if (!run.Playing) return "the run has ended";
        if (start == null || lastShotPress < 0) return "no shot has been made in this run";
        if (!start.BetweenFrames) return "this run was started from a screen in the middle of a frame, which a rebuild cannot repeat exactly";
        if (GameRun.Current.Number > 1) return "a run after a restart keeps the field before it in the physics world, which a rebuild cannot repeat";
        if (GameData.Coins < Price) return $"it costs {Price} gems";
        return null;
    }

    /// <summary>Starts taking back the last shot; false (with the reason in the log) when it cannot be.</summary>
    public bool Undo()
    {
        if (Refusal() is string why) { Log.Info($"No undo: {why}."); return false; }
        var s = start!;
        // Recorded input of this session: the rebuild plays the run's frames from its first to the one before the press.
        var replay = recorder.Make(app, app.FramesRun - 1);
        steps = replay.Steps;
        cursor = new Replay.Cursor(replay);
        playing = s.Frame;
        playTo = lastShotPress - 1;
        coinsAfter = lastShotCoins - Price;
        recorder.TakeUndo(app.FramesRun);
        Restore(s);
        // The rebuilt frames are this session's frames from here on: a second undo starts from here.
        start = s with { Frame = app.FramesRun };
        LastFrames = playTo - playing + 1;
        LastTarget = playTo;
        rebuildClock = System.Diagnostics.Stopwatch.StartNew();
        timing = replay;
        Count++;
        Log.Info($"Undo: the run is rebuilt from frame {s.Frame} to frame {playTo} ({LastFrames} frames).");
        return true;
    }

    System.Diagnostics.Stopwatch? rebuildClock;
    Replay? timing;

    /// <summary>
    /// Puts back the state the run started from and starts it again; a replay makes the same step at
    /// the same frame, so a recorded session with an undo in it plays back the same.
    /// </summary>
    void Restore(Start s)
    {
        var field = app.Refs.Balls;
        var mode = Balls.Mode;
        GameRun.Current.Leave();
        // The field file as the run found it; one the run itself wrote since (an Adventure level's autosave) goes.
        string saved = SaveSystem.GetPath(mode);
        if (s.SavedField != null) AtomicFile.Write(saved, s.SavedField);
        else if (mode != GameMode.Levels && File.Exists(saved)) File.Delete(saved);
        field.tempLevels.Clear();
        field.tempLevels.AddRange(s.ShuffleBag);
        field.CreateNewRandomBalls = s.NewEndless;
        field.CreateNewAdventureBalls = s.NewAdventure;
        GameData.CurrAdventureLevelNum = s.AdventureLevel;
        GameData.CurrAdventureScore = s.AdventureScore;
        field.howToPlayShowed = s.HelpShown;
        GameTime.Restore(s.Clocks);
        app.Loop.Accumulator = s.Accumulator;
        Rand.Restore(s.Rand);
        AdManager.i?.RestoreState(s.Ads);
        field.LoadLevel();
    }

    /// <summary>A replay met the undo recorded at this frame: the same restore, its frames then come from the file.</summary>
    public void ReplayUndo()
    {
        if (start == null) { Log.Error("The replay takes back a shot of a run it has not seen start."); return; }
        Restore(start);
        start = start with { Frame = app.FramesRun };
    }

    /// <summary>Under a rebuild, plays the next batch of recorded frames in place of one shown frame; false when none is under way.</summary>
    public bool PlayBatch(Action<float> frame)
    {
        if (!Rebuilding) return false;
        var replayCursor = cursor!;
        var oldDraw = app.Loop.Draw;
        for (int n = 0; n < FramesPerShownFrame && playing <= playTo; n++, playing++)
        {
            int f = playing;
            Input.Playback = () => replayCursor.At(f);
            bool last = n == FramesPerShownFrame - 1 || playing == playTo;
            // Only the batch's last frame is drawn: the field runs ahead at that many frames a shown frame.
            app.Loop.Draw = last ? oldDraw : null;
            frame(timing!.SecondsOf(f));
        }
        app.Loop.Draw = oldDraw;
        Input.Playback = null;
        if (playing > playTo) Finish();
        return true;
    }

    void Finish()
    {
        playing = -1;
        GameData.Coins = Math.Max(0, coinsAfter);
        LastSeconds = rebuildClock?.Elapsed.TotalSeconds ?? 0;
        steps = null;
        cursor = null;
        timing = null;
        Log.Info($"Undo done: {LastFrames} frames rebuilt in {LastSeconds:F2} s; {Price} gems paid.");
        Rebuilt();
    }
}
