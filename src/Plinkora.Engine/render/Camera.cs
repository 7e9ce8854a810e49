using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A perspective camera looking along +z (no rotation). Screen points are pixels from the
/// bottom-left corner with z the depth in world units in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public Color BackgroundColor { get; set; } = Color.Black;

    float TanHalf => MathF.Tan(FieldOfView * MathF.PI / 360f);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rel = world - SceneObject.Position;
        float depth = rel.Z;
        float h = Screen.Height * 0.5f, w = Screen.Width * 0.5f;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float k = h / (depth * TanHalf);
        return new Vector3(w + rel.X * k, h + rel.Y * k, depth);
    }

    /// <summary>The world point at depth <c>screen.Z</c> under the screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float h = Screen.Height * 0.5f, w = Screen.Width * 0.5f;
        float depth = screen.Z;
        float k = depth * TanHalf / h;
        return SceneObject.Position + new Vector3((screen.X - w) * k, (screen.Y - h) * k, depth);
    }

    /// <summary>Half width and half height of the view at a distance, world units.</summary>
    public Vector2 HalfExtentsAt(float distance)
    {
        float hh = distance * TanHalf;
        return new Vector2(hh * Screen.Width / Math.Max(1, Screen.Height), hh);
    }
}
