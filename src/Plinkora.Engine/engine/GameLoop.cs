namespace PK_Engine;

/// <summary>
/// One frame, always in this order: input is sampled by the host; owed physics steps run (each:
/// physics-step hooks, the step, contact callbacks); per-frame hooks (starts first); timed routines;
/// after-update hooks; drawing (desktop only); end-of-frame routines and delayed destroys.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Steps more than this per frame are dropped, so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 8;

    float accumulator;

    public Scene Scene { get; }
    /// <summary>Called between the after-update hooks and the end of the frame.</summary>
    public Action? Draw { get; set; }
    public int PhysicsSteps { get; private set; }

    public GameLoop(Scene scene) { Scene = scene; }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        GameTime.FrameCount++;
        GameTime.RealtimeSinceStartup += realSeconds;
        float dt = MathF.Min(realSeconds, GameTime.MaximumDeltaTime);
        GameTime.UnscaledDeltaTime = dt;
        GameTime.UnscaledTime += dt;
        float scaled = dt * GameTime.TimeScale;

        // Physics runs on game time that has not yet been added to the clock.
        accumulator += scaled;
        float step = GameTime.FixedDeltaTime;
        int steps = 0;
        if (step > 0)
        {
            float baseTime = GameTime.Time;
            while (accumulator >= step * 0.9999f && steps < MaxStepsPerFrame)
            {
                accumulator -= step;
                steps++;
                GameTime.InFixedStep = true;
                GameTime.DeltaTime = step;
                GameTime.Time = baseTime + steps * step;
                Scene.RunFixedUpdates();
                Scene.Physics.Step(step);
                GameTime.InFixedStep = false;
            }
            if (steps == MaxStepsPerFrame && accumulator > step) accumulator = 0;
            GameTime.Time = baseTime;
        }
        PhysicsSteps += steps;

        GameTime.DeltaTime = scaled;
        GameTime.Time += scaled;
        GameTime.SmoothDeltaTime = GameTime.FrameCount <= 1 ? scaled : GameTime.SmoothDeltaTime * 0.8f + scaled * 0.2f;

        Scene.RunStarts();
        Scene.RunUpdates();
        Scene.Routines.ResumeTimed();
        Scene.RunLateUpdates();
        if (Draw != null)
        {
            try { Draw(); }
            catch (Exception ex) { Log.Exception(ex, "drawing"); }
        }
        Scene.EndFrame();
    }
}
