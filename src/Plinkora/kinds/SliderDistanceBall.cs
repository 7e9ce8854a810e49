namespace PK_Engine;

/// <summary>A distance tie on a rail: it runs sideways along its row and counts as held only while its rail keeps it.</summary>
public class SliderDistanceBall : FixedDistanceBall
{
    RailRider? rider;

    public override BallType BallType => BallType.SliderDistance;
    public override bool Electrified => rider != null && rider.Holds;

    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        rider = GetComponent<RailRider>();
        base.Init(gunBall, style, ballColor);
    }
}
