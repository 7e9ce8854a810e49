using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The player's progress, settings and scores, each a class-level property over the preference store;
/// every set is written at once. The player's settings are held in memory (<see cref="Setting{T}"/>,
/// kept current by the store's change events), because the game reads them while it plays; progress
/// and scores are read from the store when asked. Booleans are stored as 1 and 0. The component itself
/// only acts once, at start.
/// </summary>
public partial class GameData : Singleton<GameData>
{
    /// <summary>Levels per pack of the level list.</summary>
    public const int PACK_LEVELS = 15;
    /// <summary>Packs of the level list.</summary>
    public const int LEVEL_PACKS = 40;

    const string DateFormat = "{0}:{1}:{2}:{3}:{4}:{5}";

    /// <summary>Minimum gem balance: at every start a balance below it is raised to it.</summary>
    public int StartGems;
    /// <summary>Erase the whole preference store at start.</summary>
    public bool ClearData;

    public static event Action<int, int>? CoinsCountChanged;
    public static event Action<int, int>? LevelBestScoreChanged;
    public static event Action<BallStyle>? BallStyleChanged;
    public static event Action<bool>? AccelStateChanged;
    public static event Action<bool>? AimStateChanged;
    public static event Action<SystemLanguage>? LanguageChanged;
    public static event Action<int>? OverallBestScoreChanged;

    static GameData()
    {
        // Subscribers are components of a scene: a new scene starts with none.
        Scene.RegisterStaticReset(static () =>
        {
            CoinsCountChanged = null;
            LevelBestScoreChanged = null;
            BallStyleChanged = null;
            AccelStateChanged = null;
            AimStateChanged = null;
            LanguageChanged = null;
            OverallBestScoreChanged = null;
            FlushDue = false;
        });
    }

    static IPrefs Store => Prefs.Store;

    // The settings and the gem balance, read during play, held in memory.
    static readonly Setting<int> gems = Setting<int>.Int("gems", 0);
    static readonly Setting<int> ballStyle = Setting<int>.Int("BallStyle", (int)BallStyle.Simple);
    static readonly Setting<bool> muted = Setting<bool>.Flag("muted", 0, v => v == 1);
    static readonly Setting<int> musicVolume = Setting<int>.Int("MusicVolume", 70);
    static readonly Setting<int> effectsVolume = Setting<int>.Int("EffectsVolume", 100);
    static readonly Setting<int> seenKinds = Setting<int>.Int("SeenKinds", 0);
    static readonly Setting<bool> vibroEnabled = Setting<bool>.Flag("VibroEnabled", 1, v => v > 0);
    static readonly Setting<bool> accelActive = Setting<bool>.Flag("AccelActive", 1, v => v == 1);
    static readonly Setting<bool> aimActive = Setting<bool>.Flag("AimActive", 1, v => v == 1);
    static readonly Setting<bool> saveBattery = Setting<bool>.Flag("SaveBattery", 0, v => v > 0);
    // The main menu shows its sign-in or sign-out button by this every frame.
    static readonly Setting<bool> signedIn = Setting<bool>.Flag("IsSignetIn", 0, v => v > 0);

    protected override void Start()
    {
        if (ClearData) Store.DeleteAll();
        if (Coins < StartGems) Coins = StartGems;
    }

    /// <summary>Gem balance. Every set raises <see cref="CoinsCountChanged"/>(old, new), also when unchanged.</summary>
    public static int Coins
    {
        get => gems.Value;
        set
        {
            int old = Coins;
            Store.SetInt("gems", value);
            FlushSoon();
            CoinsCountChanged?.Invoke(old, value);
        }
    }

    /// <summary>
    /// Adds <paramref name="gems"/> (negative to pay) to the balance, which stops at 0 and at
    /// <see cref="int.MaxValue"/>: a rich player's next coin must not wrap the balance below zero.
    /// </summary>
    public static void AddCoins(int gems) => Coins = (int)Math.Clamp((long)Coins + gems, 0, int.MaxValue);

    /// <summary>Best score of an Endless run.</summary>
    public static int BestEndlessScore { get => Store.GetInt("best", 0); set => Store.SetInt("best", value); }

    /// <summary>Best score of an Adventure run.</summary>
    public static int BestAdventureScore { get => Store.GetInt("BestAdventureScore", 0); set => Store.SetInt("BestAdventureScore", value); }

