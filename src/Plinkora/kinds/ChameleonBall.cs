namespace PK_Engine;

/// <summary>
/// A coloured joker: it keeps taking, one after another, the colours of the coloured balls it is
/// tied to (about a second each) and checks for a chain after every change.
/// </summary>
public class ChameleonBall : Ball
{
    /// <summary>Seconds of one colour change.</summary>
    public const float ChangeSeconds = 1f;
    readonly List<BallColor> partnerColors = new(6);

    protected override bool ResetsOwnData => true;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        partnerColors.Clear();
    }

    public override BallType BallType => BallType.Chameleon;

    /// <summary>Tinted; in the colour-blind style the colour's figure, as the other coloured kinds.</summary>
    public override void SetBallColor(BallColor ballColor)
    {
        base.SetBallColor(ballColor);
        TintRenderer();
    }

    public override void Init(bool gunBall, BallStyle style, BallColor ballColor)
    {
        base.Init(gunBall, style, ballColor);
        StartBallRoutine(ChangeColorCycleRoutine());
    }

    /// <summary>Joins a ball of its tag and checks for a chain when the colours match; no effect is shown.</summary>
    public override void OnBallCollisionEnter(Collision2D collision)
    {
        base.OnBallCollisionEnter(collision);
        if (JoinOnContact(collision) is Ball other && other.BallColor == BallColor) CheckChain(0.1f);
    }

    public override void Kill(float delay)
    {
        if (BeginKill()) StartBallRoutine(PlainKillRoutine(delay));
    }

    public override void Freeze() => StandardFreeze(Sprites.i?.Frozen);

    /// <summary>Runs for the ball's whole life from the field's first shot; a launcher ball waits until it is on the field.</summary>
    public IEnumerator<Wait> ChangeColorCycleRoutine()
    {
        while (true)
        {
            if (frozen || Destroying) yield break;
            // The level stays as drawn until play begins.
            if (Balls.i is { Armed: false })
            {
                yield return Wait.Frame;
                continue;
            }
            // Only colours a chain can use: those of coloured partners, each once.
            partnerColors.Clear();
            foreach (var (other, _) in Joints)
            {
                if (!other.Colored || other.BallColor == BallColor.None || other.Destroyed) continue;
                if (!partnerColors.Contains(other.BallColor)) partnerColors.Add(other.BallColor);
            }
            yield return Wait.Frame;
            for (int k = 0; k < partnerColors.Count; k++)
            {
                var fade = StartColorFade(ChangeColorRoutine(partnerColors[k]));
                while (fade is { IsDone: false }) yield return Wait.Frame;
                // A brush's fade may have replaced this one: let it land before the next colour.
                while (Fading) yield return Wait.Frame;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>Fades to <paramref name="destColor"/> in about a second in both styles, takes it and checks for a chain.</summary>
    public IEnumerator<Wait> ChangeColorRoutine(BallColor destColor)
    {
        var from = RealColor;
        Color to = Balls.i != null ? Balls.i.GetBallColor(destColor) : Color.White;
        yield return Wait.EndOfFrame;
        float f = 0;
        do
        {
            if (ballRenderer != null) ballRenderer.Color = Color.Lerp(from, to, f);
            yield return Wait.Frame;
            f += GameTime.DeltaTime / ChangeSeconds;
        } while (f <= 1f);
        SetBallColor(destColor);
        CheckChain(0);
    }
}
