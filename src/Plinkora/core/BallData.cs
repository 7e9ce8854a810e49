namespace PK_Engine;

/// <summary>One ball of a saved field. Fields are stored in this order.</summary>
[Serializable]
public class BallData
{
    /// <summary>The <see cref="BallType"/> value.</summary>
    public int Type;
    /// <summary>The <see cref="BallColor"/> value.</summary>
    public int Color;
    /// <summary>World position: x, y (world units).</summary>
    public float[] Pos = new float[2];
    /// <summary>The ball was tied to the fixed top (its ConnectedWithBase).</summary>
    public bool Anchored;
}
