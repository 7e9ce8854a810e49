namespace PK_Engine;

/// <summary>A flat attractor: it pulls the balls of a band towards its line, refuses every joint and ignores freezing.</summary>
public class VornBallFlat : VornBall
{
    public override BallType BallType => BallType.VornFlat;

    public override void Freeze() { }
}
