using System.Numerics;

namespace PK_Engine;

/// <summary>The burst of an anchored or slider ball: its anchor piece is flung up off the playing plane, spinning.</summary>
public class AnchoredBallEffect : Effect
{
    /// <summary>Editor data: the anchor piece.</summary>
    public Body3D? AnchorBody;

    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
        if (AnchorBody == null) return;
        AnchorBody.AddRelativeTorque(new Vector3(Rand.Fx.Range(-100f, 100f), Rand.Fx.Range(-100f, 100f), Rand.Fx.Range(-100f, 100f)));
        AnchorBody.Velocity = new Vector3(Rand.Fx.Range(-1f, 1f), Rand.Fx.Range(3f, 5f), Rand.Fx.Range(-5f, -2f));
    }
}
