namespace PK_Engine;

/// <summary>Owner of every screen.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public float BlackSpeed = 1.5f;
    public MainMenu Main = null!;
    public InfoMenu Info = null!;
    public GameplayMenu Gameplay = null!;
    public PauseMenu Pause = null!;
    public LevelCompletedMenu LevelCompleted = null!;
    public LevelFailedMenu LevelFailed = null!;
    public NoMoreBallsMenu NoMoreBalls = null!;

    /// <summary>Hides <paramref name="from"/> and shows <paramref name="to"/> (the fade comes with the interface).</summary>
    public void ShowPanel(Menu? from, Menu to)
    {
        if (from != null) from.Active = false;
        to.Show();
    }
}
