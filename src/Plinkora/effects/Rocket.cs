using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A small rocket in the 3D debris world: thrown up and towards the camera at launch, spinning, it
/// lights its engine and steers at its target; within one unit of it the rocket is removed and its
/// target ball, if it has one, destroyed. When its target vanishes, or after <see cref="LifeTime"/>
/// seconds without arriving, it bursts into <see cref="ExplosionEffect"/>.
/// </summary>
public sealed class Rocket : Component
{
    /// <summary>The object steered at.</summary>
    public SceneObject? target;
    /// <summary>Engine thrust along the rocket's up axis, per physics step (units/s² on a unit mass).</summary>
    public float speed = 30f;
    /// <summary>Steering torque factor.</summary>
    public float rotateSpeed = 200f;
    public Body3D? rb;
    /// <summary>Editor data: spawned where the rocket bursts without arriving.</summary>
    public Template? ExplosionEffect;
    /// <summary>Editor data: the spark made where the rocket touches another 3D body (debris, a gem, a rocket), gone after 2 s.</summary>
    public Template? CollisionTemplate;
    /// <summary>Seconds a contact spark stays.</summary>
    public const float SparkSeconds = 2f;
    // The bodies touched at the last step: a contact sparks once, when it begins.
    readonly List<Body3D> touching = new(4);
    bool engineActive;
    ParticleSystem? TrailPS;
    /// <summary>Editor data: its colour shows the target's colour.</summary>
    public MeshRenderer? RocketRenderer;
    Ball? targetBall;
    AudioSource? Sound;
    /// <summary>Seconds a rocket may fly before it bursts on its own: unreachable targets must not pile rockets up.</summary>
    public float LifeTime = 15f;
    float flown;

    /// <summary>Distance to the target at which the rocket arrives, world units.</summary>
    public const float ArriveDistance = 1f;

    public bool EngineActive => engineActive;
    public Ball? TargetBall => targetBall;

    /// <summary>Steers at <paramref name="newTarget"/>; the rocket takes <paramref name="color"/>.</summary>
    public void SetTarget(SceneObject? newTarget, Color color)
    {
        target = newTarget;
        if (RocketRenderer != null) RocketRenderer.Color = color;
    }

    /// <summary>Sets the ball to destroy on arrival and, while it is on the field, steers at it in its colour.</summary>
    public void SetTarget(Ball? ball)
    {
        targetBall = ball;
        if (!Ball.Gone(ball)) SetTarget(ball!.SceneObject, ball.RealColor);
    }

    protected override void Start()
    {
        engineActive = false;
        rb ??= GetComponent<Body3D>();
        TrailPS = SceneObject.GetComponentInChildren<ParticleSystem>();
        Sound = GetComponent<AudioSource>();
        if (rb != null)
        {
            // The spin steers the flight, and so when the target goes: a draw of the game, not a cosmetic one.
            float t = Rand.Range(-1000f, 1000f);
            rb.AddTorque(new Vector3(t, t, t));
            var c = CameraController.i?.Pos ?? new Vector3(0, 0, -15);
            var p = SceneObject.Position;
            rb.AddForce(new Vector3((c.X - p.X) * 25f * 3f, MathF.Max(2f, ((c.Y - p.Y) * 25f + 50f) * 3f), (c.Z - p.Z) * 25f));
        }
        // A rocket handed a target by its creator keeps it; only an unaimed one heads for the camera rig.
        if (!target.IsAlive()) SetTarget(CameraController.i?.SceneObject, Color.White);
        RunRoutine(EngineRoutine(0.25f));
    }

    IEnumerator<Wait> EngineRoutine(float delay)
    {
        Sound?.Play();
        engineActive = true;
        TrailPS?.Play();
        if (rb != null) rb.Drag = 1f;
        yield return Wait.Seconds(delay);
        if (targetBall != null) SetTarget(targetBall);
    }

    protected override void FixedUpdate()
    {
        Contacts();
        if (!engineActive) return;
        flown += GameTime.DeltaTime;
        if (!target.IsAlive() || flown > LifeTime)
        {
            Burst();
            return;
        }
        var pos = SceneObject.Position;
        var to = target!.Position;
        if (rb != null)
        {
            var d = to - pos;
            if (d.LengthSquared() > 0) d = Vector3.Normalize(d);
            var u = Vector3.Transform(Vector3.UnitY, rb.Orientation);
            rb.AddTorque(-Vector3.Cross(d, u) * rotateSpeed);
            rb.AddForce(u * speed);
        }
        if (Vector3.Distance(pos, to) < ArriveDistance)
        {
            if (!Ball.Gone(targetBall)) targetBall!.Kill(0.01f);
            SceneObject.Destroy();
        }
    }

    /// <summary>Sparks at each new contact with another 3D body; the rocket flies on.</summary>
    void Contacts()
    {
        if (rb == null || rb.Radius <= 0) return;
        var p = SceneObject.Position;
        var all = Body3D.Touchable;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o == rb) continue;
            float reach = rb.Radius + o.Radius;
            var d = o.SceneObject.Position - p;
            bool touch = d.LengthSquared() < reach * reach;
            int at = touching.IndexOf(o);
            if (touch && at < 0)
            {
                touching.Add(o);
                Spark(p + d * (rb.Radius / reach));
            }
            else if (!touch && at >= 0) touching.RemoveAt(at);
        }
        // A body gone while touching leaves no stale contact behind.
        for (int k = touching.Count - 1; k >= 0; k--)
            if (!touching[k].IsAlive() || !touching[k].IsActiveAndEnabled) touching.RemoveAt(k);
    }

    void Spark(Vector3 at)
    {
        if (CollisionTemplate == null) return;
        CollisionTemplate.Instantiate(at, SceneObject.Parent).Destroy(SparkSeconds);
    }

    void Burst()
    {
        if (ExplosionEffect != null)
        {
            var fx = ExplosionEffect.Instantiate(SceneObject.Position, SceneObject.Parent);
            fx.Destroy(5f);
        }
        SceneObject.Destroy();
    }
}
