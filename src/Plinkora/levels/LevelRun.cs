namespace PK_Engine;

/// <summary>
/// One headless game of a single level at the fixed frame time: played by the bot with its hand
/// recorded as a <see cref="Certificate"/>, or replayed from one without the bot.
/// </summary>
public static class LevelRun
{
    const float FrameTime = 1f / 60f;

    /// <summary>How a run ended: "completed", "failed", "outOfMoves" or "playing" (out of frames).</summary>
    public sealed record Outcome(string Result, int Score, int MovesLeft, int Shots, int Frames, int Exceptions)
    {
        public bool Completed => Result == "completed";
        public int FinalScore => Score + MovesLeft * Certificate.MoveBonus;
    }

    /// <summary>The bot plays <paramref name="level"/> under <paramref name="seed"/>; every change of its pointer is recorded.</summary>
    public static (Outcome Outcome, Certificate Certificate) PlayBot(Level level, int seed, string dataDir, int maxFrames = 30000)
    {
        var app = Start(level, seed, dataDir, 540, 960);
        app.Autoplay = true;
        return Record(app, level, seed, maxFrames);
    }

    /// <summary>
    /// A player of <paramref name="profile"/> (see <see cref="SolverHand"/>) plays <paramref name="level"/>
    /// under <paramref name="seed"/>, recorded like the bot; <paramref name="planMs"/> gets the mean and the
    /// slowest plan per shot, milliseconds.
    /// </summary>
    public static (Outcome Outcome, Certificate Certificate) PlayProfile(Level level, PlayerProfile profile, int seed, string dataDir,
        out (double Mean, double Slowest) planMs, int maxFrames = 30000)
    {
        var app = Start(level, seed, dataDir, 540, 960);
        var hand = app.Refs.Scene.CreateObject("SolverHand").AddComponent<SolverHand>(h => { h.Gun = app.Refs.Gun; h.Profile = profile; h.Seed = seed; });
        var result = Record(app, level, seed, maxFrames);
        planMs = (hand.Plans == 0 ? 0 : hand.TotalPlanMs / hand.Plans, hand.SlowestPlanMs);
        return result;
    }

    static (Outcome Outcome, Certificate Certificate) Record(GameApp app, Level level, int seed, int maxFrames)
    {
        var cert = new Certificate { Level = level.Num, Hash = Certificate.PlayHash(level), Seed = seed, Width = 540, Height = 960 };
        var hand = Input.Override!;
        bool any = false;
        Input.PointerState last = default;
        Input.Override = () =>
        {
            var s = hand();
            if (!any || s.Pressed != last.Pressed || s.Position != last.Position)
                cert.Steps.Add(new Certificate.Step(app.FramesRun, s.Position.X, s.Position.Y, s.Pressed));
            any = true;
            last = s;
            return s;
        };
        var outcome = Run(app, maxFrames);
        cert.Score = outcome.Score;
        cert.MovesLeft = outcome.MovesLeft;
        cert.Shots = outcome.Shots;
        cert.Frames = outcome.Frames;
        return (outcome, cert);
    }

    /// <summary>Feeds the certificate's pointer to the game frame by frame, with no bot in the scene.</summary>
    public static Outcome Replay(Level level, Certificate cert, string dataDir)
    {
        var app = Start(level, cert.Seed, dataDir, cert.Width, cert.Height);
        var steps = cert.Steps;
        int next = 0;
        Input.PointerState now = new() { Position = new(cert.Width * 0.5f, cert.Height * 0.5f) };
        Input.Override = () =>
        {
            while (next < steps.Count && steps[next].Frame <= app.FramesRun)
            {
                var s = steps[next++];
                now = new Input.PointerState { Position = new(s.X, s.Y), Pressed = s.Pressed };
            }
            return now;
        };
        // A little longer than the recorded run, in case the end comes a few frames later.
        return Run(app, cert.Frames + 600);
    }

    static GameApp Start(Level level, int seed, string dataDir, int width, int height)
    {
        var app = GameApp.Create(new GameOptions { Seed = seed, DataDir = dataDir, Headless = true, Width = width, Height = height });
        app.StartWithProfile(level);
        return app;
    }

    static Outcome Run(GameApp app, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !app.Ended; i++) app.Frame(FrameTime);
        var outcome = new Outcome(app.Result, Balls.Score, app.Refs.Gun.Moves, app.Refs.Gun.ShotsFired, app.FramesRun, Log.ExceptionCount);
        Input.Override = null;
        app.Quit();
        return outcome;
    }
}
