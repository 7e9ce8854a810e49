using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A trigger that moves a free ball entering it to its exit, at the ball's own depth and with its
/// speed. Balls tied to others stay where they are; a ball flying along the aim line flies on straight.
/// </summary>
public sealed class Portal : Component
{
    /// <summary>Editor data: the exit.</summary>
    public SceneObject? Out;
    /// <summary>Editor data: only colliders with this tag pass.</summary>
    public new string Tag = "ball";

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Out == null || other.SceneObject.Tag != Tag) return;
        var ball = other.GetComponent<Ball>();
        if (ball == null || ball.Destroying || ball.Joints.Count > 0) return;
        var body = ball.BallBody;
        if (body == null || body.IsKinematic) return;
        var exit = Out.Position;
        ball.EndGuidedFlight();
        body.Teleport(new Vector2(exit.X, exit.Y));
        var fx = Effects.i;
        Effects.EmitEffect(fx?.BonusEffect, SceneObject.Position)?.Emit(ball);
        Effects.EmitEffect(fx?.BonusEffect, exit)?.Emit(ball);
    }
}
