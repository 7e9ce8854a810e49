using System.Numerics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The window's input for the coming frame: the mouse is the finger, Escape and Backspace are the
/// back key, the arrow keys aim the launcher (and move the focus on screens), and Shift with the arrow
/// keys or a gamepad's left stick tilt the phone (the accelerometer) when tilt control is on.
/// </summary>
sealed class DesktopInput : IDisposable
{
    Vector2 tilt;
    /// <summary>The button's own events, where the X server gives them; else the button is polled.</summary>
    readonly X11Buttons? buttons = X11Buttons.TryOpen();

    /// <summary>
    /// Game keys taken from raylib's queue of presses, so a tap shorter than a frame counts. One acts
    /// per frame (two restarts never share a frame); the others wait their turn.
    /// </summary>
    readonly Queue<KeyboardKey> gameKeys = new(MaxWaitingKeys);
    const int MaxWaitingKeys = 8;

    /// <summary>Game keys: R starts afresh, 1/2/3 switch to Endless/Adventure/Levels, N is the next level, A toggles the bot, M mutes. None of them while a text field has the keyboard.</summary>
    public void GameKeys(GameApp app)
    {
        if (UIInput.TextEntry) { gameKeys.Clear(); return; }
        if (!gameKeys.TryDequeue(out var key)) return;
        switch (key)
        {
            case KeyboardKey.R: app.Restart(); break;
            case KeyboardKey.One: app.Restart(GameMode.Endless); break;
            case KeyboardKey.Two: app.Restart(GameMode.Adventure); break;
            case KeyboardKey.Three: app.Restart(GameMode.Levels); break;
            case KeyboardKey.N:
                if (Balls.Mode == GameMode.Levels) app.Restart(GameMode.Levels, (app.Refs.Balls.CurrLevelProfile?.Num ?? 0) + 1);
                break;
            case KeyboardKey.A: app.Autoplay = !app.Autoplay; break;
            case KeyboardKey.M: GameData.Muted = !GameData.Muted; GameManager.ApplyMute(); break;
        }
    }

    static bool IsGameKey(KeyboardKey k) => k is KeyboardKey.R or KeyboardKey.One or KeyboardKey.Two or KeyboardKey.Three
        or KeyboardKey.N or KeyboardKey.A or KeyboardKey.M;

