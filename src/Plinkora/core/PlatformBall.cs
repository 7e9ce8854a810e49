namespace PK_Engine;

/// <summary>
/// A fixed anchor that is not a ball: it grabs each ball of <see cref="JoinTag"/> that touches it, once,
/// with a stiff damped spring, and from then on that ball counts as held by the top.
/// </summary>
public sealed class PlatformBall : Component
{
    /// <summary>Editor data: the platform's (kinematic) body.</summary>
    public Body2D? Body;
    /// <summary>Editor data: the platform's circle.</summary>
    public CircleCollider2D? Collider;
    readonly List<SpringJoint2D> joints;
    readonly List<Ball> joinedBalls;
    /// <summary>Editor data: the tag of the objects it grabs.</summary>
    public string JoinTag = "ball";

    public PlatformBall()
    {
        joints = new List<SpringJoint2D>();
        joinedBalls = new List<Ball>();
    }

    public IReadOnlyList<Ball> JoinedBalls => joinedBalls;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.Collider.AttachedBody;
        if (body == null || collision.Collider.SceneObject.Tag != JoinTag) return;
        var ball = collision.Collider.GetComponent<Ball>();
        if (ball == null || joinedBalls.Contains(ball)) return;
        var joint = CreateJointWithBall(body, 20f, 1f);
        joints.Add(joint);
        joinedBalls.Add(ball);
        ball.ConnectedWithBase = true;
    }

    /// <summary>A spring of length 1 to <paramref name="body"/>; <paramref name="frequency"/> in Hz.</summary>
    public SpringJoint2D CreateJointWithBall(Body2D body, float frequency, float dampingRatio) =>
        SpringJoint2D.Connect(SceneObject, body, 1f, frequency, dampingRatio);
}
