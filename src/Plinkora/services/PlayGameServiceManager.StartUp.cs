namespace PK_Engine;

public sealed partial class PlayGameServiceManager
{
    /// <summary>Run the start-up prompts at the first frame; the game turns it on for a player's start, not for a run started for a mode.</summary>
    public bool RunStartPrompts;

    /// <summary>How many times the prompts after the age question have run (once per start).</summary>
    public int StartPanelsShown { get; private set; }
    public bool Activated { get; private set; }

    protected override void Start()
    {
        Client?.Activate();
        if (!RunStartPrompts)
        {
            // A run started straight into a mode still signs in again, so its scores reach the boards.
            if (IsSignetIn) Authenticate();
            return;
        }
        var age = UIManager.i?.AgeCheckingMenu;
        // Unanswered, the age prompt runs the rest when it closes.
        if (age == null || !age.Show()) ShowStartPanels();
    }

    /// <summary>
    /// After the age question: a silent sign-in when the player was signed in, else the sign-in prompt
    /// once ever; then the daily bonus (it decides itself whether it shows). Runs once per start.
    /// </summary>
    public void ShowStartPanels()
    {
        if (StartPanelsShown > 0)
        {
            Log.Warning("The start-up prompts were asked for a second time; ignored.");
            return;
        }
        StartPanelsShown++;
        Activated = true;
        Client?.Activate();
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

    /// <summary>For a service that answers: hands its entries to the subscribers.</summary>
    internal void Answer(GameMode mode, LeaderboardScore score, LeaderboardTimeSpan span)
    {
        if (mode == GameMode.Adventure) BestAdventureScoreInited(score, LeaderboardCollection.Public, span);
        else if (mode == GameMode.Endless) BestEndlessScoreInited(score, LeaderboardCollection.Public, span);
    }

    internal void AnswerMaxLevel(int level) => MaxLevelInited(level);
}
