namespace PK_Engine;

/// <summary>The game's draw bands, drawn low first; a sorting order orders pictures inside a band.</summary>
public static class DrawBands
{
    public const int Background = 0;
    public const int BrokenWalls = 1;
    public const int Rails = 2;
    public const int Joints = 3;
    public const int Balls = 4;
    public const int Effects = 5;
    public const int AimLine = 6;
    /// <summary>The launcher's glowing pad, under the launcher's balls and their shadows.</summary>
    public const int LauncherPad = 7;
    public const int Launcher = 8;
    public const int Interface = 9;
}
