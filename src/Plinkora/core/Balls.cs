using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The field: parent object of every field ball, the lists of live balls, the colour dictionary, the
/// template table by kind, scoring and gravity. Game modes and field generation live in Balls.Modes.cs.
/// </summary>
public partial class Balls : Singleton<Balls>
{
    // Fields, in declaration order (editor data where marked).
    /// <summary>Editor data: special kinds that Endless lines may draw.</summary>
    public BallType[] endlessModeTypes = EditorData.EndlessModeTypes;
    /// <summary>Editor data: the side and top walls.</summary>
    public Walls Walls = null!;
    /// <summary>Editor data: its y is the height of grid row 0.</summary>
    public SceneObject TopWall = null!;
    /// <summary>The field accepts play (launcher input).</summary>
    public bool Active
    {
        get => active;
        set { active = value; if (value) Building = false; }
    }
    bool active;
    /// <summary>The field is being built: from emptying it until it first accepts play.</summary>
    public bool Building { get; private set; } = true;
    /// <summary>A shot has left the launcher since the field was last emptied; until then nothing on it acts.</summary>
    public bool Armed { get; private set; }
    /// <summary>Marks the field as shot at (called by every shot).</summary>
    public void Arm() => Armed = true;
    /// <summary>Editor data: columns of an Endless line.</summary>
    public int EndlessModeCols = EditorData.EndlessModeCols;
    /// <summary>
    /// A game is running: a view of <see cref="GameRun.Playing"/>. Setting it tells the run: true
    /// resumes play (never after a win or a loss), false leaves the run.
    /// </summary>
    public static bool Playing
    {
        get => GameRun.Current.Playing;
        set { if (value) GameRun.Current.Resume(); else GameRun.Current.Leave(); }
    }
    /// <summary>
    /// The run was lost or won and its results are stored: balls still falling score nothing until the
    /// next run starts (<see cref="GameRun.ScoringClosed"/>).
    /// </summary>
    public static bool RunEnded => GameRun.Current.ScoringClosed;
    /// <summary>Raised for every non-zero addition with the base amount and the multiplier (<see cref="GameRun.ScoreAdded"/>).</summary>
    public static event Action<int, int> ScoreAdded { add => GameRun.Current.ScoreAdded += value; remove => GameRun.Current.ScoreAdded -= value; }
    /// <summary>Raised with the old and the new score whenever the score changes (<see cref="GameRun.ScoreChanged"/>).</summary>
    public static event Action<int, int> ScoreChanged { add => GameRun.Current.ScoreChanged += value; remove => GameRun.Current.ScoreChanged -= value; }
    /// <summary>Live balls whose kind is coloured.</summary>
    public List<Ball> ColoredBalls { get; private set; }
    /// <summary>The profile chosen for Levels mode.</summary>
    public Level? CurrLevelProfile { get; set; }
    /// <summary>Editor data: the launcher.</summary>
    public BallsGun? gun;
    /// <summary>Combo counter: the multiplier of the next chain is one more.</summary>
    public int ComboNum;
    /// <summary>The mode being played, or chosen for the next run (<see cref="GameRun.Mode"/>).</summary>
    public static GameMode Mode { get => GameRun.Current.Mode; set => GameRun.Current.Mode = value; }
    /// <summary>Editor data: cap on broken-wall backdrops.</summary>
    public int BrokenWallsMaxCount = EditorData.BrokenWallsMaxCount;
    /// <summary>The colour dictionary, in its fixed insertion order.</summary>
    public Dictionary<BallColor, Color32> BallColors { get; private set; } = new();
    /// <summary>The templates by kind, read from the kind table; a kind without a class has none and cannot be created.</summary>
    internal Dictionary<BallType, Template<Ball>> ballTemplates = new();
    /// <summary>Editor data: the rail under a row of slider balls.</summary>
    public Template? SliderTemplate;
    /// <summary>Editor data: the broken-wall backdrop (its copies carry a <see cref="BrokenWall"/>).</summary>
    public Template? BackTemplate;
    internal Stack<SceneObject> sliders;
    /// <summary>Score of one ball.</summary>
    public const int BALL_SCORE = 10;
    internal bool oddLine;
    internal BallColor[,] tempColorsArray = new BallColor[Level.MAX_COLS, Level.MAX_ROWS];
    internal Vector2 gravity;
    static bool accelActive;
    /// <summary>A chain was destroyed since the last shot.</summary>
    public bool WasDestroyChain;
    /// <summary>Editor data: the floor some level profiles show.</summary>
    public SceneObject? AntivornFloor;
    /// <summary>The backdrop a new Endless or Adventure field gives a fresh colour; handed down by the scene builder.</summary>
    public Background? Background;
    /// <summary>Force a fresh field instead of the saved one.</summary>
    public bool CreateNewRandomBalls, CreateNewAdventureBalls;
    internal List<Ball> allBalls;
    internal List<Level> tempLevels;
    internal Stack<Ball> staticBalls;
    internal int currAdventureLevelNum;
    internal bool howToPlayShowed;

