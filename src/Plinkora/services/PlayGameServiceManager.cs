namespace PK_Engine;

/// <summary>
/// The game-services client and the start-up prompts. The desktop edition has no online service: a
/// sign-in is remembered locally and no remote scores come back, so the controller keeps its local
/// values. The start-up order lives here: the age prompt until it is answered, the sign-in prompt once
/// ever, then the daily bonus.
/// </summary>
public sealed class PlayGameServiceManager : Singleton<PlayGameServiceManager>
{
    public event Action SignetIn = delegate { };
    public event Action<LeaderboardScore, LeaderboardCollection, LeaderboardTimeSpan> BestAdventureScoreInited = delegate { };
    public event Action<LeaderboardScore, LeaderboardCollection, LeaderboardTimeSpan> BestEndlessScoreInited = delegate { };
    public event Action<int> MaxLevelInited = delegate { };

    /// <summary>Run the start-up prompts at the first frame: the game sets it when it opens on the main menu.</summary>
    public bool RunStartPrompts;

    /// <summary>How many times the prompts after the age question have run (once per start).</summary>
    public int StartPanelsShown { get; private set; }
    public bool Activated { get; private set; }

    /// <summary>The player was signed in when last seen.</summary>
    public static bool IsSignetIn
    {
        get => GameData.IsSignedIn;
        set => GameData.IsSignedIn = value;
    }

    protected override void Start()
    {
        if (!RunStartPrompts) return;
        var age = UIManager.i?.AgeCheckingMenu;
        // Unanswered, the age prompt runs the rest when it closes.
        if (age == null || !age.Show()) ShowStartPanels();
    }

    /// <summary>After the age question: the sign-in prompt once ever, else the daily bonus. Runs once per start.</summary>
    public void ShowStartPanels()
    {
        if (StartPanelsShown > 0)
        {
            Log.Warning("The start-up prompts were asked for a second time; ignored.");
            return;
        }
        StartPanelsShown++;
        Activated = true;
        var ui = UIManager.i;
        if (IsSignetIn)
        {
            Authenticate();
            ui?.DailyBonus?.Show();
            return;
        }
        if (ui?.LoginMenu != null && ui.LoginMenu.Show()) return;
        ui?.DailyBonus?.Show();
    }

    /// <summary>Signs in. Locally this always succeeds; the scores stay those of this computer.</summary>
    public void Authenticate()
    {
        IsSignetIn = true;
        Log.Info("Signed in (local profile).");
        SignetIn();
    }

    public void SignOut()
    {
        IsSignetIn = false;
        Log.Info("Signed out.");
    }

    /// <summary>Asks for the all-time best of <paramref name="mode"/>; no remote service answers here.</summary>
    public void GetBestScore(GameMode mode) => Log.Info($"No leaderboard service: the local best of {mode} stands.");

    public void GetMaxLevel() => Log.Info("No leaderboard service: the local highest level stands.");

    /// <summary>For a service that answers: hands its entries to the subscribers.</summary>
    internal void Answer(GameMode mode, LeaderboardScore score, LeaderboardTimeSpan span)
    {
        if (mode == GameMode.Adventure) BestAdventureScoreInited(score, LeaderboardCollection.Public, span);
        else if (mode == GameMode.Endless) BestEndlessScoreInited(score, LeaderboardCollection.Public, span);
    }

    internal void AnswerMaxLevel(int level) => MaxLevelInited(level);
}
