using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A perspective camera looking along +z (no rotation). Screen points are pixels from the
/// bottom-left corner with z the depth in world units in front of the camera. The scene object
/// holds the camera's rest pose, which play reads; <see cref="ViewOffset"/> moves only what is drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set { fieldOfView = value; tanHalf = MathF.Tan(value * MathF.PI / 360f); }
    }
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Points nearer than this in front of the camera are not drawn.</summary>
    public const float NearClip = 0.05f;

    /// <summary>
    /// Where the drawn view stands off the rest pose (a shake). Only <see cref="Project"/> sees it: a
    /// cosmetic jitter never moves the aim, the walls or anything else of play.
    /// </summary>
    public Vector3 ViewOffset { get; set; }

    float fieldOfView = 60f, tanHalf = MathF.Tan(60f * MathF.PI / 360f);

    /// <summary>Pixels per world unit at <paramref name="depth"/> in front of the camera, for a view <paramref name="viewHeight"/> pixels high.</summary>
    public float PixelsPerUnit(float depth, float viewHeight) => viewHeight * 0.5f / (depth * tanHalf);

    /// <summary>
    /// The drawing projection, shake included: a world point to pixels of a view (top-left origin,
    /// y down) and pixels per world unit there; false when the point is behind the near clip.
    /// </summary>
    public bool Project(Vector3 world, float viewWidth, float viewHeight, out Vector2 pixel, out float pixelsPerUnit)
    {
        var rel = world - SceneObject.Position - ViewOffset;
        if (rel.Z < NearClip) { pixel = default; pixelsPerUnit = 0; return false; }
        pixelsPerUnit = PixelsPerUnit(rel.Z, viewHeight);
        pixel = new Vector2(viewWidth * 0.5f + rel.X * pixelsPerUnit, viewHeight * 0.5f - rel.Y * pixelsPerUnit);
        return true;
    }

    /// <summary>Screen pixels from the bottom-left corner at the rest pose, z the depth (kept off zero so points at the camera stay finite).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rel = world - SceneObject.Position;
        float depth = rel.Z;
        float h = Screen.Height * 0.5f, w = Screen.Width * 0.5f;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float k = PixelsPerUnit(depth, Screen.Height);
        return new Vector3(w + rel.X * k, h + rel.Y * k, depth);
    }

    /// <summary>The world point at depth <c>screen.Z</c> under the screen point, at the rest pose.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float h = Screen.Height * 0.5f, w = Screen.Width * 0.5f;
        float depth = screen.Z;
        float k = depth * tanHalf / h;
        return SceneObject.Position + new Vector3((screen.X - w) * k, (screen.Y - h) * k, depth);
    }
}
