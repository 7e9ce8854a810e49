using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A smooth line through a chain of bodies held by spring joints; at random intervals of 1 to 5 s the
/// rope pulls itself short and lets itself long again.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>Editor data: the drawn line, the bodies in rope order and the joints between them.</summary>
    public LineRenderer? Line;
    public Body2D[] Bodies = Array.Empty<Body2D>();
    public SpringJoint2D[] Joints = Array.Empty<SpringJoint2D>();
    Vector3[] points = Array.Empty<Vector3>();
    Vector3[] work = Array.Empty<Vector3>();
    readonly List<Vector3> curve = new();
    bool shorted;

    /// <summary>Rest length of a shortened and of a relaxed link, world units.</summary>
    public const float ShortLength = 0.1f, LongLength = 1f;

    protected override void Start()
    {
        points = new Vector3[Bodies.Length];
        work = new Vector3[Bodies.Length];
        UpdatePoints();
        StartRoutine(LengthCycle());
    }

    public void Short() => SetJointsLength(ShortLength);
    public void Long() => SetJointsLength(LongLength);

    public void SetJointsLength(float distance)
    {
        foreach (var j in Joints) if (j.IsAlive()) j.Distance = distance;
    }

    IEnumerator<Wait> LengthCycle()
    {
        while (true)
        {
            yield return Wait.Seconds(Rand.Range(1f, 5f));
            if (shorted) Long(); else Short();
            shorted = !shorted;
        }
    }

    protected override void LateUpdate() => UpdatePoints();

    void UpdatePoints()
    {
        if (points.Length == 0) return;
        for (int i = 0; i < Bodies.Length; i++)
        {
            var b = Bodies[i];
            if (b.IsAlive()) points[i] = new Vector3(b.Position, 0);
        }
        Curver.MakeSmoothCurve(points, 2, work, curve);
        Line?.SetPositions(curve);
    }
}
