using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The pointer, the back key and the accelerometer, sampled once per frame by the host.
/// Screen coordinates are pixels with the origin at the bottom-left corner, y up.
/// Presses and releases are kept in order in a queue until a frame takes them, so a click that
/// begins and ends between two frames is still one press and one release: a frame takes at most one
/// press and the release after it, and anything later waits for the next frame.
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

    readonly struct PointerEvent
    {
        public readonly Vector2 Position;
        public readonly bool Pressed;
        public PointerEvent(Vector2 position, bool pressed) { Position = position; Pressed = pressed; }
    }

    /// <summary>More unread presses and releases than a person makes in several seconds.</summary>
    const int QueueSize = 64;
    static readonly PointerEvent[] queue = new PointerEvent[QueueSize];
    static int head, count;
    /// <summary>The button as the last queued event left it.</summary>
    static bool queuedPressed;
    static Vector2 hostPosition, position;
    static bool held, down, up;
    static bool backHost;

    /// <summary>When set, replaces the host's pointer (the autoplay bot's hand).</summary>
    public static Func<PointerState>? Override { get; set; }

    public static Vector2 PointerPosition => position;
    /// <summary>The primary button went down this frame.</summary>
    public static bool PointerDown => down;
    /// <summary>The primary button is held at the end of this frame's input.</summary>
    public static bool PointerHeld => held;
    /// <summary>The primary button went up this frame (possibly in the same frame it went down).</summary>
    public static bool PointerUp => up;
    /// <summary>The back key (Escape or Backspace on a desktop) was pressed this frame.</summary>
    public static bool BackPressed { get; private set; }
    /// <summary>Accelerometer reading in g; a device lying still, upright, reads (0, −1, 0).</summary>
    public static Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>Host side, for a host that polls: the pointer as the window sees it now.</summary>
    public static void SetHostPointer(Vector2 position, bool pressed)
    {
        hostPosition = position;
        if (pressed != queuedPressed) QueuePointerEvent(position, pressed);
    }

    /// <summary>Host side, for a host with button events: where the pointer is now.</summary>
    public static void SetHostPointerPosition(Vector2 position) => hostPosition = position;

    /// <summary>Host side: one press or release, at the pointer's position when it happened, in the order they came.</summary>
    public static void QueuePointerEvent(Vector2 position, bool pressed)
    {
        if (count == QueueSize)
        {
            // Nobody has been reading for a long while: what is queued is stale.
            Log.Warning("Pointer events were not read for a long time; the old ones are dropped.");
            count = 0;
        }
        queue[(head + count) % QueueSize] = new PointerEvent(position, pressed);
        count++;
        queuedPressed = pressed;
    }

    public static void SetBackPressed() => backHost = true;

    /// <summary>Takes the input for the frame about to run; hosts call it once per frame.</summary>
    public static void BeginFrame()
    {
        if (Override != null)
        {
            var s = Override();
            SetHostPointer(s.Position, s.Pressed);
        }
        down = up = false;
        position = hostPosition;
        while (count > 0)
        {
            var e = queue[head];
            // One press and the release after it per frame; a press after a release waits its turn.
            if (e.Pressed ? down || up : up) break;
            head = (head + 1) % QueueSize;
            count--;
            if (e.Pressed == held) continue;
            held = e.Pressed;
            if (held) down = true; else up = true;
            position = e.Position;
        }
        BackPressed = backHost;
        backHost = false;
        UIInput.BeginFrame();
    }

    internal static void Reset()
    {
        head = count = 0;
        queuedPressed = held = down = up = false;
        hostPosition = position = default;
        backHost = false;
        BackPressed = false;
        Override = null;
        Acceleration = new Vector3(0, -1, 0);
    }

    static Input() => Scene.RegisterStaticReset(Reset);
}
