using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A springy water line between two markers: a row of damped columns, each pulling its neighbours, so a
/// disturbance runs sideways as a wave. A ball passing its trigger line pushes the column under it
/// down, and a ripple ring opens there. Updated once a frame after all updates (frames, not game time).
/// </summary>
public sealed class WaterWave : Component
{
    bool active;
    public Vector3[] points = Array.Empty<Vector3>();
    public Vector2[] points2D = Array.Empty<Vector2>();
    WaterColumn[] columns = Array.Empty<WaterColumn>();
    /// <summary>Editor data: pull of a column back to height 0, per update.</summary>
    public float Tension = 0.025f;
    /// <summary>Editor data: fraction of a column's speed lost per update.</summary>
    public float Dampening = 0.025f;
    /// <summary>Editor data: coupling between neighbouring columns.</summary>
    public float Spread = 0.25f;
    /// <summary>Editor data: its position count fixes the number of columns (at least 2).</summary>
    public LineRenderer? line;
    /// <summary>Editor data: their world x are the first and the last column.</summary>
    public SceneObject? LeftTrigger, RightTrigger;
    float[] lDeltas = Array.Empty<float>(), rDeltas = Array.Empty<float>();
    readonly Dictionary<int, int> colDic = new();
    /// <summary>Editor data: height offset of every drawn point, world units.</summary>
    public float DeltaY;
    /// <summary>Editor data: the colour of the surface line (its look, as a material would give it).</summary>
    public Color SurfaceColor = new(0.45f, 0.8f, 1f, 0.7f);
    /// <summary>Editor data: column speed a ball falling at <see cref="FastestFall"/> gives, units per update; the surface then swings about as far, so it stays in its band.</summary>
    public float BiggestSplash = 0.5f;
    /// <summary>Editor data: the fastest real fall, from the top of the field, units per second.</summary>
    public float FastestFall = 20f;
    /// <summary>Editor data: column speed of the gentlest touch, units per update.</summary>
    public float SmallestSplash = 0.02f;
    /// <summary>Editor data: ripple rings opened where balls splash, reused in turn.</summary>
    public Wave[] Ripples = Array.Empty<Wave>();
    int nextRipple;

    /// <summary>The surface shows and reacts; turning it on starts it clear.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (value && line != null) { line.StartColor = Color.Clear; line.EndColor = Color.Clear; }
            active = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>Number of columns (0 until started, or when the line has too few positions).</summary>
    public int ColumnCount => columns.Length;
    public WaterColumn Column(int i) => columns[i];

    protected override void Start()
    {
        int n = line?.PositionCount ?? 0;
        if (n < 2 || LeftTrigger == null || RightTrigger == null)
        {
            Log.Warning($"Water surface {SceneObject.Name}: needs a line of at least 2 positions and both markers; it stays still.");
            return;
        }
        columns = new WaterColumn[n];
        lDeltas = new float[n];
        rDeltas = new float[n];
        points = new Vector3[n];
        points2D = new Vector2[n];
        for (int i = 0; i < n; i++) columns[i] = new WaterColumn { Num = i };
        PlaceColumns();
        active = true;
        SetLineColor(SurfaceColor);
    }

    /// <summary>Spreads the columns evenly between the markers; their heights and speeds stay.</summary>
    void PlaceColumns()
    {
        colDic.Clear();
        int n = columns.Length;
        if (n < 2 || LeftTrigger == null || RightTrigger == null) return;
        float left = LeftTrigger.Position.X, right = RightTrigger.Position.X;
        for (int i = 0; i < n; i++)
        {
            float x = left + (right - left) * i / (n - 1);
            columns[i].PosX = x;
            columns[i].IntPos = (int)x;
            // A later column with the same integer position replaces an earlier one.
            colDic[(int)x] = i;
        }
    }

