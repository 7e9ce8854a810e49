namespace PK_Engine;

/// <summary>The trigger below the field: every falling ball that reaches it becomes a gem coin.</summary>
public sealed class BallsCollector : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball != null && !ball.IsKinematic) ball.EmitCoin();
    }
}
