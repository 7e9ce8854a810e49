namespace PK_Engine;

/// <summary>
/// The daily bonus pop-up. Its seven-day streak comes with the rewards; until then a show is refused,
/// so the start-up prompts end on the main menu.
/// </summary>
public class DailyBonus : Menu
{
    public override bool Show()
    {
        Log.Info("No daily bonus in this build; the start-up ends on the main menu.");
        return false;
    }
}