    /// <summary>Score carried from level to level within the current Adventure run.</summary>
    public static int CurrAdventureScore { get => Store.GetInt("CurrAdventureScore", 0); set => Store.SetInt("CurrAdventureScore", value); }

    /// <summary>Level number reached in the current Adventure run (1-based).</summary>
    public static int CurrAdventureLevelNum { get => Store.GetInt("CurrAdventureLevelNum", 1); set => Store.SetInt("CurrAdventureLevelNum", value); }

    /// <summary>Highest unlocked level of Levels mode; a set only ever raises it.</summary>
    public static int MaxLevel
    {
        get => Store.GetInt("max_level", 1);
        set { if (value > MaxLevel) { Store.SetInt("max_level", value); FlushSoon(); } }
    }

    /// <summary>Pack (0 to 39) at which the level list opens.</summary>
    public static int CurrLevelPack { get => Store.GetInt("CurrLevelPack", 0); set => Store.SetInt("CurrLevelPack", value); }

    /// <summary>Stores the pack that holds the 1-based level <paramref name="levelNum"/>.</summary>
    public static void SetCurrentLevelPack(int levelNum) =>
        CurrLevelPack = Math.Clamp((levelNum - 1) / PACK_LEVELS, 0, LEVEL_PACKS - 1);

    public static int GetLevelBestScore(int levelNum) => Store.GetInt(LevelBestKey(levelNum), 0);

    /// <summary>Stores a new best of the level and raises <see cref="LevelBestScoreChanged"/>; a lower or equal score does nothing.</summary>
    public static void SetLevelBestScore(int levelNum, int bestScore)
    {
        if (bestScore <= GetLevelBestScore(levelNum)) return;
        Store.SetInt(LevelBestKey(levelNum), bestScore);
        FlushSoon();
        LevelBestScoreChanged?.Invoke(levelNum, bestScore);
    }

    public static int GetLevelStars(int levelNum) => Store.GetInt(LevelStarsKey(levelNum), 0);

    /// <summary>Stores more stars for the level; fewer or equal do nothing.</summary>
    public static void SetLevelStars(int levelNum, int starsCount)
    {
        if (starsCount > GetLevelStars(levelNum)) { Store.SetInt(LevelStarsKey(levelNum), starsCount); FlushSoon(); }
    }

    static string LevelBestKey(int levelNum) => "level_best_" + levelNum.ToString(CultureInfo.InvariantCulture);
    static string LevelStarsKey(int levelNum) => "level_stars_" + levelNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player's all-time leaderboard score of the mode last reported. A change raises the event before the write.</summary>
    public static int OverallBest
    {
        get => Store.GetInt("OverallBest", 0);
        set
        {
            if (value == OverallBest) return;
            OverallBestScoreChanged?.Invoke(value);
            Store.SetInt("OverallBest", value);
        }
    }

    /// <summary>How balls are drawn; every set raises <see cref="BallStyleChanged"/> after the write.</summary>
    public static BallStyle BallStyle
    {
        get => (BallStyle)ballStyle.Value;
        set
        {
            Store.SetInt("BallStyle", (int)value);
            BallStyleChanged?.Invoke(value);
        }
    }

    /// <summary>Language of all texts; the device language until one is chosen (read from the store: it follows the device while unset). Only a change raises <see cref="LanguageChanged"/>.</summary>
    public static SystemLanguage Language
    {
        get => (SystemLanguage)Store.GetInt("Language", (int)DeviceLanguage.Current);
        set
        {
            if (value == Language) return;
            Store.SetInt("Language", (int)value);
            LanguageChanged?.Invoke(value);
        }
    }

    /// <summary>All sound off (stored 1).</summary>
    public static bool Muted { get => muted.Value; set => muted.Value = value; }

    /// <summary>Music volume in percent, 0 to 100 (a stored value outside is read clamped).</summary>
    public static int MusicVolume { get => Math.Clamp(musicVolume.Value, 0, 100); set => musicVolume.Value = Math.Clamp(value, 0, 100); }

    /// <summary>Volume of the game's other sounds in percent, 0 to 100 (a stored value outside is read clamped).</summary>
    public static int EffectsVolume { get => Math.Clamp(effectsVolume.Value, 0, 100); set => effectsVolume.Value = Math.Clamp(value, 0, 100); }

    /// <summary>The kinds of ball the player has met (each has had its card), one bit per <see cref="BallType"/> number.</summary>
    public static int SeenKinds { get => seenKinds.Value; set => seenKinds.Value = value; }