    /// <summary>
    /// Interface keys: Tab (Shift+Tab back), the arrows (held ones repeat), Enter or Space, Page Up/Down,
    /// F11 or Alt+Enter for full screen, the wheel; a gamepad's pad, A (click) and B (back). The keys
    /// come from raylib's queue of presses, so a tap that goes down and up between two frames counts,
    /// and so does a modifier pressed just before it.
    /// </summary>
    void InterfaceKeys()
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            // A key the player bound to a play action plays; it is no longer a shortcut (A for the bot…).
            if (PlayKey(key) is KeyCode bound)
            {
                UIInput.PressKey(bound);
                if (PlayKeys.ActionOf(bound) != null) continue;
            }
            if (IsGameKey(key)) { if (gameKeys.Count < MaxWaitingKeys) gameKeys.Enqueue(key); continue; }
            switch (key)
            {
                case KeyboardKey.LeftShift: case KeyboardKey.RightShift: shift = true; break;
                case KeyboardKey.LeftAlt: case KeyboardKey.RightAlt: alt = true; break;
                case KeyboardKey.Escape: Input.SetBackPressed(); break;
                case KeyboardKey.Backspace: if (UIInput.TextEntry) UIInput.Press(UIKey.Erase); else Input.SetBackPressed(); break;
                case KeyboardKey.Tab: UIInput.Press(UIKey.Tab, shift); break;
                case KeyboardKey.Left: UIInput.Press(UIKey.Left); break;
                case KeyboardKey.Right: UIInput.Press(UIKey.Right); break;
                case KeyboardKey.Up: UIInput.Press(UIKey.Up); break;
                case KeyboardKey.Down: UIInput.Press(UIKey.Down); break;
                case KeyboardKey.PageUp: UIInput.Press(UIKey.PageUp); break;
                case KeyboardKey.PageDown: UIInput.Press(UIKey.PageDown); break;
                case KeyboardKey.F11: UIInput.Press(UIKey.FullScreen); break;
                case KeyboardKey.Enter: case KeyboardKey.KpEnter: UIInput.Press(alt ? UIKey.FullScreen : UIKey.Submit); break;
                case KeyboardKey.Space: if (!UIInput.TextEntry) UIInput.Press(UIKey.Submit); break;
            }
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) UIInput.Type(c);
        // Held keys repeat (the queue has only the first press).
        Repeat(KeyboardKey.Tab, UIKey.Tab, shift);
        Repeat(KeyboardKey.Left, UIKey.Left);
        Repeat(KeyboardKey.Right, UIKey.Right);
        Repeat(KeyboardKey.Up, UIKey.Up);
        Repeat(KeyboardKey.Down, UIKey.Down);
        if (!UIInput.TextEntry)
            foreach (var action in PlayKeys.Actions)
                if (PlayKeys.Key(action) is var bound && !IsArrow(bound) && Raylib.IsKeyDown((KeyboardKey)(int)bound)) UIInput.HoldKey(bound);
        // Held keys turn the launcher's aim (with Shift they tilt instead).
        if (!shift)
        {
            Hold(KeyboardKey.Left, UIKey.Left);
            Hold(KeyboardKey.Right, UIKey.Right);
            Hold(KeyboardKey.Up, UIKey.Up);
            Hold(KeyboardKey.Down, UIKey.Down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) UIInput.AddWheel(wheel);
        if (Raylib.IsGamepadAvailable(0))
        {
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) Input.SetBackPressed();
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) UIInput.Press(UIKey.Submit);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft)) UIInput.Press(UIKey.Left);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight)) UIInput.Press(UIKey.Right);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp)) UIInput.Press(UIKey.Up);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown)) UIInput.Press(UIKey.Down);
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) UIInput.Hold(UIKey.Left);
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) UIInput.Hold(UIKey.Right);
        }
    }

    /// <summary>
    /// The bindable key a raylib key is, or null. The arrows are not: they come as interface keys, which
    /// count for them (<see cref="UIInput.KeyPressed"/>), and Shift with them tilts rather than aims.
    /// </summary>
    static KeyCode? PlayKey(KeyboardKey key)
    {
        if (UIInput.TextEntry) return null;
        var code = (KeyCode)(int)key;
        return Enum.IsDefined(code) && code != KeyCode.None && !IsArrow(code) ? code : null;
    }

    static bool IsArrow(KeyCode k) => k is KeyCode.Left or KeyCode.Right or KeyCode.Up or KeyCode.Down;

    static void Hold(KeyboardKey k, UIKey key)
    {
        if (Raylib.IsKeyDown(k)) UIInput.Hold(key);
    }

    static void Repeat(KeyboardKey k, UIKey key, bool shift = false)
    {
        if (Raylib.IsKeyPressedRepeat(k)) UIInput.Press(key, shift);
    }

    public void Sample()
    {
        var m = Raylib.GetMousePosition();
        int h = Raylib.GetScreenHeight();
        var pointer = new Vector2(m.X, h - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (buttons != null)
        {
            Input.SetHostPointerPosition(pointer);
            buttons.Drain(m, down, Raylib.GetTime(), h);
        }
        else Input.SetHostPointer(pointer, down);
        InterfaceKeys();

        var want = Vector2.Zero;
        // Shift with the arrows tilts: the arrows alone aim the launcher.
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            if (Raylib.IsKeyDown(KeyboardKey.Left)) want.X -= 0.6f;
            if (Raylib.IsKeyDown(KeyboardKey.Right)) want.X += 0.6f;
            if (Raylib.IsKeyDown(KeyboardKey.Up)) want.Y += 0.5f;
            if (Raylib.IsKeyDown(KeyboardKey.Down)) want.Y -= 0.5f;
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            float ax = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float ay = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            if (MathF.Abs(ax) > 0.15f) want.X += ax * 0.7f;
            if (MathF.Abs(ay) > 0.15f) want.Y -= ay * 0.5f;
        }
        // The tilt eases towards the keys, as a hand turns a phone.
        tilt += (want - tilt) * 0.2f;
        float x = Math.Clamp(tilt.X, -0.9f, 0.9f), z = Math.Clamp(tilt.Y, -0.9f, 0.9f);
        float y = -MathF.Sqrt(MathF.Max(0.01f, 1f - x * x - z * z));
        Input.Acceleration = new Vector3(x, y, z);
    }

    public void Dispose() => buttons?.Dispose();
}
