namespace PK_Engine;

/// <summary>
/// The ball kinds' templates, as the scene editor would hold them. Every kind is the same object:
/// tag "ball", layer "balls", a dynamic body, the ball's circle and a sprite, plus the kind's component.
/// A kind joins the table with one line below.
/// </summary>
public static class BallTemplates
{
    /// <summary>Sets the template field of every kind that exists.</summary>
    public static void Fill(Balls balls)
    {
        balls.SimpleBallTemplate = Make<SimpleBall>("SimpleBall");
        balls.UpperBallTemplate = Make<UpperBall>("UpperBall");
        balls.AnchorBallTemplate = Make<AnchorBall>("AnchorBall");
    }

    /// <summary>The common ball object with the kind component <typeparamref name="T"/>.</summary>
    public static Template<Ball> Make<T>(string name, string tag = "ball") where T : Ball, new() =>
        new(name, o =>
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
            var collider = o.AddComponent<CircleCollider2D>(c => c.Radius = EditorData.BallRadius);
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Sprites.i?.Ball;
                r.Size = EditorData.BallSpriteSize;
                r.SortingOrder = 5;
            });
            o.AddComponent<T>(k => k.BallCollider = collider);
        });
}
