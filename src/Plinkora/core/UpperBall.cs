/*
 * Gives an uncoloured ball its contact, freezing and killing behaviour; unlike SimpleBall it
 * compares no colours, and the delayed parts run as ball routines.
 */
namespace PK_Engine;

/// <summary>An uncoloured ball: it joins what it touches but never starts a chain.</summary>
public class UpperBall : Ball
{
    public override BallType BallType => BallType.Upper;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        if (JoinOnContact(collision) != null)
            InstantiateEffect(Effects.i?.BallCollisionEffect, ContactPoint(collision))?.Emit(this);
    }

    public override void Freeze()
    {
        base.Freeze();
        if (!frozen) StartBallRoutine(FreezeRoutine());
    }

    public override void Kill(float delay)
    {
        base.Kill(delay);
        if (Destroying) return;
        // Set before the routine starts, so a later Kill that finds it set starts no second one.
        Destroying = true;
        StartBallRoutine(PlainKillRoutine(delay));
    }

    IEnumerator<Wait> FreezeRoutine()
    {
        // Until this half second is over, frozen stays unset and the ball keeps its sprite.
        yield return Wait.Seconds(0.5f);
        DestroyEffectTemplate = Effects.i?.FrozenBallEffect;
        var frozenSprite = IcePicture(Sprites.i?.Frozen);
        if (ballRenderer != null)
        {
            if (frozenSprite != null) ballRenderer.Sprite = frozenSprite;
            ballRenderer.Color = Color.White;
        }
        frozen = true;
    }
}
