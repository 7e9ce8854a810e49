namespace PK_Engine;

/// <summary>
/// Whether the window has the keyboard focus, reported by the host. A run pauses and the sound can
/// mute while it has not; the screens subscribe to <see cref="FocusChanged"/>.
/// </summary>
public static class AppFocus
{
    /// <summary>Preference key: 1 mutes the sound while the window has no focus (the default), 0 keeps it.</summary>
    public const string MuteWhenUnfocusedKey = "desktop.mute_when_unfocused";

    public static bool Focused { get; private set; } = true;
    static bool? muteSetting;
    static float volumeBefore = 1f;
    static bool mutedByFocus;

    /// <summary>Mute the sound while the window has no focus (a setting, kept in the preference store).</summary>
    public static bool MuteWhenUnfocused
    {
        get => muteSetting ??= Prefs.Store.GetInt(MuteWhenUnfocusedKey, 1) == 1;
        set
        {
            muteSetting = value;
            Prefs.Store.SetInt(MuteWhenUnfocusedKey, value ? 1 : 0);
            if (!value && mutedByFocus) Unmute();
        }
    }

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Host side: the focus as the window sees it now; raises the event on a change only.</summary>
    public static void Report(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        Log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
        if (!focused && MuteWhenUnfocused && !mutedByFocus)
        {
            volumeBefore = Audio.MasterVolume;
            Audio.MasterVolume = 0f;
            mutedByFocus = true;
        }
        else if (focused && mutedByFocus) Unmute();
        FocusChanged?.Invoke(focused);
    }

    static void Unmute()
    {
        // The volume the player had when the focus went (a mute of their own stays).
        Audio.MasterVolume = volumeBefore;
        mutedByFocus = false;
    }

    static void Reset() { Focused = true; FocusChanged = null; muteSetting = null; mutedByFocus = false; volumeBefore = 1f; }

    static AppFocus() => Scene.RegisterStaticReset(Reset);
}
