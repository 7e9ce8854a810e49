using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The aim line: from the shot position towards the pointer, reflected off the mirror outline of the
/// walls, ending on the first ball it meets. Its corner points are the path a shot follows.
/// </summary>
public sealed class Laser : Component
{
    /// <summary>The trace the line draws; the bot traces with the same rule.</summary>
    public readonly AimPath Path = new();
    public int MaxReflections { get => Path.MaxReflections; set => Path.MaxReflections = value; }
    public string ReflectedTag { get => Path.ReflectedTag; set => Path.ReflectedTag = value; }
    public SceneObject? EndPoint;
    public LineRenderer? LaserRenderer;
    Color laserColor = Color.White;
    /// <summary>Fraction by which the drawn colour approaches the target colour each frame.</summary>
    public float FadeInSpeed = EditorData.LaserFadeIn;
    bool active;
    /// <summary>The launcher's aim, which this line follows.</summary>
    public Aim? Aim;
    public ParticleSystem? PS;
    /// <summary>The line's corners, the path a shot takes.</summary>
    public List<Vector3> Points => Path.Points;
    public float defaultRayDistance { get => Path.RayDistance; set => Path.RayDistance = value; }
    public const float Infinity = EditorData.LaserOpenLength;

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
        Points.Clear();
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
        Path.Trace(new Vector2(pos.X, pos.Y) + direction * EditorData.LaserStartOffset, direction);
        LaserRenderer?.SetPositions(Points);
    }
}
