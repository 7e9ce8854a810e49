namespace PK_Engine;

/// <summary>The vibration motor; on a desktop, a gamepad's rumble when the host provides one.</summary>
public static class Vibrator
{
    /// <summary>Set by the host: rumble for the given milliseconds.</summary>
    public static Action<long>? Motor { get; set; }
    public static long TotalMilliseconds { get; private set; }
    public static long LastMilliseconds { get; private set; }

    public static void Vibrate(long milliseconds)
    {
        TotalMilliseconds += milliseconds;
        LastMilliseconds = milliseconds;
        Motor?.Invoke(milliseconds);
    }
}
