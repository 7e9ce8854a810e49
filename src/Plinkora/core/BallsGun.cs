namespace PK_Engine;

/// <summary>The launcher (placeholder surface; the full launcher replaces it).</summary>
public partial class BallsGun : Component
{
    public static bool LaserEnabled;
    public SceneObject BallsForShot = null!;
    public float ShotPosY = 1.2f;
    int moves;
    public event Action<int> BallsCountChanged = delegate { };
    public Ball? BallForShot { get; protected set; }
    public int Moves { get => moves; set { moves = value; BallsCountChanged(value); } }
    public void SetGunBallType(BallColor ballColor) { }
    public void SetGunBallType(BallType ballType) { }
    public void DestroyBalls() { }
}
