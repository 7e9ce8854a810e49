namespace PK_Engine;

/// <summary>How-to-play overlay of the first field since start; the first shot, the bonus button, pause or back close it.</summary>
public partial class InfoMenu : Menu
{
    public override void OnClosePressed() => Hide();

    /// <summary>The overlay stands above the gameplay screen, so it takes the back key for it.</summary>
    public override void OnBackPressed()
    {
        var gameplay = UIManager.i?.Gameplay;
        if (gameplay != null && gameplay.Active) gameplay.OnBackPressed();
        else Hide();
    }
}
