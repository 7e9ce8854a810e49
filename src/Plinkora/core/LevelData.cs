namespace PK_Engine;

/// <summary>A level profile as exported to a level file. Fields are stored in this order.</summary>
[Serializable]
public class LevelData
{
    public int FirstStarScore;
    public int SecondStarScore;
    public int ThirdStarScore;
    public bool Foldout;
    /// <summary>Kind of each cell, column-major (index row + col × rows).</summary>
    public BallType[] Balls = [];
    /// <summary>Authored colour of each cell, same layout.</summary>
    public BallColor[] Colors = [];
    public bool Shifted;
    public bool AntivornFloor;
    public ColorGrouping ColorGrouping;
}
