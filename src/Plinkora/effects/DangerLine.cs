using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The line across the field where a hanging ball would touch the launcher's ball and end the run
/// (every mode: a Levels field can hang that low too). It sleeps while the field is far, wakes
/// clearly visible and brightens as the lowest hanging ball comes within <see cref="WakeDistance"/>
/// (about six rows) of it, and pulses once it is within <see cref="AlarmDistance"/>. Falling, flying
/// and launcher balls do not count. On a portrait window it stops short of the overlay's corner groups.
/// </summary>
public sealed class DangerLine : Component
{
    /// <summary>Gap (world units, ball centre to the line) from which the line starts to show.</summary>
    public const float WakeDistance = 6f;
    /// <summary>Gap (world units) under which it pulses.</summary>
    public const float AlarmDistance = 1.5f;
    /// <summary>Speed (units/s) under which a field ball counts as hanging, not falling.</summary>
    const float HangingSpeed = 2f;

    /// <summary>Opacity of the line the moment it wakes, so the first warning is seen.</summary>
    const float FirstAlpha = 0.4f;

    public LineRenderer Line = null!;
    /// <summary>Overlay groups the line keeps clear of on a portrait window: those on its left, and those on its right.</summary>
    public UIRect[] ClearLeft = [], ClearRight = [];
    readonly Vector3[] points = new Vector3[2];

    /// <summary>The line's height in the world, units.</summary>
    public float LineY { get; private set; }
    /// <summary>Gap from the lowest hanging ball's centre to the line, units (infinity without one).</summary>
    public float Gap { get; private set; } = float.PositiveInfinity;
    /// <summary>How awake the line is, 0 (hidden) to 1 (the field is at it).</summary>
    public float Wake { get; private set; }

    protected override void LateUpdate()
    {
        var gun = Balls.Gun;
        var field = Balls.i;
        bool watching = gun != null && field != null && Balls.Playing;
        Gap = watching ? LowestGap(field!, gun!) : float.PositiveInfinity;
        Wake = Math.Clamp(1f - (Gap - AlarmDistance) / (WakeDistance - AlarmDistance), 0f, 1f);
        Line.Enabled = Wake > 0.01f;
        if (!Line.Enabled) return;
        float half = Walls.FieldHalfSize().X;
        float x = gun!.SceneObject.Position.X;
        var (from, to) = Span(half);
        points[0] = new Vector3(x + from, LineY, 0);
        points[1] = new Vector3(x + to, LineY, 0);
        Line.SetPositions(points);
        float pulse = Gap < AlarmDistance ? 0.75f + 0.25f * MathF.Sin((float)GameTime.RealtimeSinceStartup * 9f) : 1f;
        var c = new Color(1f, 0.3f, 0.25f, 0.85f * (FirstAlpha + (1f - FirstAlpha) * Wake) * pulse);
        Line.StartColor = Line.EndColor = c;
    }

    /// <summary>The line's ends from the field's middle, units: the whole width, or on a portrait window the gap between the corner groups.</summary>
    public (float From, float To) Span(float half)
    {
        if (SideRoom.Landscape) return (-half, half);
        // The portrait field fills the column, so a layout unit across it is a fixed share of the field.
        var canvas = UICanvas.Size;
        float column = MathF.Min(canvas.X, canvas.Y * Walls.WidestFieldAspect);
        float k = 2f * half / column, mid = canvas.X * 0.5f;
        float from = -half, to = half;
        foreach (var r in ClearLeft)
            if (r.IsAlive() && r.SceneObject.ActiveInHierarchy) from = MathF.Max(from, (r.WorldRect.X + r.WorldRect.Width - mid) * k);
        foreach (var r in ClearRight)
            if (r.IsAlive() && r.SceneObject.ActiveInHierarchy) to = MathF.Min(to, (r.WorldRect.X - mid) * k);
        return from < to ? (from, to) : (-half, half);
    }

    float LowestGap(Balls field, BallsGun gun)
    {
        // A hanging ball whose centre comes within a ball's width of the loaded ball's touches it.
        LineY = gun.ShotWorldPos.Y + 1f;
        float lowest = float.PositiveInfinity;
        var all = field.AllBalls;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (!b.IsAlive() || b.GunBall || b.Moving || b.Destroying || b.Vel.LengthSquared() > HangingSpeed * HangingSpeed) continue;
            lowest = MathF.Min(lowest, b.Pos.Y);
        }
        return lowest - LineY;
    }
}
