using System.Globalization;

namespace PK_Engine;

/// <summary>
/// One authored level profile: the kind and colour of each cell of the 12 × 20 grid, the star
/// thresholds and the layout flags. Cell (col, row) is at index row + col × <see cref="MAX_ROWS"/>.
/// </summary>
public class Level
{
    /// <summary>Columns of the field grid.</summary>
    public static readonly int MAX_COLS;
    /// <summary>Rows of the field grid.</summary>
    public static readonly int MAX_ROWS;

    static Level()
    {
        MAX_COLS = 12;
        MAX_ROWS = 20;
    }

    /// <summary>The level's number, 1-based.</summary>
    public int Num;
    /// <summary>Authoring value; no game rule reads it.</summary>
    public int Dimension;
    /// <summary>A seed with which the built-in bot clears this level (its certificate); 0 when none is known.</summary>
    public int BotSeed;
    public int FirstStarScore;
    public int SecondStarScore;
    public int ThirdStarScore;
    /// <summary>Authoring-tool display flag.</summary>
    public bool Foldout;
    /// <summary>Authoring value (the number of filled cells when loaded from a level file).</summary>
    public int BallsCount;
    public BallType[] Balls;
    public BallColor[] Colors;
    /// <summary>Authoring list; no game rule reads it.</summary>
    public List<BallColor> LevelColors;
    /// <summary>Odd rows are shifted half a cell (hexagonal packing).</summary>
    public bool Shifted;
    /// <summary>The level shows the antivorn floor.</summary>
    public bool AntivornFloof;
    public ColorGrouping ColorGrouping;
    /// <summary>Portals and ropes of the level file; not part of the exported profile.</summary>
    public List<LevelProp> Props = new();

    public Level()
    {
        Balls = new BallType[MAX_COLS * MAX_ROWS];
        Colors = new BallColor[MAX_COLS * MAX_ROWS];
        LevelColors = new List<BallColor>();
    }

    public int Cols => MAX_COLS;
    public int Rows => MAX_ROWS;

    /// <summary>Kind in the cell, or None (with a warning) outside the grid.</summary>
    public BallType GetBall(int col, int row) => InGrid(col, row) ? Balls[row + col * MAX_ROWS] : BallType.None;

    public void SetBall(int col, int row, BallType ballType)
    {
        if (InGrid(col, row)) Balls[row + col * MAX_ROWS] = ballType;
    }

    /// <summary>Authored colour of the cell, or None (with a warning) outside the grid.</summary>
    public BallColor GetColor(int col, int row) => InGrid(col, row) ? Colors[row + col * MAX_ROWS] : BallColor.None;

    public void SetColor(int col, int row, BallColor ballColor)
    {
        if (InGrid(col, row)) Colors[row + col * MAX_ROWS] = ballColor;
    }

    bool InGrid(int col, int row)
    {
        if ((uint)col < (uint)MAX_COLS && (uint)row < (uint)MAX_ROWS) return true;
        Log.Warning($"Level {Num}: cell ({col}, {row}) is outside the {MAX_COLS} x {MAX_ROWS} grid.");
        return false;
    }

    /// <summary>Empties every cell.</summary>
    public void Clear()
    {
        Array.Clear(Balls);
        Array.Clear(Colors);
    }

    /// <summary>The export file of this profile: "Levels/{Num}" in the data folder.</summary>
    public string FileName => Path.Combine(AppPaths.DataDir, "Levels", Num.ToString(CultureInfo.InvariantCulture));

    /// <summary>Exports the profile to <see cref="FileName"/>; false (with a log line) when it cannot be written.</summary>
    public bool SaveToFile()
    {
        var data = new LevelData
        {
            FirstStarScore = FirstStarScore,
            SecondStarScore = SecondStarScore,
            ThirdStarScore = ThirdStarScore,
            Foldout = Foldout,
            Balls = Balls,
            Colors = Colors,
            Shifted = Shifted,
            AntivornFloor = AntivornFloof,
            ColorGrouping = ColorGrouping,
        };
        return AtomicFile.Write(FileName, NrbfWriter.Serialize(data));
    }

    /// <summary>Imports the profile from <see cref="FileName"/> when it exists and reads back whole; otherwise leaves it unchanged.</summary>
    public void LoadFromFile()
    {
        string path = FileName;
        if (!File.Exists(path)) return;
        byte[]? bytes = AtomicFile.Read(path);
        LevelData? data = bytes == null ? null : NrbfReader.ReadLevelData(bytes, path);
        if (data == null) return;
        if (data.Balls.Length != MAX_COLS * MAX_ROWS || data.Colors.Length != MAX_COLS * MAX_ROWS)
        {
            Log.Warning($"Level file {path}: the grid has {data.Balls.Length} kinds and {data.Colors.Length} colours, not {MAX_COLS * MAX_ROWS}; the level is left unchanged.");
            return;
        }
        FirstStarScore = data.FirstStarScore;
        SecondStarScore = data.SecondStarScore;
        ThirdStarScore = data.ThirdStarScore;
        Foldout = data.Foldout;
        Balls = data.Balls;
        Colors = data.Colors;
        Shifted = data.Shifted;
        AntivornFloof = data.AntivornFloor;
        ColorGrouping = data.ColorGrouping;
    }
}
