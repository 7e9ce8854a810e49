namespace PK_Engine.LevelTool;

/// <summary>The outline the balls fill.</summary>
enum Shape { Full, Narrow, Pyramid, Triangle, Diamond, Columns, Arch, Holes, Wave, Hourglass, Ring, Zigzag, Steps, Split }

/// <summary>How the colours are laid over the outline.</summary>
enum Paint { Bands, Rows, Patches, Diagonal, Checker, Scatter }

/// <summary>What holds the field up.</summary>
enum Hold { TopRow, Sparse, Pillars, Centre, Islands, Upper }

/// <summary>
/// One level as its designer describes it: the grid, the outline and its depth, the number of colours
/// and how they are laid, what holds the field, and the special balls sprinkled in ("X3 T2": three
/// cracked balls, two rusted ones; letters of the level files).
/// </summary>
sealed record Design(string Note, bool Shifted, Shape Shape, int Rows, int Colors, Paint Paint, int PaintSize = 3,
    Hold Hold = Hold.TopRow, string Kinds = "", ColorGrouping Grouping = ColorGrouping.None, bool Antivorn = false,
    int Width = 12, int Variant = 0);
