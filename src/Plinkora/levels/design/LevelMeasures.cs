namespace PK_Engine;

/// <summary>
/// What a level's cells show before play: its coloured balls, the groups of touching balls of one
/// colour (their mean size and the largest one's share of the coloured balls), and whether the field is a
/// plain rectangle (every cell of its rows filled).
/// </summary>
public sealed record LevelMeasures(int Colored, int Groups, double MeanGroup, int Largest, bool Rectangle)
{
    /// <summary>The largest group's share of the coloured balls.</summary>
    public double LargestShare => Colored == 0 ? 0 : (double)Largest / Colored;

    /// <summary>A group may hold at most this share of the coloured balls.</summary>
    public const double MaxShare = 0.15;

    public static LevelMeasures Of(Level level)
    {
        bool Chains(int c, int r) => Levels.IsColoredType(level.GetBall(c, r)) && level.GetColor(c, r) != BallColor.None
            && level.GetBall(c, r) != BallType.Chameleon;
        var seen = new bool[Level.MAX_COLS, Level.MAX_ROWS];
        int colored = 0, groups = 0, largest = 0;
        var work = new Stack<(int, int)>();
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                if (!Chains(col, row)) continue;
                colored++;
                if (seen[col, row]) continue;
                var color = level.GetColor(col, row);
                int size = 0;
                seen[col, row] = true;
                work.Push((col, row));
                while (work.Count > 0)
                {
                    var (c, r) = work.Pop();
                    size++;
                    foreach (var (c2, r2) in LevelBuilder.Neighbours(level, c, r))
                        if (!seen[c2, r2] && Chains(c2, r2) && level.GetColor(c2, r2) == color) { seen[c2, r2] = true; work.Push((c2, r2)); }
                }
                groups++;
                largest = Math.Max(largest, size);
            }
        return new LevelMeasures(colored, groups, groups == 0 ? 0 : (double)colored / groups, largest, IsRectangle(level));
    }

    /// <summary>The filled cells below the top row fill their bounding box: a plain block, whatever its width.</summary>
    static bool IsRectangle(Level level)
    {
        int top = -1, bottom = -1, left = Level.MAX_COLS, right = -1;
        for (int row = 1; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
                if (Filled(level, col, row)) { if (top < 0) top = row; bottom = row; left = Math.Min(left, col); right = Math.Max(right, col); }
        if (top < 0 || bottom - top < 1 || right - left < 1) return false;
        for (int row = top; row <= bottom; row++)
        {
            // A shifted row has no last cell.
            int end = level.Shifted && (row & 1) == 1 ? Math.Min(right, Level.MAX_COLS - 2) : right;
            for (int col = left; col <= end; col++) if (!Filled(level, col, row)) return false;
        }
        return true;
    }

    static bool Filled(Level level, int col, int row) => level.GetBall(col, row) is var t && t != BallType.None && !IsVortex(t);

    static bool IsVortex(BallType t) => t is BallType.Vorn or BallType.VornFlat or BallType.Antivorn or BallType.AntivornFlat;
}
