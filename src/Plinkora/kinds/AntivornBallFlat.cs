namespace PK_Engine;

/// <summary>A flat repeller: it pushes the balls of a band away from its line and ignores freezing.</summary>
public class AntivornBallFlat : AntivornBall
{
    public override BallType BallType => BallType.AntivornFlat;

    public override void Freeze() { }
}
