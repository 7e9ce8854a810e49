using System.Numerics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The window's input for the coming frame: the mouse is the finger, Escape and Backspace are the
/// back key, and the arrow keys or a gamepad's left stick tilt the phone (the accelerometer).
/// </summary>
sealed class DesktopInput
{
    Vector2 tilt;

    /// <summary>Game keys: R starts afresh, 1/2/3 switch to Endless/Adventure/Levels, N is the next level, A toggles the bot, M mutes.</summary>
    public static void GameKeys(GameApp app)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.R)) app.Restart();
        else if (Raylib.IsKeyPressed(KeyboardKey.One)) app.Restart(GameMode.Endless);
        else if (Raylib.IsKeyPressed(KeyboardKey.Two)) app.Restart(GameMode.Adventure);
        else if (Raylib.IsKeyPressed(KeyboardKey.Three)) app.Restart(GameMode.Levels);
        else if (Raylib.IsKeyPressed(KeyboardKey.N) && Balls.Mode == GameMode.Levels)
            app.Restart(GameMode.Levels, (app.Refs.Balls.CurrLevelProfile?.Num ?? 0) + 1);
        else if (Raylib.IsKeyPressed(KeyboardKey.A)) app.Autoplay = !app.Autoplay;
        else if (Raylib.IsKeyPressed(KeyboardKey.M)) { GameData.Muted = !GameData.Muted; GameManager.ApplyMute(); }
    }

    /// <summary>
    /// Interface keys: Tab (Shift+Tab back), the arrows (held ones repeat), Enter or Space, Page Up/Down,
    /// F11 or Alt+Enter for full screen, the wheel; a gamepad's pad, A (click) and B (back).
    /// </summary>
    static void InterfaceKeys()
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) UIInput.Press(UIKey.Tab, shift);
        Repeat(KeyboardKey.Left, UIKey.Left);
        Repeat(KeyboardKey.Right, UIKey.Right);
        Repeat(KeyboardKey.Up, UIKey.Up);
        Repeat(KeyboardKey.Down, UIKey.Down);
        Repeat(KeyboardKey.PageUp, UIKey.PageUp);
        Repeat(KeyboardKey.PageDown, UIKey.PageDown);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (enter && alt) UIInput.Press(UIKey.FullScreen);
        else if (enter || Raylib.IsKeyPressed(KeyboardKey.Space)) UIInput.Press(UIKey.Submit);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) UIInput.Press(UIKey.FullScreen);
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
        }
    }

    static void Repeat(KeyboardKey k, UIKey key)
    {
        if (Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k)) UIInput.Press(key);
    }

    public void Sample()
    {
        var m = Raylib.GetMousePosition();
        Input.SetHostPointer(new Vector2(m.X, Raylib.GetScreenHeight() - m.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace)) Input.SetBackPressed();
        InterfaceKeys();

        var want = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.Left)) want.X -= 0.6f;
        if (Raylib.IsKeyDown(KeyboardKey.Right)) want.X += 0.6f;
        if (Raylib.IsKeyDown(KeyboardKey.Up)) want.Y += 0.5f;
        if (Raylib.IsKeyDown(KeyboardKey.Down)) want.Y -= 0.5f;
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
}
