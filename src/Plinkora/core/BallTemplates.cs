namespace PK_Engine;

/// <summary>
/// The common ball object every kind's template is: tag "ball", layer "balls", a dynamic body, the
/// ball's circle and a sprite, plus the kind's component and whatever its template adds (a fixed body,
/// a rail rider, a ring in its colour, a force field). The kind table names one per kind.
/// </summary>
public static class BallTemplates
{
    /// <summary>The tethers carry a tag of their own: they join balls of other tags, never each other.</summary>
    public const string TetherTag = "tether";

    /// <summary>The common ball object with the kind component <typeparamref name="T"/>.</summary>
    public static Template<Ball> Make<T>(string name, string tag = "ball", Action<T>? setup = null) where T : Ball, new()
    {
        // Made once per template, so building a copy makes no closure.
        Action<T> kindInit = k =>
        {
            k.BallCollider = k.GetComponent<CircleCollider2D>();
            setup?.Invoke(k);
        };
        return new Template<Ball>(name, o =>
        {
            o.Tag = tag;
            o.Layer = Layers.Balls;
            o.AddComponent<Body2D>(b =>
            {
                b.Mass = EditorData.BallMass;
                b.LinearDrag = EditorData.BallLinearDrag;
                b.GravityScale = EditorData.BallGravityScale;
                b.FixedRotation = true;
            });
            o.AddComponent<CircleCollider2D>(c => c.Radius = EditorData.BallRadius);
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Sprites.i?.Ball;
                r.Size = EditorData.BallSpriteSize;
                r.SortingOrder = 5;
                r.Band = DrawBands.Balls;
            });
            o.AddComponent(kindInit);
        }) { Reuse = true };
    }
}
