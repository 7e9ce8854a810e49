using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A jittering arc between two balls: its far end slides out to the end ball, its inner points wander
/// around the straight line, and it thins away and removes itself once either ball is gone (back to
/// its pool when it came from one, to be emitted again as built).
/// </summary>
public class Lightning : Effect
{
    /// <summary>Editor data: wander of the inner points per unit of arc length (capped at 0.5 units).</summary>
    public float Amplitude = 0.15f;
    /// <summary>Editor data: fraction of the way to its target an inner point moves per update (0 to 1).</summary>
    public float Frequency = 0.35f;
    /// <summary>Editor data: width growth and decay rates per second; 0 or less is immediate.</summary>
    public float FadeInSpeed = 6f, FadeOutSpeed = 6f;
    /// <summary>Editor data: full widths at the start and end ball, world units.</summary>
    public float StartWidth = 0.14f, EndWidth = 0.08f;
    /// <summary>Editor data: the drawn polyline.</summary>
    public LineRenderer? Line;
    // Room for the longest arc; an arc uses the first pointCount.
    Vector3[] points = new Vector3[MaxPoints];
    Vector3[] offsets = new Vector3[MaxPoints];
    Vector3[] offsetsTargets = new Vector3[MaxPoints];
    int pointCount;
    Ball? start;
    Ball? end;
    bool fadeIn;
    bool fadeOut;
    bool faded;
    Vector3 targetPos;
    LineLook look;

    const int MaxPoints = 16;

    // What users change on the line (a tie's colours, a join's order), put back for the next emission.
    readonly record struct LineLook(Color Start, Color End, int SortingOrder, float Width, float EndScale);

    /// <summary>The polyline, point 0 at the start ball.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, pointCount);
    public bool FadingOut => fadeOut;

    /// <summary>Starts the arc from <paramref name="start"/> to <paramref name="end"/> with at least <paramref name="minBend"/> points.</summary>
    public void Emit(Ball start, Ball end, int minBend)
    {
        fadeOut = false;
        targetPos = start.SceneObject.Position;
        this.start = start;
        this.end = end;
        float d = Vector2.Distance(start.Pos, end.Pos);
        int n = (int)Math.Clamp(2f * d, minBend, MaxPoints);
        if (n <= 0) return;
        if (n > points.Length)
        {
            points = new Vector3[n];
            offsets = new Vector3[n];
            offsetsTargets = new Vector3[n];
        }
        pointCount = n;
        Array.Clear(offsets, 0, n);
        Array.Clear(offsetsTargets, 0, n);
        RunRoutine(FadeInRoutine());
        UpdatePoints();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (faded)
        {
            // Out of the fade's routine, which parking would stop under its own feet.
            faded = false;
            Park();
            return;
        }
        if (!fadeOut && GameTime.TimeScale > 0 && pointCount > 0) UpdatePoints();
    }

    void UpdatePoints()
    {
        if (fadeOut) return;
        if (!start.IsAlive() || !end.IsAlive())
        {
            RunRoutine(FadeOutRoutine());
            return;
        }
        int n = pointCount;
        var s = start!.SceneObject.Position;
        targetPos += (end!.SceneObject.Position - targetPos) * 0.5f;
        points[0] = s;
        float freq = Math.Clamp(Frequency, 0f, 1f);
        for (int j = 1; j <= n - 2; j++)
        {
            offsets[j] += (offsetsTargets[j] - offsets[j]) * freq;
            if ((offsets[j] - offsetsTargets[j]).LengthSquared() < 0.01f)
                offsetsTargets[j] = Rand.Fx.InsideUnitSphere * Math.Clamp((s - targetPos).Length() * Amplitude, 0f, 0.5f);
            points[j] = s + (targetPos - s) * Math.Clamp(j / (float)n, 0f, 1f) + offsets[j];
        }
        points[n - 1] = targetPos;
        Line?.SetPositions(Points);
    }

    // How far the arc has grown, 0 to 1: its width follows it, up while fading in, down while fading out.
    float fade;

    IEnumerator<Wait> FadeInRoutine()
    {
        if (fadeIn) yield break;
        fadeIn = true;
        fadeOut = false;
        if (FadeInSpeed > 0)
        {
            // The step is taken from each frame's time: an arc made while the game stands still
            // (the field being built) waits at its start and grows once time runs.
            for (; fade < 1f && !fadeOut; fade = MathF.Min(1f, fade + GameTime.SmoothDeltaTime * FadeInSpeed))
            {
                SetWidth(fade);
                yield return Wait.EndOfFrame;
            }
            if (fadeOut) yield break;
        }
        fade = 1f;
        SetWidth(fade);
        yield return Wait.EndOfFrame;
    }

    IEnumerator<Wait> FadeOutRoutine()
    {
        if (fadeOut) yield break;
        fadeIn = false;
        fadeOut = true;
        if (FadeOutSpeed > 0)
        {
            // From wherever the fade-in had got to, down only.
            for (; fade > 0 && fadeOut; fade = MathF.Max(0f, fade - GameTime.SmoothDeltaTime * FadeOutSpeed))
            {
                SetWidth(fade);
                yield return Wait.EndOfFrame;
            }
            // Emitted again meanwhile: the new fade-in has the arc now.
            if (!fadeOut) yield break;
        }
        fade = 0;
        SetWidth(0);
        fadeOut = false;
        if (Pool != null) faded = true;
        else SceneObject.Destroy();
    }

    private protected override void ForgetBalls()
    {
        base.ForgetBalls();
        start = end = null;
    }

    private protected override void RecordLook()
    {
        if (Line != null) look = new LineLook(Line.StartColor, Line.EndColor, Line.SortingOrder, Line.Width, Line.EndScale);
    }

    private protected override void RewindLook()
    {
        start = end = null;
        fadeIn = fadeOut = faded = false;
        fade = 0;
        pointCount = 0;
        if (Line == null) return;
        Line.StartColor = look.Start;
        Line.EndColor = look.End;
        Line.SortingOrder = look.SortingOrder;
        Line.Width = look.Width;
        Line.EndScale = look.EndScale;
        Line.SetPositions(ReadOnlySpan<Vector3>.Empty);
    }

    /// <summary>The line at <paramref name="f"/> of its full size: the start width, tapering to the end width.</summary>
    void SetWidth(float f)
    {
        if (Line == null) return;
        Line.Width = f * StartWidth;
        Line.EndScale = StartWidth > 0 ? EndWidth / StartWidth : 1f;
    }
}
