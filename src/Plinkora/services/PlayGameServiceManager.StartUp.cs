namespace PK_Engine;

public sealed partial class PlayGameServiceManager
{
    /// <summary>Run the start-up prompts at the first frame; the game turns it on for a player's start, not for a run started for a mode.</summary>
    public bool RunStartPrompts;

    protected override void Start()
    {
        Client?.Activate();
        if (RunStartPrompts) ShowStartPanels();
        // A run started straight into a mode still signs in again, so its scores reach the boards.
        else if (IsSignetIn) Authenticate();
    }

    /// <summary>The start-up sequence: a silent sign-in when the player was signed in, then the daily bonus (it decides itself whether it shows).</summary>
    public void ShowStartPanels()
    {
        Client?.Activate();
        if (IsSignetIn) Authenticate();
        UIManager.i?.DailyBonus?.Show();
    }
}
