using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The pointer, the back key and the accelerometer, sampled once per frame by the host.
/// Screen coordinates are pixels with the origin at the bottom-left corner, y up.
/// Presses and releases are kept in order in a queue until a frame takes them, so a click that
/// begins and ends between two frames is still one press and one release: a frame takes at most one
/// press and the release after it, and anything later waits for the next frame.
/// A bot plays the field through <see cref="Override"/>: its hand feeds only the field pointer
/// (<see cref="FieldPosition"/> and the rest), while the interface keeps the real pointer.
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
    static Vector2 fieldPosition;
    static bool fieldHeld, fieldDown, fieldUp, botHeld;

    /// <summary>
    /// Everything <see cref="BeginFrame"/> latched for one frame: the interface pointer, the field pointer, the back key and
    /// the interface keys. A replay records these and plays them back, so what a frame saw is what it sees again.
    /// </summary>
    public struct Frame : IEquatable<Frame>
    {
        public const int Held = 1, Down = 2, Up = 4, FieldHeld = 8, FieldDown = 16, FieldUp = 32, ByBot = 64, Back = 128, Shift = 256;
        /// <summary>The game's own keys (<see cref="GameKeyA"/>, <see cref="GameKeyB"/>) went down this frame.</summary>
        public const int GameKeyA = 512, GameKeyB = 1024;
        /// <summary>Pixels, origin bottom-left, y up.</summary>
        public Vector2 Pointer, Field;
        public int Flags;
        /// <summary>Bit masks over <see cref="UIKey"/>: pressed this frame, and held.</summary>
        public int Keys, HeldKeys;
        /// <summary>Wheel notches.</summary>
        public float Wheel;

        public readonly bool Equals(Frame o) => Pointer == o.Pointer && Field == o.Field && Flags == o.Flags && Keys == o.Keys && HeldKeys == o.HeldKeys && Wheel == o.Wheel;
        public override readonly bool Equals(object? obj) => obj is Frame f && Equals(f);
        public override readonly int GetHashCode() => HashCode.Combine(Pointer, Field, Flags, Keys, HeldKeys, Wheel);
    }

    /// <summary>What this frame's <see cref="BeginFrame"/> latched.</summary>
    public static Frame Latched { get; private set; }

    /// <summary>
    /// When set, each frame's input is this function's instead of the host's and the bot's (a replay
    /// being watched or a field being rebuilt); what the host queued meanwhile is dropped.
    /// </summary>
    public static Func<Frame>? Playback { get; set; }

    /// <summary>When set, drives the field pointer instead of the host's (the autoplay bot's hand); the interface keeps the host's.</summary>
    public static Func<PointerState>? Override { get; set; }

    /// <summary>The field's pointer: the bot's hand while one plays, else the host's pointer.</summary>
    public static Vector2 FieldPosition => fieldPosition;
    /// <summary>The field's pointer went down this frame.</summary>
    public static bool FieldDown => fieldDown;
    /// <summary>The field's pointer is held at the end of this frame's input.</summary>
    public static bool FieldHeld => fieldHeld;
    /// <summary>The field's pointer went up this frame.</summary>
    public static bool FieldUp => fieldUp;
    /// <summary>A bot, not the host, drives the field pointer this frame.</summary>
    public static bool FieldByBot { get; private set; }
    /// <summary>Counts the times the field pointer changed hands (bot on or off).</summary>
    public static int FieldHandChanges { get; private set; }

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

    /// <summary>Two keys the game acts on in play, latched with the frame's flags so a replay presses them again.</summary>
    public static KeyCode GameKeyA { get; set; }
    public static KeyCode GameKeyB { get; set; }

    /// <summary>Takes the input for the frame about to run; hosts call it once per frame.</summary>
    public static void BeginFrame()
    {
        if (Playback != null) { PlayBack(Playback()); return; }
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
        TakeFieldPointer();
        BackPressed = backHost;
        backHost = false;
        UIInput.BeginFrame();
        Latch();
    }

    static void Latch()
    {
        int flags = (held ? Frame.Held : 0) | (down ? Frame.Down : 0) | (up ? Frame.Up : 0) | (fieldHeld ? Frame.FieldHeld : 0)
            | (fieldDown ? Frame.FieldDown : 0) | (fieldUp ? Frame.FieldUp : 0) | (FieldByBot ? Frame.ByBot : 0)
            | (BackPressed ? Frame.Back : 0) | (UIInput.Shift ? Frame.Shift : 0)
            | (GameKeyA != KeyCode.None && UIInput.KeyPressed(GameKeyA) ? Frame.GameKeyA : 0)
            | (GameKeyB != KeyCode.None && UIInput.KeyPressed(GameKeyB) ? Frame.GameKeyB : 0);
        Latched = new Frame { Pointer = position, Field = fieldPosition, Flags = flags, Keys = UIInput.PressedMask, HeldKeys = UIInput.HeldMask, Wheel = UIInput.Wheel };
    }

    static void PlayBack(Frame f)
    {
        head = count = 0;
        queuedPressed = false;
        backHost = false;
        position = hostPosition = f.Pointer;
        held = (f.Flags & Frame.Held) != 0; down = (f.Flags & Frame.Down) != 0; up = (f.Flags & Frame.Up) != 0;
        bool byBot = (f.Flags & Frame.ByBot) != 0;
        if (byBot != FieldByBot) { FieldByBot = byBot; FieldHandChanges++; }
        fieldPosition = f.Field;
        fieldHeld = botHeld = (f.Flags & Frame.FieldHeld) != 0;
        fieldDown = (f.Flags & Frame.FieldDown) != 0; fieldUp = (f.Flags & Frame.FieldUp) != 0;
        BackPressed = (f.Flags & Frame.Back) != 0;
        UIInput.PlayBack(f.Keys, f.HeldKeys, (f.Flags & Frame.Shift) != 0, f.Wheel);
        Latched = f;
    }

    static void TakeFieldPointer()
    {
        bool byBot = Override != null;
        if (byBot != FieldByBot)
        {
            // The other hand takes over: a press of the old one is dropped, not released (it fires nothing).
            FieldByBot = byBot;
            FieldHandChanges++;
            botHeld = false;
        }
        if (!byBot)
        {
            fieldPosition = position; fieldHeld = held; fieldDown = down; fieldUp = up;
            return;
        }
        var s = Override!();
        fieldPosition = s.Position;
        fieldDown = s.Pressed && !botHeld;
        fieldUp = !s.Pressed && botHeld;
        fieldHeld = botHeld = s.Pressed;
    }

    internal static void Reset()
    {
        head = count = 0;
        queuedPressed = held = down = up = false;
        hostPosition = position = default;
        backHost = false;
        BackPressed = false;
        Override = null;
        Playback = null;
        Latched = default;
        fieldPosition = default;
        fieldHeld = fieldDown = fieldUp = botHeld = false;
        FieldByBot = false;
        FieldHandChanges = 0;
        Acceleration = new Vector3(0, -1, 0);
    }

    static Input() => Scene.RegisterStaticReset(Reset);
}
