namespace PK_Engine;

/// <summary>The field manager (placeholder surface; the full field replaces it).</summary>
public partial class Balls : Singleton<Balls>
{
    public static event Action<int, int> ScoreAdded = delegate { };
    public static event Action<int, int> ScoreChanged = delegate { };
    static int score;
    public static bool Playing;
    public static GameMode Mode;
    static bool accelActive;
    public static bool AccelActive { get => accelActive; set => accelActive = value; }
    public bool Active { get; set; }
    public BallsGun? gun;
    public Walls Walls = null!;
    public SceneObject TopWall = null!;
    public static BallsGun? Gun => i?.gun;

    public static int Score
    {
        get => score;
        set { if (value == score) return; int old = score; score = value; ScoreChanged(old, value); }
    }

    internal static void RaiseScoreAdded(int a, int c) => ScoreAdded(a, c);
}
