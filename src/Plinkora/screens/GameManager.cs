namespace PK_Engine;

/// <summary>Application controller: settings to the field, the time scale and vibration.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public Background? Background;
    public bool UnlockLevels;

    protected override void Start()
    {
        BallsGun.LaserEnabled = GameData.AimActive;
        Balls.AccelActive = GameData.AccelActive;
    }

    /// <summary>Vibrates for <paramref name="milliseconds"/> when vibration is on.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (GameData.VibroEnabled) Vibrator.Vibrate(milliseconds);
    }

    /// <summary>Sets the time scale and the physics step with it.</summary>
    public static void setTimeScale(float timeScale)
    {
        GameTime.TimeScale = timeScale;
        if (timeScale > 0) GameTime.FixedDeltaTime = timeScale * 0.02f;
    }
}
