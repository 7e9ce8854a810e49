using System.Numerics;

namespace PK_Engine;

/// <summary>The rail the field lays across a row of slider balls; the sliders of that row run along it.</summary>
public sealed class Rail : Component
{
    /// <summary>Editor data: half the rail's length, world units, centred on its object.</summary>
    public float HalfLength = 6f;
    /// <summary>Editor data: the drawn bar.</summary>
    public LineRenderer? Line;

    static readonly List<Rail> live = new();

    static Rail() => Scene.RegisterStaticReset(static () => live.Clear());

    /// <summary>World height of the rail.</summary>
    public float Y => SceneObject.Position.Y;

    /// <summary>The live rail within <paramref name="tolerance"/> of height <paramref name="y"/>, or null.</summary>
    public static Rail? At(float y, float tolerance = 0.3f)
    {
        foreach (var r in live)
            if (r.IsAlive() && MathF.Abs(r.Y - y) <= tolerance) return r;
        return null;
    }

    /// <summary>Keeps <paramref name="x"/> on the rail, a ball's radius in from its ends.</summary>
    public float Clamp(float x)
    {
        float c = SceneObject.Position.X, h = MathF.Max(0f, HalfLength - EditorData.BallRadius);
        return Math.Clamp(x, c - h, c + h);
    }

    protected override void Awake() => live.Add(this);

    protected override void Start()
    {
        if (Line == null) return;
        var p = SceneObject.Position;
        Line.SetPositions(new[] { new Vector3(p.X - HalfLength, p.Y, p.Z), new Vector3(p.X + HalfLength, p.Y, p.Z) });
    }

    protected override void OnDestroy() => live.Remove(this);
}
