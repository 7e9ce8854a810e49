namespace PK_Engine;

/// <summary>Command-line options of the game.</summary>
public sealed class GameOptions
{
    public GameMode? Mode;
    public int? Level;
    public bool Autoplay;
    public int? Seed;
    public bool Headless;
    public int? Frames;
    public string? ReportPath;
    public string? ScreenshotPath;
    public string? DataDir;
    /// <summary>A level file to play instead of the authored levels (a test level, a level being made).</summary>
    public string? LevelFile;
    /// <summary>A level read from its share code (--level-code), played like a level file.</summary>
    public Level? LevelFromCode;
    /// <summary>The share code itself, as given.</summary>
    public string? LevelCodeText;
    /// <summary>--export-level-code FILE: print the share code of the level file and exit.</summary>
    public string? ExportLevelCode;
    /// <summary>--check-level FILE: check the level file (hang, bot on a few seeds) and exit.</summary>
    public string? CheckLevel;
    /// <summary>--editor [FILE]: start in the level editor, on FILE when given.</summary>
    public bool Editor;
    public string? EditorFile;
    public BallStyle? Style;
    public int Width = 540, Height = 960;
    /// <summary>The window size was given on the command line (it then wins over the remembered one).</summary>
    public bool SizeGiven;
    /// <summary>Input played as if by the mouse and keys (--input-script FILE).</summary>
    public InputScript? InputScript;
    /// <summary>A recorded run to play instead of the host's input (--replay FILE).</summary>
    public Replay? Replay;
    /// <summary>Where the run's replay is written at quit (--record FILE).</summary>
    public string? RecordPath;
    /// <summary>The daily challenge of this date (--mode daily, --date).</summary>
    public DateOnly? Daily;
    /// <summary>
    /// Each Levels or Adventure run after the first begins in a fresh game of its own (the host follows
    /// <see cref="GameApp.Successor"/>), so its shots can be taken back from its own start. Set by the hosts.
    /// </summary>
    public bool OwnGamePerRun;
    /// <summary>The run starts a new field of its mode, not the saved one (a restart handed to a fresh game).</summary>
    public bool FreshField;
    /// <summary>The how-to-play help was shown already in this sitting.</summary>
    public bool HelpSeen;

    /// <summary>A copy to start the next game of the same sitting from.</summary>
    public GameOptions Copy() => (GameOptions)MemberwiseClone();

    /// <summary>Parses <paramref name="args"/>; on a bad option returns null and sets <paramref name="error"/> ("" for --help).</summary>
    public static GameOptions? Parse(string[] args, out string? error) => new GameCommandLine().Parse(args, out error, out _);
}
