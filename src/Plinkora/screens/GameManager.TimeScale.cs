namespace PK_Engine;

/// <summary>
/// The one owner of the game's time scale. The scale is 0 while any <see cref="TimeHold"/> is held
/// (a field being built, the pause), else the slow- or fast-motion scale of <see cref="SetTimeScale"/>
/// (1 at rest). The physics step follows a positive scale (0.02 s × scale) and keeps its last value
/// while time stands, so a step is never 0.
/// </summary>
public sealed partial class GameManager
{
    static TimeHold holds;
    static float motionScale = 1f;
    static Routine? motion;

    static GameManager() => Scene.RegisterStaticReset(static () =>
    {
        holds = TimeHold.None; motionScale = 1f; motion = null;
        Notice = null; QuitRequested = null;
    });

    /// <summary>The reasons time stands still now.</summary>
    public static TimeHold Holds => holds;

    /// <summary>Stops game time for <paramref name="reason"/> until <see cref="ReleaseTime"/> with the same reason.</summary>
    public static void HoldTime(TimeHold reason)
    {
        holds |= reason;
        Apply();
    }

    public static void ReleaseTime(TimeHold reason)
    {
        holds &= ~reason;
        Apply();
    }

    /// <summary>
    /// 0 stops game time (the pause, <see cref="TimeHold.Pause"/>); a positive scale lifts the pause and
    /// runs at that speed (1 is normal). The physics step follows a positive scale.
    /// </summary>
    public static void setTimeScale(float timeScale)
    {
        if (!float.IsFinite(timeScale) || timeScale < 0)
        {
            Log.Warning($"Ignored a time scale of {timeScale}.");
            return;
        }
        if (timeScale == 0) { HoldTime(TimeHold.Pause); return; }
        holds &= ~TimeHold.Pause;
        SetMotion(timeScale);
    }

    static void SetMotion(float scale)
    {
        motionScale = scale;
        Apply();
    }

    static void Apply()
    {
        float scale = holds != TimeHold.None ? 0f : motionScale;
        GameTime.TimeScale = scale;
        if (scale > 0) GameTime.FixedDeltaTime = scale * GameTime.DefaultFixedStep;
    }

    /// <summary>
    /// Slow or fast motion: after <paramref name="delay"/> game seconds the scale becomes
    /// <paramref name="scale"/> for <paramref name="duration"/> game seconds, then 1 again. A newer
    /// request replaces one still running.
    /// </summary>
    public void SetTimeScale(float scale, float duration, float delay)
    {
        if (motion != null && !motion.IsDone) motion.Stop();
        motion = StartRoutine(SetTimeScaleRoutine(scale, duration, delay));
    }

    IEnumerator<Wait> SetTimeScaleRoutine(float scale, float duration, float delay)
    {
        try
        {
            if (delay > 0) yield return Wait.Seconds(delay);
            if (scale > 0) SetMotion(scale);
            yield return Wait.Seconds(duration);
        }
        finally
        {
            // Back to normal speed; a pause that came meanwhile stays.
            SetMotion(1f);
        }
    }
}
