namespace PK_Engine;

/// <summary>The game's physics layers; masks are bit sets of layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Balls = 8;
    public const int Walls = 9;
    public const int UI = 5;

    public const int AllMask = Physics2D.AllLayers;
}
