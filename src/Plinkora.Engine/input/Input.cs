using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The pointer, the back key and the accelerometer, sampled once per frame by the host.
/// Screen coordinates are pixels with the origin at the bottom-left corner, y up.
/// A bot drives the game through <see cref="Override"/> exactly as a mouse would.
/// </summary>
public static class Input
{
    /// <summary>State a host (or a bot) reports for the coming frame.</summary>
    public struct PointerState
    {
        public Vector2 Position;
        public bool Pressed;
    }

    static PointerState host, prev, now;
    static bool backHost;

    /// <summary>When set, replaces the host's pointer (the autoplay bot's hand).</summary>
    public static Func<PointerState>? Override { get; set; }

    public static Vector2 PointerPosition => now.Position;
    /// <summary>The primary button went down this frame.</summary>
    public static bool PointerDown => now.Pressed && !prev.Pressed;
    /// <summary>The primary button is held.</summary>
    public static bool PointerHeld => now.Pressed;
    /// <summary>The primary button went up this frame.</summary>
    public static bool PointerUp => !now.Pressed && prev.Pressed;
    /// <summary>The back key (Escape or Backspace on a desktop) was pressed this frame.</summary>
    public static bool BackPressed { get; private set; }
    /// <summary>Accelerometer reading in g; a device lying still, upright, reads (0, −1, 0).</summary>
    public static Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>Host side: the pointer as the window sees it now.</summary>
    public static void SetHostPointer(Vector2 position, bool pressed) { host.Position = position; host.Pressed = pressed; }
    public static void SetBackPressed() => backHost = true;

    /// <summary>Latches the state for the frame about to run; hosts call it once per frame.</summary>
    public static void BeginFrame()
    {
        prev = now;
        now = Override != null ? Override() : host;
        BackPressed = backHost;
        backHost = false;
        UIInput.BeginFrame();
    }

    internal static void Reset()
    {
        host = prev = now = default;
        backHost = false;
        BackPressed = false;
        Override = null;
        Acceleration = new Vector3(0, -1, 0);
    }

    static Input() => Scene.RegisterStaticReset(Reset);
}
