namespace PK_Engine;

/// <summary>The outline the balls fill.</summary>
public enum LevelShape { Full, Narrow, Pyramid, Triangle, Diamond, Columns, Arch, Holes, Wave, Hourglass, Ring, Zigzag, Steps, Split,
    Bridge, Islands, Heart, Chevron, Motif, Cross }

/// <summary>How the colours are laid over the outline.</summary>
public enum LevelPaint { Bands, Rows, Patches, Diagonal, Checker, Scatter,
    /// <summary>Small clusters of one colour (the paint size is the largest), neighbouring clusters in other colours where the colours allow.</summary>
    Clusters }

/// <summary>What holds the field up.</summary>
public enum LevelHold { TopRow, Sparse, Pillars, Centre, Islands, Upper }

/// <summary>
/// One level as its designer describes it: the grid, the outline and its depth, the number of colours
/// and how they are laid, what holds the field, and the special balls sprinkled in ("X3 T2": three
/// cracked balls, two rusted ones; letters of the level files). A mirrored design repeats its left half's
/// colours on the right; a focused one puts its special balls in the middle of the field, where the level
/// that first shows a kind is built around it.
/// </summary>
public sealed record LevelDesign(string Note, bool Shifted, LevelShape Shape, int Rows, int Colors, LevelPaint Paint, int PaintSize = 3,
    LevelHold Hold = LevelHold.TopRow, string Kinds = "", ColorGrouping Grouping = ColorGrouping.None, bool Antivorn = false,
    int Width = 12, int Variant = 0, bool Mirror = false, bool Focus = false);
