using System.Numerics;

namespace PK_Engine.Desktop;

/// <summary>
/// The left button's presses and releases as a window system reports them, each with where it happened,
/// handed to the engine's input queue. Positions come in window pixels with y down, as the window system
/// gives them; the queue takes them with y up.
/// </summary>
sealed class ButtonEventQueue
{
    bool inside, held;
    Vector2 lastSeen;
    double lastEventAt;

    /// <summary>The button is down as far as the events tell.</summary>
    public bool Held => held;

    /// <summary>The pointer was seen at <paramref name="windowPos"/>, over the window or not.</summary>
    public void Seen(Vector2 windowPos, bool overWindow)
    {
        lastSeen = windowPos;
        inside = overWindow;
    }

    /// <summary>The pointer left the window.</summary>
    public void Left() => inside = false;

    /// <summary>A press: it counts over the window only, at the place the pointer was last seen.</summary>
    public void Press(double now, int screenHeight)
    {
        if (!inside || held) return;
        held = true;
        Queue(lastSeen, true, now, screenHeight);
    }

    /// <summary>The release that ends a counted press, at <paramref name="windowPos"/>.</summary>
    public void Release(Vector2 windowPos, double now, int screenHeight)
    {
        if (!held) return;
        held = false;
        // No motion is seen while the button is down: a press that follows without a move is here, not where the drag began.
        lastSeen = windowPos;
        Queue(windowPos, false, now, screenHeight);
    }

    /// <summary>A release the window system never told of (the connection hiccuped): believe the window after a while.</summary>
    public void Settle(Vector2 pointerNow, bool buttonDownNow, double now, int screenHeight)
    {
        if (held && !buttonDownNow && now - lastEventAt > 0.25)
        {
            held = false;
            Input.QueuePointerEvent(new Vector2(pointerNow.X, screenHeight - pointerNow.Y), false);
        }
    }

    void Queue(Vector2 windowPos, bool pressed, double now, int screenHeight)
    {
        lastEventAt = now;
        Input.QueuePointerEvent(new Vector2(windowPos.X, screenHeight - windowPos.Y), pressed);
    }
}
