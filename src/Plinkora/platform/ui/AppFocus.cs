namespace PK_Engine;

/// <summary>
/// Whether the window has the keyboard focus, reported by the host. A run pauses and the sound can
/// mute while it has not; the screens subscribe to <see cref="FocusChanged"/>.
/// </summary>
public static class AppFocus
{
    public static bool Focused { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Host side: the focus as the window sees it now; raises the event on a change only.</summary>
    public static void Report(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        Log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
        FocusChanged?.Invoke(focused);
    }

    static void Reset() { Focused = true; FocusChanged = null; }

    static AppFocus() => Scene.RegisterStaticReset(Reset);
}
