namespace PK_Engine;

/// <summary>The bridge the game talks through; the desktop host installs its own at start.</summary>
public static class PlatformBridge
{
    static IPlatformBridge current = new LocalBridge();

    public static IPlatformBridge Current
    {
        get => current;
        set => current = value ?? new LocalBridge();
    }
}
