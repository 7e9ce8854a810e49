namespace PK_Engine;

/// <summary>
/// Application controller: wires the player's settings to the field and the launcher at start and on
/// every change, takes the remote bests after a sign-in (never lowering a local one), owns the time
/// scale (<see cref="GameManager.TimeScale"/> partial) and offers the services the screens call:
/// sharing, store and social links, vibration and quitting (<see cref="GameManager.Services"/> partial).
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public Background? Background;
    /// <summary>Every level of the level list is open, whatever the highest level reached.</summary>
    public bool UnlockLevels;

    protected override void Start()
    {
        ApplyMute();
        GameData.AccelStateChanged += GameData_AccelStateChanged;
        GameData.AimStateChanged += GameData_AimStateChanged;
        BallsGun.LaserEnabled = GameData.AimActive;
        Balls.AccelActive = GameData.AccelActive;
        var services = PlayGameServiceManager.i;
        if (services != null)
        {
            services.SignetIn += SignetIn;
            services.BestAdventureScoreInited += BestAdventureScoreInited;
            services.BestEndlessScoreInited += BestEndlessScoreInited;
            services.MaxLevelInited += MaxLevelInited;
        }
        ApplyMute();
    }

    /// <summary>Master volume 0 while the player has muted the game, else 1; the music and effects volumes as stored.</summary>
    public static void ApplyMute()
    {
        Audio.MasterVolume = GameData.Muted ? 0f : 1f;
        ApplyVolumes();
    }

    /// <summary>The stored music and effects volumes (percent) onto the mix.</summary>
    public static void ApplyVolumes()
    {
        Audio.MusicVolume = GameData.MusicVolume / 100f;
        Audio.EffectsVolume = GameData.EffectsVolume / 100f;
    }

    void GameData_AccelStateChanged(bool active) => Balls.AccelActive = active;
    void GameData_AimStateChanged(bool active) => BallsGun.LaserEnabled = active;

    /// <summary>After a sign-in: ask for the remote bests; the answers come back through the events.</summary>
    public void SignetIn()
    {
        var services = PlayGameServiceManager.i;
        if (services == null) return;
        services.GetBestScore(GameMode.Adventure);
        services.GetBestScore(GameMode.Endless);
        services.GetMaxLevel();
    }

    // A remote value only ever raises a local one; equal writes nothing.
    public void BestAdventureScoreInited(LeaderboardScore score, LeaderboardCollection collection, LeaderboardTimeSpan interval)
    {
        if (interval == LeaderboardTimeSpan.AllTime && score.Value > GameData.BestAdventureScore)
            GameData.BestAdventureScore = ClampToInt(score.Value);
    }

    public void BestEndlessScoreInited(LeaderboardScore score, LeaderboardCollection collection, LeaderboardTimeSpan interval)
    {
        if (interval == LeaderboardTimeSpan.AllTime && score.Value > GameData.BestEndlessScore)
            GameData.BestEndlessScore = ClampToInt(score.Value);
    }

    public void MaxLevelInited(int maxLevel)
    {
        if (maxLevel > GameData.MaxLevel) GameData.MaxLevel = maxLevel;
    }

    static int ClampToInt(long v) => (int)Math.Min(v, int.MaxValue);

    /// <summary>Vibrates for <paramref name="millisecods"/> when vibration is on.</summary>
    public static void Vibrate(long millisecods)
    {
        if (GameData.VibroEnabled && millisecods > 0) Vibrator.Vibrate(millisecods);
    }
}
