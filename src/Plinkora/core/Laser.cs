using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The aim line: from the shot position towards the pointer, reflected off the mirror outline of the
/// walls, ending on the first ball it meets. Its corner points are the path a shot follows.
/// </summary>
public sealed class Laser : Component
{
    public int MaxReflections = EditorData.LaserMaxReflections;
    public string ReflectedTag = EditorData.ReflectedTag;
    public SceneObject? EndPoint;
    public LineRenderer? LaserRenderer;
    Color laserColor = Color.White;
    /// <summary>Fraction by which the drawn colour approaches the target colour each frame.</summary>
    public float FadeInSpeed = EditorData.LaserFadeIn;
    bool active;
    /// <summary>The launcher's aim, which this line follows.</summary>
    public Aim? Aim;
    public ParticleSystem? PS;
    public List<Vector3> Points = new();
    public float defaultRayDistance = EditorData.LaserRayDistance;
    Vector2 startPoint;
    public const float Infinity = EditorData.LaserOpenLength;
    int currentReflections;

    public bool Active
    {
        get => active;
        set
        {
            if (value && !active && LaserRenderer != null)
            {
                LaserRenderer.StartColor = LaserRenderer.StartColor.WithAlpha(0);
                LaserRenderer.EndColor = LaserRenderer.EndColor.WithAlpha(0);
            }
            active = value;
            SceneObject.SetActive(value);
        }
    }

    public Color LaserColor
    {
        get => LaserRenderer?.StartColor ?? laserColor;
        set
        {
            var c = value == Color.Clear ? Color.White : value;
            if (PS != null) PS.StartColor = c;
            laserColor = c;
        }
    }

    /// <summary>The colour the line fades towards.</summary>
    public Color TargetColor => laserColor;

    protected override void Start()
    {
        Points = new List<Vector3>();
        Active = false;
    }

    protected override void Update()
    {
        if (active) ProcessLaserInput();
    }

    public void ProcessLaserInput()
    {
        if (!Retrace())
        {
            Active = false;
            return;
        }
        if (LaserRenderer != null)
        {
            var c = Color.Lerp(LaserRenderer.StartColor, laserColor, FadeInSpeed);
            LaserRenderer.StartColor = c;
            LaserRenderer.EndColor = c;
        }
        if (EndPoint != null && Points.Count > 0) EndPoint.Position = Points[^1];
        EmitSparks();
    }

    /// <summary>Points the line along the aim now: its corners become the path a shot takes. False when the pointer is not in the aiming zone.</summary>
    public bool Retrace()
    {
        if (Aim == null || !Aim.InShotZone) return false;
        UpdateRay(Aim.Direction);
        return true;
    }

    /// <summary>A few sparks at random places along the line, drifting slowly.</summary>
    void EmitSparks()
    {
        if (PS == null || Points.Count < 2 || GameTime.DeltaTime <= 0) return;
        for (int k = 0; k < 2; k++)
        {
            int seg = Rand.Fx.Range(0, Points.Count - 1);
            var a = Points[seg];
            var b = Points[seg + 1];
            var len = Vector3.Distance(a, b);
            if (len > 40f) b = a + (b - a) / len * 40f;
            var p = Vector3.Lerp(a, b, Rand.Fx.Value);
            PS.EmitAt(p, new Vector3(Rand.Fx.InsideUnitCircle * 0.6f, 0));
        }
    }

    public void UpdateRay(Vector2 direction)
    {
        var pos = SceneObject.Position;
        startPoint = new Vector2(pos.X, pos.Y) + direction * EditorData.LaserStartOffset;
        var hit = Physics2D.Raycast(startPoint + direction, direction, defaultRayDistance);
        currentReflections = 0;
        Points.Clear();
        Points.Add(new Vector3(startPoint, 0));
        if (hit.Hit) ReflectFurther(startPoint, hit);
        else Points.Add(new Vector3(startPoint + direction * Infinity, 0));
        LaserRenderer?.SetPositions(Points);
    }

    public void ReflectFurther(Vector2 origin, RaycastHit2D hit)
    {
        if (currentReflections > MaxReflections) return;
        Points.Add(new Vector3(hit.Point, 0));
        currentReflections++;
        if (hit.Collider == null || hit.Collider.SceneObject.Tag != ReflectedTag) return;
        var incoming = hit.Point - origin;
        if (incoming.LengthSquared() < 1e-12f) return;
        var d = Vector2.Reflect(Vector2.Normalize(incoming), hit.Normal);
        var next = Physics2D.Raycast(hit.Point + d * 0.0001f, d, defaultRayDistance);
        if (next.Hit) ReflectFurther(hit.Point, next);
        else Points.Add(new Vector3(hit.Point + d * defaultRayDistance, 0));
    }
}
