namespace PK_Engine;

public enum WaitKind { Frame, Seconds, RealSeconds, EndOfFrame, Routine }

/// <summary>What a timed routine waits for; yield one from the routine's iterator.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Duration;
    public readonly Routine? Other;

    Wait(WaitKind kind, float duration, Routine? other) { Kind = kind; Duration = duration; Other = other; }

    /// <summary>Resume on the next frame, after the per-frame work.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null);
    /// <summary>Resume after the frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);
    /// <summary>Resume after this many seconds of game (scaled) time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);
    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);
    /// <summary>Resume when another routine has finished.</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine, 0, other);
}