    /// <summary>Whether the player has met <paramref name="kind"/>.</summary>
    public static bool KindSeen(BallType kind) => (uint)kind < 31 && (SeenKinds & (1 << (int)kind)) != 0;

    /// <summary>Stores that the player has met <paramref name="kind"/>.</summary>
    public static void SetKindSeen(BallType kind)
    {
        if ((uint)kind >= 31 || KindSeen(kind)) return;
        SeenKinds |= 1 << (int)kind;
    }

    /// <summary>Vibration on (any stored value above 0).</summary>
    public static bool VibroEnabled { get => vibroEnabled.Value; set => vibroEnabled.Value = value; }

    /// <summary>Tilt control on (stored 1). Every set raises <see cref="AccelStateChanged"/> before the write.</summary>
    public static bool AccelActive
    {
        get => accelActive.Value;
        set
        {
            AccelStateChanged?.Invoke(value);
            Store.SetInt("AccelActive", value ? 1 : 0);
        }
    }

    /// <summary>Aim line shown (stored 1). Every set raises <see cref="AimStateChanged"/> before the write.</summary>
    public static bool AimActive
    {
        get => aimActive.Value;
        set
        {
            AimStateChanged?.Invoke(value);
            Store.SetInt("AimActive", value ? 1 : 0);
        }
    }

    /// <summary>Battery saving: lower frame rate (any stored value above 0).</summary>
    public static bool SaveBattery { get => saveBattery.Value; set => saveBattery.Value = value; }

    /// <summary>Day (1 to 7) of the current daily-bonus streak; 0 before the first.</summary>
    public static int DailyBonusDay { get => Store.GetInt("daily_bonus_day", 0); set { Store.SetInt("daily_bonus_day", value); FlushSoon(); } }

    /// <summary>The player was signed in to the game service when last seen (any stored value above 0).</summary>
    public static bool IsSignedIn { get => signedIn.Value; set => signedIn.Value = value; }

    /// <summary>The sign-in suggestion has been shown once (any stored value above 0).</summary>
    public static bool LoginSuggested { get => Store.GetInt("LoginSuggested", 0) > 0; set => Store.SetInt("LoginSuggested", value ? 1 : 0); }

    /// <summary>The age question has been answered (any stored value above 0).</summary>
    public static bool AgePopupShowed { get => Store.GetInt("AgePopupShowed", 0) > 0; set => Store.SetInt("AgePopupShowed", value ? 1 : 0); }

    /// <summary>The age prompt's answer: the player is under 13 (the ads provider is told before it starts).</summary>
    public static bool Under13 { get => Store.GetInt("Under13", 0) > 0; set => Store.SetInt("Under13", value ? 1 : 0); }

    /// <summary>Position in the style icon's list of styles.</summary>
    public static int CurrStyleIndex { get => Store.GetInt("currStyleIndex", 0); set => Store.SetInt("currStyleIndex", value); }

    /// <summary>Stores a local date and time under <paramref name="key"/> as "year:month:day:hour:minute:second".</summary>
    public static void SaveDate(string key, DateTime date)
    {
        Store.SetString(key, string.Format(CultureInfo.InvariantCulture, DateFormat,
            date.Year, date.Month, date.Day, date.Hour, date.Minute, date.Second));
        FlushSoon();
    }

    /// <summary>Gems, progress or a bonus date were written and are not yet flushed to disk.</summary>
    public static bool FlushDue { get; private set; }

    static void FlushSoon() => FlushDue = true;

    /// <summary>Makes the writes so far durable on disk (the controller calls it after such writes and on quit).</summary>
    public static void Flush()
    {
        FlushDue = false;
        Store.Flush();
    }

    /// <summary>The date stored under <paramref name="key"/>, or <see cref="DateTime.MinValue"/> when none or unreadable.</summary>
    public static DateTime GetDate(string key)
    {
        string text = Store.GetString(key, "");
        if (text.Length == 0) return DateTime.MinValue;
        string[] pieces = text.Split(':');
        if (pieces.Length != 6) return DateTime.MinValue;
        Span<int> n = stackalloc int[6];
        for (int k = 0; k < 6; k++)
            if (!int.TryParse(pieces[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[k])) return DateTime.MinValue;
        int year = n[0], month = n[1], day = n[2], hour = n[3], minute = n[4], second = n[5];
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour < 0 || hour > 23 || minute < 0 || minute > 59 || second < 0 || second > 59)
            return DateTime.MinValue;
        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
    }
}
