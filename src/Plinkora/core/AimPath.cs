using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The aim trace, one rule for the drawn aim line and the bot: from a start point along a direction,
/// banking off the mirror walls, to the first thing the ray meets. Its points are the corners a shot
/// flies along, so they are kept exactly as the line draws them.
/// </summary>
public sealed class AimPath
{
    /// <summary>Bounces off the mirror walls before the trace gives up.</summary>
    public int MaxReflections = EditorData.LaserMaxReflections;
    /// <summary>The tag of the walls the trace banks off.</summary>
    public string ReflectedTag = EditorData.ReflectedTag;
    /// <summary>Longest ray cast for one straight piece, world units.</summary>
    public float RayDistance = EditorData.LaserRayDistance;

    /// <summary>The corners: the start, each bounce, and the end (world units, z 0).</summary>
    public readonly List<Vector3> Points = new();

    /// <summary>Where a trace ended: the ball it met (null on a wall that does not bank, or when it ran open), the
    /// point it met it at, the bounces before and the unit direction of the last straight piece.</summary>
    public readonly record struct End(Ball? Target, Vector2 Point, int Reflections, Vector2 Direction);

    /// <summary>
    /// Traces from <paramref name="start"/> along the unit <paramref name="direction"/>; fills <see cref="Points"/>.
    /// The end is handed back, not kept: a trace holds no ball of a field that has gone.
    /// </summary>
    public End Trace(Vector2 start, Vector2 direction)
    {
        Points.Clear();
        int reflections = 0;
        Points.Add(new Vector3(start, 0));
        var hit = Physics2D.Raycast(start + direction, direction, RayDistance);
        if (!hit.Hit)
        {
            Points.Add(new Vector3(start + direction * Laser.Infinity, 0));
            return new End(null, Vector2.Zero, 0, direction);
        }
        var from = start;
        for (int corners = 0; corners <= MaxReflections; corners++)
        {
            Points.Add(new Vector3(hit.Point, 0));
            if (hit.Collider == null || hit.Collider.SceneObject.Tag != ReflectedTag)
                return new End(hit.Collider?.SceneObject.GetComponent<Ball>(), hit.Point, reflections, direction);
            var incoming = hit.Point - from;
            if (incoming.LengthSquared() < 1e-12f) return new End(null, hit.Point, reflections, direction);
            var d = Vector2.Reflect(Vector2.Normalize(incoming), hit.Normal);
            direction = d;
            reflections++;
            var next = Physics2D.Raycast(hit.Point + d * 0.0001f, d, RayDistance);
            if (!next.Hit)
            {
                Points.Add(new Vector3(hit.Point + d * RayDistance, 0));
                return new End(null, Vector2.Zero, reflections, direction);
            }
            from = hit.Point;
            hit = next;
        }
        // Out of bounces: the line stops at its last wall, the shot flies on straight and meets what this ray meets.
        return new End(hit.Collider?.SceneObject.GetComponent<Ball>(), hit.Point, reflections, direction);
    }
}
