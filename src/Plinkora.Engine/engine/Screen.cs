namespace PK_Engine;

/// <summary>Size of the drawing surface in pixels; set by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
    /// <summary>Target frame rate the host tries to keep; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;
}
