namespace PK_Engine;

/// <summary>
/// A generated Levels profile that fills the whole grid, for measuring the window with every ball
/// there: anchors along the top row, simple balls of random colours below, hexagonally shifted.
/// </summary>
public static class FullField
{
    static readonly BallColor[] palette =
        { BallColor.Red, BallColor.Green, BallColor.Blue, BallColor.Yellow, BallColor.Aqua, BallColor.Violet };

    /// <summary>A profile of <paramref name="rows"/> filled rows (at most the grid's height), all of colour <paramref name="only"/> when given.</summary>
    public static Level Build(int rows, BallColor? only = null)
    {
        rows = Math.Clamp(rows, 1, Level.MAX_ROWS);
        var level = new Level { Num = 1, Shifted = true, ColorGrouping = ColorGrouping.None };
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                if (row == 0) { level.SetBall(col, row, BallType.Anchor); continue; }
                level.SetBall(col, row, BallType.Simple);
                level.SetColor(col, row, only ?? palette[Rand.Range(0, palette.Length)]);
            }
        level.BallsCount = rows * Level.MAX_COLS;
        return level;
    }
}