    /// <summary>Stretches the surface (markers, trigger line and columns) to <paramref name="halfWidth"/> either side of its object.</summary>
    public void FitWidth(float halfWidth)
    {
        if (LeftTrigger != null) LeftTrigger.LocalPosition = LeftTrigger.LocalPosition with { X = -halfWidth };
        if (RightTrigger != null) RightTrigger.LocalPosition = RightTrigger.LocalPosition with { X = halfWidth };
        // A new point list rebuilds the trigger: only on a real change, so a replayed run meets the same physics.
        var edge = GetComponent<EdgeCollider2D>();
        if (edge != null && (edge.PointCount != 2 || edge.GetPoint(0) != new Vector2(-halfWidth, 0) || edge.GetPoint(1) != new Vector2(halfWidth, 0)))
            edge.Points = new[] { new Vector2(-halfWidth, 0), new Vector2(halfWidth, 0) };
        PlaceColumns();
    }

    /// <summary>Colours the line and gives the middle a small kick.</summary>
    public void SetLineColor(Color col)
    {
        if (line != null) { line.StartColor = col; line.EndColor = col; }
        Splash(-0.5f);
    }

    /// <summary>The column at world x <paramref name="xPos"/> (truncated) takes speed −<paramref name="speed"/>, limited to 5.</summary>
    public void Splash(float xPos, float speed)
    {
        if (!colDic.TryGetValue((int)xPos, out int i)) return;
        columns[i].Speed = -Math.Clamp(speed, -5f, 5f);
    }

    /// <summary>The middle column takes speed −<paramref name="speed"/>, limited to 1.</summary>
    public void Splash(float speed)
    {
        if (columns.Length == 0) return;
        columns[columns.Length / 2].Speed = -Math.Clamp(speed, -1f, 1f);
    }

    /// <summary>A resting or falling ball (not a shot in flight, not fixed, not going) crossing the line.</summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball == null || ball.Moving || ball.IsKinematic || ball.Destroying) return;
        Splash(ball.Pos.X, SplashSpeed(ball.Vel.Y));
        OpenRipple(ball.Pos.X);
    }

    /// <summary>
    /// Column speed for a ball crossing at <paramref name="velocityY"/> units per second: up or down, in
    /// proportion to its speed over the whole range of real falls, never past <see cref="BiggestSplash"/>.
    /// </summary>
    public float SplashSpeed(float velocityY)
    {
        float f = FastestFall > 0 ? MathF.Abs(velocityY) / FastestFall : 1f;
        return Math.Clamp(BiggestSplash * f, SmallestSplash, BiggestSplash);
    }

    void OpenRipple(float x)
    {
        if (Ripples.Length == 0) return;
        var ripple = Ripples[nextRipple];
        nextRipple = (nextRipple + 1) % Ripples.Length;
        var p = SceneObject.Position;
        ripple.SceneObject.Position = new Vector3(x, p.Y + DeltaY, p.Z);
        ripple.SceneObject.SetActive(false);
        ripple.SceneObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (columns.Length > 0) UpdateWave();
    }

    /// <summary>One spreading pass, then every column's spring; the line follows the column tops.</summary>
    public void UpdateWave()
    {
        int n = columns.Length;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) { lDeltas[i] = Spread * (columns[i].Height - columns[i - 1].Height); columns[i - 1].Speed += lDeltas[i]; }
            if (i < n - 1) { rDeltas[i] = Spread * (columns[i].Height - columns[i + 1].Height); columns[i + 1].Speed += rDeltas[i]; }
        }
        for (int i = 0; i < n; i++)
        {
            if (i > 0) columns[i - 1].Height += lDeltas[i];
            if (i < n - 1) columns[i + 1].Height += rDeltas[i];
        }
        // The columns' x are world positions already: the surface's own position adds height and depth only.
        var origin = SceneObject.Position;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref columns[i];
            c.Speed += -Tension * c.Height - Dampening * c.Speed;
            c.Height += c.Speed;
            points2D[i] = new Vector2(c.PosX, c.Height + DeltaY);
            points[i] = new Vector3(points2D[i].X, points2D[i].Y + origin.Y, origin.Z);
        }
        line?.SetPositions(points);
    }
}
