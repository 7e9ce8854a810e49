using System.Numerics;

namespace PK_Engine;

/// <summary>The current scene's 2D physics world, for game code.</summary>
public static class Physics2D
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    static Physics2DWorld W => Scene.Current.Physics;

    /// <summary>World gravity, units per second squared.</summary>
    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }

    public static int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
        => W.OverlapCircle(center, radius, results, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers) => W.OverlapPoint(point, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Physics2D.AllLayers)
        => W.Raycast(origin, direction, distance, layerMask);
}
