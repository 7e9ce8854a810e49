namespace PK_Engine;

/// <summary>
/// Frame and physics time. Game time (<see cref="Time"/>, <see cref="DeltaTime"/>) is scaled by
/// <see cref="TimeScale"/>; unscaled and real time are not. Inside a physics step
/// <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class GameTime
{
    /// <summary>Physics step at time scale 1, in seconds.</summary>
    public const float DefaultFixedStep = 0.02f;

    static float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (or the fixed step inside a physics step).</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled frame time smoothed over recent frames.</summary>
    public static float SmoothDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start-up.</summary>
    public static float Time { get; internal set; }
    /// <summary>Unscaled seconds since start-up (sum of capped frame times).</summary>
    public static float UnscaledTime { get; internal set; }
    /// <summary>Real seconds since start-up, never capped and never scaled.</summary>
    public static double RealtimeSinceStartup { get; internal set; }
    public static int FrameCount { get; internal set; }
    /// <summary>Scaled seconds of one physics step.</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedStep;
    /// <summary>Longest frame the game is allowed to see, in seconds.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static bool InFixedStep { get; internal set; }

    /// <summary>
    /// Game-time scale; 0 freezes game time and physics (real-time waits go on).
    /// A positive scale also sets the physics step to 0.02 s times the scale, so the physics
    /// keeps the same number of steps per real second.
    /// </summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) { Log.Warning($"Ignored time scale {value}."); return; }
            timeScale = value;
            if (value > 0) FixedDeltaTime = DefaultFixedStep * value;
        }
    }

    internal static void Reset()
    {
        timeScale = 1f;
        FixedDeltaTime = DefaultFixedStep;
        DeltaTime = UnscaledDeltaTime = SmoothDeltaTime = Time = UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
