namespace PK_Engine;

/// <summary>
/// The plain coloured ball: it joins every ball it touches, and checks for a colour chain when the
/// touched ball has its colour.
/// </summary>
public class SimpleBall : Ball
{
    public override BallType BallType => BallType.Simple;

    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        var other = JoinOnContact(collision);
        if (other == null) return;
        var fx = Effects.i;
        if (other.BallColor == BallColor)
        {
            InstantiateEffect(fx?.JoinEffect, ContactPoint(collision))?.Emit(this);
            CheckChain(0.2f);
        }
        else
        {
            InstantiateEffect(fx?.BallCollisionEffect, ContactPoint(collision))?.Emit(this);
        }
    }

    public override void Freeze()
    {
        base.Freeze();
        if (!Destroyed && !frozen) StartBallRoutine(FreezeRoutine());
    }

    public override void Kill(float delay)
    {
        if (Destroying || Destroyed) return;
        base.Kill(delay);
        Destroying = true;
        StartBallRoutine(KillRoutine(delay));
    }

    IEnumerator<Wait> FreezeRoutine()
    {
        yield return Wait.Seconds(0.5f);
        if (Destroyed) yield break;
        DestroyEffectTemplate = Effects.i?.FrozenBallEffect;
        var frozenSprite = IcePicture(Sprites.i?.Frozen);
        if (ballRenderer != null && frozenSprite != null) ballRenderer.Sprite = frozenSprite;
        frozen = true;
    }

    /// <summary>Pushing kill: cut loose, then push the neighbours away, burst and leave the field.</summary>
    IEnumerator<Wait> KillRoutine(float delay) => KillSequence(delay, pushing: true, guarded: false);
}
