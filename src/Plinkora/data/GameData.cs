namespace PK_Engine;

/// <summary>Player data (placeholder surface; the preference-store version replaces it).</summary>
public class GameData : Singleton<GameData>
{
    public static int Coins { get; set; }
    public static BallStyle BallStyle { get; set; }
    public static bool VibroEnabled { get; set; } = true;
    public static bool AccelActive { get; set; } = true;
    public static bool AimActive { get; set; } = true;
    public static bool Muted { get; set; }
}
