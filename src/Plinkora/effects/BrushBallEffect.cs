namespace PK_Engine;

/// <summary>The splash of a brush ball in its colour.</summary>
public class BrushBallEffect : Effect
{
    /// <summary>Editor data: the paint blobs and the brush strokes.</summary>
    public ParticleSystem? BlobsPS, BrushPS;

    public override void Emit(Ball ball)
    {
        SetPitch(1.0f, 1.1f);
        base.Emit(ball);
        SetStartColor(BlobsPS, ball.RealColor);
        SetStartColor(BrushPS, ball.RealColor);
    }
}
