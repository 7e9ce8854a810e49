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
    public BallType[] endlessModeTypes = Array.Empty<BallType>();
    /// <summary>Editor data: the side and top walls.</summary>
    public Walls Walls = null!;
    /// <summary>Editor data: its y is the height of grid row 0.</summary>
    public SceneObject TopWall = null!;
    /// <summary>The field accepts play (launcher input).</summary>
    public bool Active { get; set; }
    /// <summary>Editor data: columns of an Endless line.</summary>
    public int EndlessModeCols = EditorData.EndlessModeCols;
    /// <summary>A game is running.</summary>
    public static bool Playing;
    /// <summary>Raised for every non-zero addition with the base amount and the multiplier.</summary>
    public static event Action<int, int> ScoreAdded;
    /// <summary>Raised with the old and the new score whenever the score changes.</summary>
    public static event Action<int, int> ScoreChanged;
    /// <summary>Live balls whose kind is coloured.</summary>
    public List<Ball> ColoredBalls { get; private set; }
    /// <summary>The profile chosen for Levels mode.</summary>
    public Level? CurrLevelProfile { get; set; }
    /// <summary>Editor data: the launcher.</summary>
    public BallsGun? gun;
    /// <summary>Combo counter: the multiplier of the next chain is one more.</summary>
    public int ComboNum;
    /// <summary>The mode being played.</summary>
    public static GameMode Mode;
    /// <summary>Editor data: cap on broken-wall backdrops.</summary>
    public int BrokenWallsMaxCount = EditorData.BrokenWallsMaxCount;
    /// <summary>The colour dictionary, in its fixed insertion order.</summary>
    public Dictionary<BallColor, Color32> BallColors { get; private set; } = new();
    // Editor data: the drawing colours of the eight ball colours.
    public Color32 WhiteColor = EditorData.WhiteColor;
    public Color32 BlackColor = EditorData.BlackColor;
    public Color32 GreenColor = EditorData.GreenColor;
    public Color32 AquaColor = EditorData.AquaColor;
    public Color32 RedColor = EditorData.RedColor;
    public Color32 BlueColor = EditorData.BlueColor;
    public Color32 YellowColor = EditorData.YellowColor;
    public Color32 VioletColor = EditorData.VioletColor;
    internal Dictionary<BallType, Template<Ball>> ballTemplates = new();
    // Editor data: one template per kind (see BallTemplates); a kind without one cannot be created.
    public Template<Ball>? SimpleBallTemplate, ChameleonBallTemplate, FreezeBallTemplate, BrushBallTemplate, BombBallTemplate,
        LightningBallTemplate, AnchoredBallTemplate, AnchorBallTemplate, SliderBallTemplate, RustBallTemplate,
        BubbleBallTemplate, HammerBallTemplate, FrozenBallTemplate, CrashedBallTemplate, UpperBallTemplate,
        FreezeColoredTemplate, BrushColoredTemplate, BombColoredTemplate, LightningColoredTemplate, DistanceBallTemplate,
        FixedFreezeBallTemplate, AntivornBallTemplate, VornBallTemplate, FixedDistanceBallTemplate, ChainBallTemplate,
        NitrogenBallTemplate, SliderDistanceBallTemplate, AntivornBallFlatTemplate, VornBallFlatTemplate;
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
    static int score;
    /// <summary>A chain was destroyed since the last shot.</summary>
    public bool WasDestroyChain;
    /// <summary>Editor data: the floor some level profiles show.</summary>
    public SceneObject? AntivornFloor;
    /// <summary>Force a fresh field instead of the saved one.</summary>
    public bool CreateNewRandomBalls, CreateNewAdventureBalls;
    internal List<Ball> allBalls;
    internal List<Level> tempLevels;
    internal Stack<Ball> staticBalls;
    internal int currAdventureLevelNum;
    internal bool howToPlayShowed;

    static Balls()
    {
        ScoreAdded = delegate { };
        ScoreChanged = delegate { };
        // A new scene is a new game.
        Scene.RegisterStaticReset(static () => { score = 0; Playing = false; });
    }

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

    protected override void Awake() => InitDictionary();

    protected override void OnEnable() { if (gun.IsAlive()) gun!.SceneObject.SetActive(true); }

    protected override void OnDisable() { if (gun.IsAlive()) gun!.SceneObject.SetActive(false); }

    protected override void LateUpdate() => UpdateGravity();

    /// <summary>Rebuilds the colour dictionary and the template table from the editor fields.</summary>
    public void InitDictionary()
    {
        BallColors = new Dictionary<BallColor, Color32>
        {
            [BallColor.None] = WhiteColor,
            [BallColor.Aqua] = AquaColor,
            [BallColor.Black] = BlackColor,
            [BallColor.Blue] = BlueColor,
            [BallColor.Green] = GreenColor,
            [BallColor.Red] = RedColor,
            [BallColor.White] = WhiteColor,
            [BallColor.Yellow] = YellowColor,
            [BallColor.Violet] = VioletColor,
        };
        colorKeys = new BallColor[BallColors.Count];
        BallColors.Keys.CopyTo(colorKeys, 0);

        ballTemplates = new Dictionary<BallType, Template<Ball>>();
        Add(BallType.Simple, SimpleBallTemplate);
        Add(BallType.Chameleon, ChameleonBallTemplate);
        Add(BallType.Freeze, FreezeBallTemplate);
        Add(BallType.Brush, BrushBallTemplate);
        Add(BallType.Bomb, BombBallTemplate);
        Add(BallType.Lightning, LightningBallTemplate);
        Add(BallType.Anchored, AnchoredBallTemplate);
        Add(BallType.Anchor, AnchorBallTemplate);
        Add(BallType.Slider, SliderBallTemplate);
        Add(BallType.Rust, RustBallTemplate);
        Add(BallType.Bubble, BubbleBallTemplate);
        Add(BallType.Hammer, HammerBallTemplate);
        Add(BallType.Frozen, FrozenBallTemplate);
        Add(BallType.Crashed, CrashedBallTemplate);
        Add(BallType.Upper, UpperBallTemplate);
        Add(BallType.FreezeColored, FreezeColoredTemplate);
        Add(BallType.BrushColored, BrushColoredTemplate);
        Add(BallType.BombColored, BombColoredTemplate);
        Add(BallType.LightningColored, LightningColoredTemplate);
        Add(BallType.Distance, DistanceBallTemplate);
        Add(BallType.FixedFreeze, FixedFreezeBallTemplate);
        Add(BallType.Antivorn, AntivornBallTemplate);
        Add(BallType.Vorn, VornBallTemplate);
        Add(BallType.FixedDistance, FixedDistanceBallTemplate);
        Add(BallType.Chain, ChainBallTemplate);
        Add(BallType.Nitrogen, NitrogenBallTemplate);
        Add(BallType.SliderDistance, SliderDistanceBallTemplate);
        Add(BallType.AntivornFlat, AntivornBallFlatTemplate);
        Add(BallType.VornFlat, VornBallFlatTemplate);

        // Kinds whose class has not been written yet have no template and are simply not in the table.
        void Add(BallType type, Template<Ball>? template)
        {
            if (template != null) ballTemplates[type] = template;
        }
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
