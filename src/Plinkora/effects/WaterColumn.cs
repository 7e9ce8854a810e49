namespace PK_Engine;

/// <summary>One spring of a water surface: its height above the rest line and its vertical speed, per update.</summary>
public struct WaterColumn
{
    public float Height;
    public float Speed;
    /// <summary>World x of the column.</summary>
    public float PosX;
    /// <summary><see cref="PosX"/> truncated towards zero: the key balls find the column by.</summary>
    public int IntPos;
    /// <summary>Index along the surface.</summary>
    public int Num;
}
