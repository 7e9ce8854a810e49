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

    /// <summary>What the trace ended on: a ball or a wall that does not bank; no hit when it runs open.</summary>
    public RaycastHit2D End { get; private set; }
    /// <summary>The ball the trace ends on, or null.</summary>
    public Ball? Target { get; private set; }
    /// <summary>Bounces taken before the end.</summary>
    public int Reflections { get; private set; }
    /// <summary>Unit direction of the last straight piece.</summary>
    public Vector2 LastDirection { get; private set; }

    /// <summary>Traces from <paramref name="start"/> along the unit <paramref name="direction"/>; fills <see cref="Points"/>.</summary>
    public void Trace(Vector2 start, Vector2 direction)
    {
        Points.Clear();
        End = default;
        Target = null;
        Reflections = 0;
        LastDirection = direction;
        Points.Add(new Vector3(start, 0));
        var hit = Physics2D.Raycast(start + direction, direction, RayDistance);
        if (!hit.Hit)
        {
            Points.Add(new Vector3(start + direction * Laser.Infinity, 0));
            return;
        }
        var from = start;
        for (int corners = 0; corners <= MaxReflections; corners++)
        {
            Points.Add(new Vector3(hit.Point, 0));
            if (hit.Collider == null || hit.Collider.SceneObject.Tag != ReflectedTag)
            {
                End = hit;
                Target = hit.Collider?.SceneObject.GetComponent<Ball>();
                return;
            }
            var incoming = hit.Point - from;
            if (incoming.LengthSquared() < 1e-12f) return;
            var d = Vector2.Reflect(Vector2.Normalize(incoming), hit.Normal);
            LastDirection = d;
            Reflections++;
            var next = Physics2D.Raycast(hit.Point + d * 0.0001f, d, RayDistance);
            if (!next.Hit)
            {
                Points.Add(new Vector3(hit.Point + d * RayDistance, 0));
                return;
            }
            from = hit.Point;
            hit = next;
        }
    }
}
