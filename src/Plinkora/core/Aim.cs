using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Where the player aims, in world units on the playing plane: the pointer, the shot position and the
/// direction between them. Worked out once per frame, on first use, and read by the launcher and the
/// aim line alike, so both see the same direction.
/// </summary>
public sealed class Aim
{
    readonly BallsGun gun;
    int frame = -1;
    Vector2 pointerPixels, pointer, origin, direction;
    float unitsPerPixel = 1f;
    Vector2? keyDirection;

    public Aim(BallsGun gun) { this.gun = gun; }

    /// <summary>The pointer on the playing plane, world units.</summary>
    public Vector2 Pointer { get { Refresh(); return pointer; } }
    /// <summary>The shot position, world units.</summary>
    public Vector2 Origin { get { Refresh(); return origin; } }
    /// <summary>Unit direction from the shot position to the pointer (straight up when they meet).</summary>
    public Vector2 Direction { get { Refresh(); return direction; } }
    /// <summary>World units per screen pixel on the playing plane, for thresholds the player feels in pixels.</summary>
    public float UnitsPerPixel { get { Refresh(); return unitsPerPixel; } }

    /// <summary>The keys aim along this direction instead of the pointer (null: the pointer aims again).</summary>
    public void UseKeys(Vector2? direction)
    {
        keyDirection = direction;
        frame = -1;
    }

    /// <summary>The keys aim, not the pointer.</summary>
    public bool ByKeys => keyDirection != null;

    /// <summary>True while the keys aim, or the pointer is far enough above the shot position to aim rather than swipe.</summary>
    public bool InShotZone => ByKeys || (Pointer.Y - Origin.Y) / UnitsPerPixel > EditorData.AimZonePixels + PixelRounding;

    /// <summary>Far below a pixel, above the rounding of the mapping to the plane: a pointer exactly on a threshold stays on it.</summary>
    const float PixelRounding = 0.01f;

    /// <summary>A distance given in screen pixels, in world units on the playing plane.</summary>
    public float Pixels(float pixels) => pixels * UnitsPerPixel;

    void Refresh()
    {
        // Once per frame; a pointer or launcher moved by code within the frame is seen at once.
        var p = FieldPointer.Position;
        var at = gun.ShotWorldPos;
        if (frame == GameTime.FrameCount && p == pointerPixels && at == origin) return;
        frame = GameTime.FrameCount;
        pointerPixels = p;
        origin = at;
        var cam = CameraController.i?.Cam;
        if (cam == null) { pointer = p; unitsPerPixel = 1f; }
        else
        {
            float depth = -cam.SceneObject.Position.Z;
            var w = cam.ScreenToWorldPoint(new Vector3(p, depth));
            pointer = new Vector2(w.X, w.Y);
            unitsPerPixel = 1f / cam.PixelsPerUnit(depth, Screen.Height);
        }
        if (keyDirection is Vector2 k)
        {
            // A point along the keys' aim stands for the pointer.
            direction = k;
            pointer = origin + k * (300f * unitsPerPixel);
            return;
        }
        var d = pointer - origin;
        direction = d.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(d);
    }
}
