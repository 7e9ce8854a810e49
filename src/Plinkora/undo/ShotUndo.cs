namespace PK_Engine;

/// <summary>
/// Takes back the last shot of a Levels or Adventure run exactly. Every such run is the first of a game
/// of its own (a restart or a start from a screen hands over to a fresh game, see
/// <see cref="GameOptions.OwnGamePerRun"/>), so the run's record holds all it depends on: its options
/// (level source, seed, fresh field), the saved fields and gems it began with. A fresh game is made from
/// them and the run's own input is played into it up to the frame before the last shot's press; the
/// field is then the one before that shot, byte for byte, and the new game goes on in place of the old
/// one (<see cref="GameApp.Successor"/>). Before that the shot is rewound on screen (<see cref="ShotRewind"/>).
/// Never once the run has ended.
/// <para>Priced at <see cref="Price"/> gems, as the brush bonus is: a shot taken back buys what a
/// recolouring bonus ball buys, one wrong shot made right.</para>
/// </summary>
/// <summary>What keeps "Show me" or "Undo" from acting now.</summary>
public enum HelpBlock { None, Busy, Replay, Mode, TooLong, Ended, NoShot, OtherGame, Gems, NoBall, NoRun }

public sealed class ShotUndo
{
    /// <summary>Gems an undo costs (the brush bonus's price).</summary>
    public const int Price = 20;
    /// <summary>Frames rebuilt per shown frame: 600 is ten seconds of play in one frame (about 0.06 s of work).</summary>
    public const int FramesPerShownFrame = 600;

    // Asked every frame by the overlay: made once.
    static readonly string TooFewGems = $"it costs {Price} gems";

    readonly GameApp app;
    readonly ReplayRecorder recorder;

    int pressFrame = -1, pressCoins, coinsBefore;
    int lastShotPress = -1, lastShotCoins, shotsSeen;
    // The rebuild under way in this (new) game: the session's recording, its last frame, the gems after it.
    Replay? plan;
    Replay.Cursor? cursor;
    int playTo = -1, coinsAfter;
    System.Diagnostics.Stopwatch? clock;

    /// <summary>Seconds of the last rebuild, real time.</summary>
    public double LastSeconds { get; private set; }
    /// <summary>The last frame the rebuild played (the one before the shot's press).</summary>
    public int LastTarget { get; private set; } = -1;
    /// <summary>A rebuild is under way (the field runs fast, unseen, to the frame before the shot).</summary>
    public bool Rebuilding => plan != null;
    /// <summary>The shot is being rewound on screen, before the rebuild.</summary>
    public bool Rewinding => rewind.Playing;
    /// <summary>Rewinding or rebuilding: no other help acts meanwhile.</summary>
    public bool Busy => Rebuilding || Rewinding;
    /// <summary>The poses of the last shot, played backwards when it is taken back.</summary>
    public ShotRewind Rewind => rewind;
    readonly ShotRewind rewind = new();
    bool fadeIn;
    /// <summary>Raised when a rebuild ends.</summary>
    public event Action Rebuilt = delegate { };

    public ShotUndo(GameApp app, ReplayRecorder recorder)
    {
        this.app = app;
        this.recorder = recorder;
    }

    /// <summary>After each frame: notes where presses begin and which one made a shot.</summary>
    public void AfterFrame(int frame)
    {
        // A press on the field, or a key (the keys aim and fire): the shot that follows is taken back to
        // the frame before it, with the gems as that frame left them.
        var input = Input.Latched;
        if ((input.Flags & Input.Frame.FieldDown) != 0 || (input.Keys != 0 && (input.Flags & Input.Frame.FieldHeld) == 0))
        {
            pressFrame = frame;
            pressCoins = coinsBefore;
            rewind.Press(app.Refs.Balls.AllBalls, app.Refs.Gun.Queue);
        }
        int shots = app.Refs.Gun.ShotsFired;
        if (shots > shotsSeen && pressFrame >= 0) { lastShotPress = pressFrame; lastShotCoins = pressCoins; }
        if (shots > shotsSeen)
        {
            // A shot with no press before it in this game (fired in its first frame) keeps its flight at least.
            if (pressFrame < 0) rewind.Press(app.Refs.Balls.AllBalls, app.Refs.Gun.Queue);
            rewind.Shot();
        }
        rewind.Keep();
        shotsSeen = shots;
        coinsBefore = GameData.Coins;
    }

    /// <summary>Why the last shot cannot be taken back now, or null.</summary>
    public string? Refusal() => Block() switch
    {
        HelpBlock.None => null,
        HelpBlock.Busy => "a shot is being taken back",
        HelpBlock.Replay => "a replay is playing",
        HelpBlock.Mode => "Endless has no undo",
        HelpBlock.TooLong => recorder.Problem,
        HelpBlock.Ended => "the run has ended",
        HelpBlock.NoShot => "no shot has been made in this run",
        HelpBlock.OtherGame => "this run began in a game that played before it, so it cannot be rebuilt exactly",
        _ => TooFewGems,
    };

