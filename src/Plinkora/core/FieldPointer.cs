using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The pointer as the launcher sees it. A press belongs to the field only when it starts on the bare
/// field in play: one that lands on an interface element, or starts while a card or pop-up holds the
/// field, is the interface's to the end, and neither it nor its release aims or fires, even when the
/// pop-up has gone by then. The bot's hand plays the field only and never lands on the interface.
/// </summary>
public static class FieldPointer
{
    static int frame = -1, hand;
    static bool owned, down, held, up;

    public static Vector2 Position => Input.FieldPosition;
    /// <summary>A press of the field began this frame.</summary>
    public static bool Down { get { Refresh(); return down; } }
    /// <summary>The field's press is held.</summary>
    public static bool Held { get { Refresh(); return held; } }
    /// <summary>The field's press ended this frame.</summary>
    public static bool Up { get { Refresh(); return up; } }

    static FieldPointer() => Scene.RegisterStaticReset(static () => { frame = -1; hand = 0; owned = down = held = up = false; });

    // Read after the interface has handled this frame's pointer (the launcher runs in LateUpdate).
    static void Refresh()
    {
        if (frame == GameTime.FrameCount) return;
        frame = GameTime.FrameCount;
        if (hand != Input.FieldHandChanges) { hand = Input.FieldHandChanges; owned = false; }
        if (Input.FieldDown) owned = TakesPress();
        down = owned && Input.FieldDown;
        held = owned && Input.FieldHeld;
        up = owned && Input.FieldUp;
        if (Input.FieldUp || !Input.FieldHeld) owned = false;
    }

    static bool TakesPress()
    {
        var field = Balls.i;
        if (field == null || !field.Active || FieldHold.Held) return false;
        return Input.FieldByBot || !UIEventSystem.PointerOnInterface;
    }
}
