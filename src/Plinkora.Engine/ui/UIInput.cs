using System.Text;

namespace PK_Engine;

/// <summary>
/// Interface keys and the mouse wheel, reported by the host (or an input script) and latched for
/// the frame by <see cref="Input.BeginFrame"/>, like the pointer.
/// </summary>
public static class UIInput
{
    static int hostKeys, keys, hostHeld, held;
    static bool hostShift, shift;
    static float hostWheel, wheel;
    static readonly StringBuilder hostTyped = new();
    static string typed = "";
    /// <summary>Keys by <see cref="KeyCode"/>, latched like the interface keys: host side, then this frame's.</summary>
    const int KeySlots = (int)KeyCode.KpAdd + 1;
    static readonly bool[] hostKeyDown = new bool[KeySlots], hostKeyHeld = new bool[KeySlots], keyDown = new bool[KeySlots], keyHeld = new bool[KeySlots];
    static KeyCode hostFirstKey, firstKey;

    /// <summary>The key went down this frame.</summary>
    public static bool Pressed(UIKey key) => (keys & (1 << (int)key)) != 0;
    /// <summary>The key is held down this frame (it may also have gone down this frame).</summary>
    public static bool Held(UIKey key) => (held & (1 << (int)key)) != 0;
    /// <summary>Any interface key went down this frame.</summary>
    public static bool AnyPressed => keys != 0;
    /// <summary>Shift was held with this frame's keys (Shift+Tab moves focus back).</summary>
    public static bool Shift => shift;
    /// <summary>Wheel notches this frame; positive away from the player (scrolls up or back).</summary>
    public static float Wheel => wheel;

    /// <summary>Characters typed this frame (empty most frames).</summary>
    public static string Typed => typed;

    /// <summary>
    /// A text field has the keyboard: the host hands letters over as text rather than as game keys,
    /// Space types a space, and Backspace erases (<see cref="UIKey.Erase"/>) instead of going back.
    /// </summary>
    public static bool TextEntry { get; set; }

    /// <summary>Host side: a character was typed (control characters and lone surrogates are dropped).</summary>
    public static void Type(int codepoint)
    {
        if (codepoint < 32 || codepoint == 127 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        hostTyped.Append(char.ConvertFromUtf32(codepoint));
    }

    /// <summary>Host side: a key went down since the last frame.</summary>
    public static void Press(UIKey key, bool withShift = false)
    {
        hostKeys |= 1 << (int)key;
        hostShift |= withShift;
    }

    /// <summary>Host side: the key is down now; reported every frame it stays down.</summary>
    public static void Hold(UIKey key) => hostHeld |= 1 << (int)key;

    /// <summary>
    /// The key went down this frame. The arrows count as pressed when their interface keys are, so a
    /// gamepad's pad and an input script's arrows play as the keyboard's do.
    /// </summary>
    public static bool KeyPressed(KeyCode key) => Slot(key) is int i && (keyDown[i] || (ArrowOf(key) is UIKey a && Pressed(a)));
    /// <summary>The key is held down this frame (arrows: as their interface keys are).</summary>
    public static bool KeyHeld(KeyCode key) => Slot(key) is int i && (keyHeld[i] || (ArrowOf(key) is UIKey a && Held(a)));
    /// <summary>The first bindable key that went down this frame (an arrow when no other did), or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode FirstKeyPressed =>
        firstKey != KeyCode.None ? firstKey
        : Pressed(UIKey.Left) ? KeyCode.Left : Pressed(UIKey.Right) ? KeyCode.Right
        : Pressed(UIKey.Up) ? KeyCode.Up : Pressed(UIKey.Down) ? KeyCode.Down : KeyCode.None;

    /// <summary>Host side: a bindable key went down since the last frame (the arrows come as interface keys).</summary>
    public static void PressKey(KeyCode key)
    {
        if (Slot(key) is not int i) return;
        hostKeyDown[i] = true;
        if (hostFirstKey == KeyCode.None) hostFirstKey = key;
    }

    /// <summary>Host side: a bindable key is down now; reported every frame it stays down.</summary>
    public static void HoldKey(KeyCode key) { if (Slot(key) is int i) hostKeyHeld[i] = true; }

    static int? Slot(KeyCode key) => key > KeyCode.None && (int)key < KeySlots ? (int)key : null;

    static UIKey? ArrowOf(KeyCode key) => key switch
    {
        KeyCode.Left => UIKey.Left, KeyCode.Right => UIKey.Right, KeyCode.Up => UIKey.Up, KeyCode.Down => UIKey.Down, _ => null,
    };

    public static void AddWheel(float notches) { if (float.IsFinite(notches)) hostWheel += notches; }

    internal static void BeginFrame()
    {
        keys = hostKeys; shift = hostShift; wheel = hostWheel;
        // A key pressed and let go between two frames was held for that frame.
        held = hostHeld | hostKeys;
        hostKeys = hostHeld = 0; hostShift = false; hostWheel = 0;
        typed = hostTyped.Length == 0 ? "" : hostTyped.ToString();
        hostTyped.Clear();
        for (int i = 0; i < KeySlots; i++)
        {
            keyDown[i] = hostKeyDown[i];
            keyHeld[i] = hostKeyHeld[i] || hostKeyDown[i];
        }
        firstKey = hostFirstKey;
        Array.Clear(hostKeyDown);
        Array.Clear(hostKeyHeld);
        hostFirstKey = KeyCode.None;
    }

    internal static int PressedMask => keys;
    internal static int HeldMask => held;

    /// <summary>A replayed frame's keys; what the host reported meanwhile is dropped.</summary>
    internal static void PlayBack(int pressed, int heldKeys, bool withShift, float notches)
    {
        keys = pressed; held = heldKeys; shift = withShift; wheel = notches;
        hostKeys = hostHeld = 0; hostShift = false; hostWheel = 0;
        typed = "";
        hostTyped.Clear();
    }

    internal static void Reset()
    {
        hostKeys = keys = hostHeld = held = 0; hostShift = shift = false; hostWheel = wheel = 0;
        hostTyped.Clear(); typed = ""; TextEntry = false;
        Array.Clear(hostKeyDown); Array.Clear(hostKeyHeld); Array.Clear(keyDown); Array.Clear(keyHeld);
        hostFirstKey = firstKey = KeyCode.None;
    }

    static UIInput() => Scene.RegisterStaticReset(Reset);
}