    /// <summary>What stands in the way of an undo now (<see cref="HelpBlock.None"/>: nothing); asked every frame, it allocates nothing.</summary>
    public HelpBlock Block()
    {
        if (Rebuilding || Rewinding) return HelpBlock.Busy;
        if (app.Replaying) return HelpBlock.Replay;
        if (Balls.Mode == GameMode.Endless) return HelpBlock.Mode;
        if (recorder.Problem != null) return HelpBlock.TooLong;
        var run = GameRun.Current;
        if (!run.Playing) return HelpBlock.Ended;
        if (lastShotPress < 0) return HelpBlock.NoShot;
        if (run.Number != 1 || recorder.FromMenu) return HelpBlock.OtherGame;
        if (GameData.Coins < Price) return HelpBlock.Gems;
        return HelpBlock.None;
    }

    bool requested;

    /// <summary>Asks for an undo at the start of the next frame (a button's click comes in the middle of one); false when it cannot be made.</summary>
    public bool Request()
    {
        if (Refusal() is string why) { Log.Info($"No undo: {why}."); return false; }
        requested = true;
        return true;
    }

    /// <summary>
    /// Makes an undo asked for: first the rewind of the shot is shown (the old game frozen, its balls
    /// played backwards), then the game hands over to its rebuilt successor. True when the frame went to
    /// the undo (a rewind frame was shown, or this game has ended for its successor).
    /// </summary>
    public bool TakeRequest()
    {
        if (requested)
        {
            requested = false;
            if (Refusal() is string why) { Log.Info($"No undo: {why}."); return false; }
            rewind.Start(app.Refs.Scene, Comfort.ReducedMotion);
        }
        if (!rewind.Playing) return false;
        if (rewind.Step(app.Loop.Draw, UIManager.i?.Black)) return true;
        if (Undo() is GameApp next) next.Session.Undo.fadeIn = Comfort.ReducedMotion;
        return true;
    }

    /// <summary>
    /// Starts taking back the last shot: the old game quits without saving its field, the new one
    /// rebuilds. The new game, or null (with the reason in the log) when the shot cannot be taken back.
    /// </summary>
    public GameApp? Undo()
    {
        if (Refusal() is string why) { Log.Info($"No undo: {why}."); return null; }
        var replay = recorder.Make(app, lastShotPress - 1);
        int coins = lastShotCoins - Price;
        var daily = DailyRun.Current;
        Log.Info($"Undo: the game is rebuilt from its start to frame {lastShotPress - 1}.");
        double scriptClock = app.SittingClock;
        app.QuitForRebuild(replay.Fields);
        var next = GameApp.Create(app.Options);
        next.ScriptClock = scriptClock;
        next.AdRation = app.Refs.Ads.Ration;
        next.Session.Recorder.TakeStartOf(replay);
        if (daily != null) DailyRun.Current?.CarryOver(daily);
        next.Session.Undo.Begin(replay, coins);
        app.Successor = next;
        return next;
    }

    void Begin(Replay replay, int coins)
    {
        plan = replay;
        cursor = new Replay.Cursor(replay);
        playTo = replay.End;
        LastTarget = playTo;
        coinsAfter = coins;
        // The run's interstitials show again where they did, so the card's close press closes them again.
        app.Refs.Ads.FollowRecord(replay.Ads, liveBeyond: true);
        clock = System.Diagnostics.Stopwatch.StartNew();
    }

    /// <summary>Under a rebuild, plays the next batch of recorded frames in place of one shown frame; false when none is under way.</summary>
    public bool PlayBatch()
    {
        if (plan == null) return false;
        PlayRecordedBatch();
        return true;
    }

    // Apart from the test above: the closure below would be built at every call, rebuilding or not.
    void PlayRecordedBatch()
    {
        var replayCursor = cursor!;
        var recorded = plan!;
        var draw = app.Loop.Draw;
        for (int n = 0; n < FramesPerShownFrame && app.FramesRun <= playTo; n++)
        {
            int f = app.FramesRun;
            Input.Playback = () => replayCursor.At(f);
            // Only the rebuilt field is drawn: meanwhile the window keeps the rewind's last picture.
            app.Loop.Draw = f == playTo ? draw : null;
            app.RebuildFrame(recorded.SecondsOf(f));
        }
        app.Loop.Draw = draw;
        Input.Playback = null;
        if (app.FramesRun > playTo) Finish();
    }

    void Finish()
    {
        plan = null;
        cursor = null;
        GameData.Coins = Math.Max(0, coinsAfter);
        app.Refs.Ads.EndRecord();
        LastSeconds = clock?.Elapsed.TotalSeconds ?? 0;
        // The rebuilt frames' clock is the recording's, not the sitting's.
        app.ScriptClock -= GameTime.RealtimeSinceStartup;
        Log.Info($"Undo done: {playTo + 1} frames rebuilt in {LastSeconds:F2} s; {Price} gems paid.");
        // After the reduced-motion fade the rebuilt field comes up out of the dark.
        if (fadeIn && UIManager.i is UIManager ui && ui.Black != null) { ui.Black.SceneObject.SetActive(true); ui.HideBlack(4f); }
        Rebuilt();
    }
}
