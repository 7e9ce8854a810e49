using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The one mapping between field cells and positions. Columns are one unit apart and centred on x 0;
/// a shifted row sits half a cell to the right, so one cell fewer of it fits. Hexagonal rows are
/// 0.8660254 apart (touching balls), square rows 1. Row 0 is at the top, rows count downwards.
/// </summary>
public static class Grid
{
    /// <summary>Distance between hexagonal rows: the height of an equilateral triangle of side 1.</summary>
    public const float RowStep = 0.8660254f;

    /// <summary>In a hexagonal level the odd rows are the shifted ones.</summary>
    public static bool IsShiftedRow(int row) => row % 2 != 0;

    /// <summary>x of <paramref name="col"/> in a grid <paramref name="width"/> cells wide.</summary>
    public static float X(int col, bool shifted, int width) => col + (shifted ? 0.5f : 0f) - (width - 1) * 0.5f;

    /// <summary>Centre of a square-grid cell, below a top row at <paramref name="top"/>.</summary>
    public static Vector2 Square(int col, int row, float top, int width) => new(X(col, false, width), top - row);

    /// <summary>Centre of a hexagonal-grid cell, below a top row at <paramref name="top"/>.</summary>
    public static Vector2 Hex(int col, int row, float top, int width) => new(X(col, IsShiftedRow(row), width), top - row * RowStep);

    /// <summary>The hexagonal cell nearest <paramref name="pos"/> (not clamped to the grid).</summary>
    public static (int col, int row) HexCell(Vector2 pos, float top, int width)
    {
        int row = (int)MathF.Round((top - pos.Y) / RowStep);
        int col = (int)MathF.Round(pos.X + (width - 1) * 0.5f - (IsShiftedRow(row) ? 0.5f : 0f));
        return (col, row);
    }

    /// <summary>The square cell nearest <paramref name="pos"/> (not clamped to the grid).</summary>
    public static (int col, int row) SquareCell(Vector2 pos, float top, int width) =>
        ((int)MathF.Round(pos.X + (width - 1) * 0.5f), (int)MathF.Round(top - pos.Y));
}
