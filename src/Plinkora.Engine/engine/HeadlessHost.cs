namespace PK_Engine;

/// <summary>Runs the loop at a fixed frame time as fast as it can: tests, bots, benchmarks.</summary>
public sealed class HeadlessHost
{
    public GameLoop Loop { get; }
    /// <summary>Frame time in seconds handed to every frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Called before each frame, where a window would sample its input.</summary>
    public Action? BeforeFrame { get; set; }

    public HeadlessHost(Scene scene) { Loop = new GameLoop(scene); }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            Input.BeginFrame();
            Loop.RunFrame(FrameTime);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }
}
