/*
 * Caches the sibling line and field on waking, then re-lays a level segment through its own
 * position every LateUpdate.
 */
using System.Numerics;

namespace PK_Engine;

/// <summary>Draws the antivorn floor's line across the field wherever the floor is placed.</summary>
public sealed class AntivornFloorLine : Component
{
    /// <summary>
    /// Refilled on each LateUpdate, which avoids allocating an array per frame.
    /// </summary>
    readonly Vector3[] ends = new Vector3[2];
    LineRenderer? line;
    BallField? field;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        field = GetComponent<BallField>();
    }

    protected override void LateUpdate()
    {
        if (line == null) return;
        var p = SceneObject.Position;
        // Without a field the half-width is 6, so x = 1 gives ends at -5 and 7.
        float h = field?.HalfWidth ?? 6f;
        ends[0] = new Vector3(p.X - h, p.Y, p.Z);
        ends[1] = new Vector3(p.X + h, p.Y, p.Z);
        line.SetPositions(ends);
    }
}
