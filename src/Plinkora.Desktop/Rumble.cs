using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>The vibration motor on a desktop: the first gamepad's rumble, nothing without one.</summary>
static class Rumble
{
    static bool reported;

    public static void Install() => Vibrator.Motor = Vibrate;

    static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        if (!Raylib.IsGamepadAvailable(0))
        {
            if (!reported) { reported = true; Log.Info("No gamepad connected: vibration has no motor."); }
            return;
        }
        float strength = Math.Clamp(0.3f + milliseconds / 100f, 0.3f, 1f);
        Raylib.SetGamepadVibration(0, strength, strength * 0.7f, milliseconds / 1000f);
    }
}
