namespace PK_Engine;

/// <summary>
/// Sorting orders of the things the renderer draws, low first. The renderer draws in bands
/// (background, broken walls, rails, joints, balls, effects, aim line, launcher, interface);
/// a sorting order orders pictures inside a band, and these values place a picture in one.
/// </summary>
public static class SortingOrders
{
    /// <summary>At or below this, a picture belongs to the background band.</summary>
    public const int BackgroundBand = -100;
    public const int Background = -200;
    public const int Vignette = -150;
    /// <summary>Below 0 (and above the background): broken-wall backdrops and rails.</summary>
    public const int BrokenWalls = -50;
    public const int Rails = -40;
    public const int Balls = 0;
    public const int Effects = 20;
    public const int AimLine = 40;
    /// <summary>At or above this, a picture belongs to the interface band (overlays, dimming).</summary>
    public const int InterfaceBand = 500;
}
