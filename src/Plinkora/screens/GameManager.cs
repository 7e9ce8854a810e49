namespace PK_Engine;

/// <summary>Application controller: settings to the field, the time scale and vibration.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public Background? Background;
    public bool UnlockLevels;

    protected override void Start()
    {
        ApplyMute();
        GameData.AccelStateChanged += GameData_AccelStateChanged;
        GameData.AimStateChanged += GameData_AimStateChanged;
        BallsGun.LaserEnabled = GameData.AimActive;
        Balls.AccelActive = GameData.AccelActive;
        ApplyMute();
    }

    /// <summary>Master volume 0 while the player has muted the game, else 1.</summary>
    public static void ApplyMute() => Audio.MasterVolume = GameData.Muted ? 0f : 1f;

    void GameData_AccelStateChanged(bool active) => Balls.AccelActive = active;
    void GameData_AimStateChanged(bool active) => BallsGun.LaserEnabled = active;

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
