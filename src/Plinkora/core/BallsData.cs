namespace PK_Engine;

/// <summary>The saved field of an unfinished Endless or Adventure game. Fields are stored in this order.</summary>
[Serializable]
public class BallsData
{
    /// <summary>The saved balls, from the start; entries after the last saved ball are null.</summary>
    public BallData?[] Balls = [];
    /// <summary>The camera rig's row counter.</summary>
    public int RowNum;
    public int Score;
}
