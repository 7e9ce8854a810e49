namespace PK_Engine;

/// <summary>
/// A scene piece a level file places besides its balls, on grid cells: a portal from one cell to
/// another, or a rope of <see cref="Links"/> links hanging from a cell.
/// </summary>
public sealed record LevelProp(LevelProp.PropKind Kind, int Col, int Row, int Col2, int Row2, int Links)
{
    public enum PropKind { Portal, Rope }
}
