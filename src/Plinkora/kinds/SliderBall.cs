namespace PK_Engine;

/// <summary>
/// A post that runs sideways along the rail of its row. It holds the balls tied to it as an anchor
/// does, but only while its rail keeps it.
/// </summary>
public class SliderBall : Ball
{
    RailRider? rider;

    public override BallType BallType => BallType.Slider;
    /// <summary>Held by the top only while the rail holds the body; a slider off its rail is a loose ball.</summary>
    public override bool Electrified => rider != null && rider.Holds;

    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        rider = GetComponent<RailRider>();
        base.Init(gunBall, style, ballColor);
    }

    public override void Freeze() { }
    public override void Crash() { }
    public override void Explode(float delay) { }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }
}
