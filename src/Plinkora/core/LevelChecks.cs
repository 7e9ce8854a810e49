using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Checks of a level's layout that do not make it invalid but spoil it, reported as warnings when a
/// level file is read.
/// </summary>
public static class LevelChecks
{
    /// <summary>Centres closer than this are tied when the field is built (join radius 0.6 plus a ball's radius).</summary>
    const float TieDistance = 0.6f + EditorData.BallRadius;

    static bool IsFreezer(BallType t) => t is BallType.Freeze or BallType.Nitrogen or BallType.FixedFreeze;

    // Ice next to a freezer is set off the moment the field is built: a frozen ball or a bubble breaks,
    // a coloured freeze ball bursts.
    static bool BreaksWhenFrozen(BallType t) => t is BallType.Frozen or BallType.Bubble or BallType.FreezeColored;

    /// <summary>Logs a warning for every freezer placed next to a ball that its freezing would break.</summary>
    public static int WarnFreezersNextToIce(Level level, string source)
    {
        int warnings = 0;
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                var kind = level.GetBall(col, row);
                if (!IsFreezer(kind)) continue;
                var p = Cell(level, col, row);
                for (int r2 = Math.Max(0, row - 1); r2 <= Math.Min(Level.MAX_ROWS - 1, row + 1); r2++)
                    for (int c2 = Math.Max(0, col - 1); c2 <= Math.Min(Level.MAX_COLS - 1, col + 1); c2++)
                    {
                        var other = level.GetBall(c2, r2);
                        if (!BreaksWhenFrozen(other) || Vector2.Distance(p, Cell(level, c2, r2)) >= TieDistance) continue;
                        Log.Warning($"Level file {source}: the {kind} ball at cell {col} of row {row} freezes the {other} ball " +
                            $"next to it (cell {c2} of row {r2}) as soon as the level starts.");
                        warnings++;
                    }
            }
        return warnings;
    }

    // Kinds that go off at a touch of a ball they are not tied to, and the kinds that never tie.
    static bool SetOffByTouch(BallType t) => t is BallType.Bomb or BallType.Brush or BallType.Nitrogen;
    static bool NeverTies(BallType t) => t is BallType.Antivorn or BallType.AntivornFlat or BallType.VornFlat;

    /// <summary>Centres nearer than this touch, world units (two radii and the springs' give).</summary>
    const float TouchDistance = 2 * EditorData.BallRadius + 0.05f;

    /// <summary>
    /// Logs a warning for every bomb, brush or nitrogen ball drawn touching a ball it can never be tied
    /// to: it waits for the first shot, but then the next jolt of that touch sets it off.
    /// </summary>
    public static int WarnTouchesThatSetOff(Level level, string source)
    {
        int warnings = 0;
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                var kind = level.GetBall(col, row);
                if (!SetOffByTouch(kind)) continue;
                var p = Cell(level, col, row);
                for (int r2 = Math.Max(0, row - 1); r2 <= Math.Min(Level.MAX_ROWS - 1, row + 1); r2++)
                    for (int c2 = Math.Max(0, col - 1); c2 <= Math.Min(Level.MAX_COLS - 1, col + 1); c2++)
                    {
                        var other = level.GetBall(c2, r2);
                        if (!NeverTies(other) || Vector2.Distance(p, Cell(level, c2, r2)) >= TouchDistance) continue;
                        Log.Warning($"Level file {source}: the {kind} ball at cell {col} of row {row} touches the {other} ball " +
                            $"at cell {c2} of row {r2}; it waits for the first shot, then any jolt of that touch sets it off.");
                        warnings++;
                    }
            }
        return warnings;
    }

    // Only distances between cells are measured, so the top row stands at 0.
    static Vector2 Cell(Level level, int col, int row) => level.Shifted
        ? Grid.Hex(col, row, 0f, Level.MAX_COLS)
        : Grid.Square(col, row, 0f, Level.MAX_COLS);
}