    public Balls()
    {
        ColoredBalls = new List<Ball>();
        sliders = new Stack<SceneObject>();
        allBalls = new List<Ball>();
        tempLevels = new List<Level>();
        staticBalls = new Stack<Ball>();
        ComboNum = 1;
        gravity = new Vector2(0, -10f);
    }

    /// <summary>The launcher.</summary>
    public static BallsGun? Gun => i?.gun;

    /// <summary>Gravity follows the accelerometer.</summary>
    public static bool AccelActive { get => accelActive; set => accelActive = value; }

    /// <summary>Every live field ball (read-only view).</summary>
    public IReadOnlyList<Ball> AllBalls => allBalls;

    protected override void Awake()
    {
        InitDictionary();
        // About 10 ms at start-up: the reserve of plain balls, each with the springs a field ball
        // usually owns, and the world's joints for them.
        if (ballTemplates.TryGetValue(BallType.Simple, out var plain))
        {
            plain.Prewarm(EditorData.PlainBallReserve, AddReserveSprings);
            SceneObject.Scene.Physics.Springs.Reserve(EditorData.PlainBallReserve * EditorData.ReserveSpringsPerBall);
        }
        // A few of each kind the Endless rows draw, so the first of a kind in a run builds nothing in play.
        foreach (var kind in endlessModeTypes)
            if (ballTemplates.TryGetValue(kind, out var t)) t.Prewarm(EditorData.KindBallReserve, AddReserveSprings);
        SceneObject.Scene.Physics.Reserve(EditorData.ReserveBodies, EditorData.ReserveContacts, EditorData.ReserveJoints);
    }

    static readonly Action<SceneObject> AddReserveSprings = o =>
    {
        for (int i = 0; i < EditorData.ReserveSpringsPerBall; i++) o.AddComponent<SpringJoint2D>();
    };

    protected override void OnEnable() { if (gun.IsAlive()) gun!.SceneObject.SetActive(true); }

    protected override void OnDisable() { if (gun.IsAlive()) gun!.SceneObject.SetActive(false); }

    protected override void LateUpdate() => UpdateGravity();

    /// <summary>Rebuilds the colour dictionary from the palette and the template table from the kind table.</summary>
    public void InitDictionary()
    {
        BallColors = new Dictionary<BallColor, Color32>();
        foreach (var c in Palette.FieldOrder) BallColors[c] = Palette.Of(c);
        colorKeys = new BallColor[BallColors.Count];
        BallColors.Keys.CopyTo(colorKeys, 0);

        ballTemplates = new Dictionary<BallType, Template<Ball>>();
        foreach (var kind in BallKinds.All)
            if (kind.Template != null) ballTemplates[kind.Type] = kind.Template;
    }

    /// <summary>Drawing colour of <paramref name="c"/>; white for None or an unknown colour.</summary>
    public Color32 GetBallColor(BallColor c)
    {
        if (c == BallColor.None || !BallColors.TryGetValue(c, out var col)) return new Color32(255, 255, 255);
        return col;
    }

    /// <summary>Sets world gravity from the accelerometer, or to the fixed downward pull, units/s².</summary>
    public void UpdateGravity()
    {
        if (accelActive)
        {
            var a = Input.Acceleration;
            Physics2D.Gravity = new Vector2(a.X * 10f, a.Y * 10f);
        }
        else
        {
            Physics2D.Gravity = gravity;
        }
    }
}
