using System.Numerics;

namespace PK_Engine;

// Colour handling, effects and the reactions to lightning, hammers, bombs and brushes.
public partial class Ball
{
    /// <summary>Takes <paramref name="destColor"/>: at once in the colour-blind style, else fading, then a chain check.</summary>
    public void ChangeColor(BallColor destColor)
    {
        if (style != BallStyle.Simple) { StopColorFade(); SetBallColor(destColor); }
        else StartColorFade(ChangeColorRoutine(destColor, true));
    }

    Routine? colorFade;

    /// <summary>A colour fade is running on the ball.</summary>
    public bool Fading => colorFade is { IsDone: false };

    /// <summary>Starts a colour fade; a new fade cancels the one running, so two never fight over the tint.</summary>
    protected Routine? StartColorFade(IEnumerator<Wait> fade)
    {
        StopColorFade();
        colorFade = StartKeptBallRoutine(fade);
        return colorFade;
    }

    void StopColorFade()
    {
        colorFade?.Stop();
        colorFade = null;
    }

    /// <summary>Fades the tint to <paramref name="destColor"/> in about half a second, then takes the colour.</summary>
    public IEnumerator<Wait> ChangeColorRoutine(BallColor destColor, bool checkChain)
    {
        if (ballRenderer == null) yield break;
        var from = RealColor;
        Color to = Balls.i != null ? Balls.i.GetBallColor(destColor) : Color.White;
        yield return Wait.EndOfFrame;
        float f = 0;
        do
        {
            ballRenderer.Color = Color.Lerp(from, to, f);
            yield return Wait.Frame;
            f += 2f * GameTime.DeltaTime;
        } while (f <= 1f);
        BallColor = destColor;
        yield return Wait.Frame;
        if (checkChain) CheckChain(0.1f);
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/>, not yet emitted.</summary>
    public Effect? InstantiateEffect(Template<Effect>? template, Vector3 position) => Effects.EmitEffect(template, position);

    /// <summary>A copy of <paramref name="template"/> at the ball, not yet emitted.</summary>
    public Effect? InstantiateEffect(Template<Effect>? template) => Effects.EmitEffect(template, new Vector3(Pos, 0));

    /// <summary>A copy of <paramref name="template"/> at the ball, attached to <paramref name="parent"/>.</summary>
    public Effect? InstantiateEffect(Template<Effect>? template, SceneObject parent) =>
        Effects.EmitEffect(template, new Vector3(Pos, 0), parent);

    public void SetParticlesStartColor(ParticleSystem? particles)
    {
        if (particles != null) particles.StartColor = RealColor;
    }

    public IEnumerator<Wait> ElectricityRoutine()
    {
        yield return Wait.Seconds(0.1f);
        if (Destroyed) yield break;
        InstantiateEffect(FX?.LightningBallEffect)?.Emit(this);
        Kill(0.1f);
    }

    public IEnumerator<Wait> CrashRoutine()
    {
        yield return Wait.Frame;
        ClearJoints();
        if (!frozen) DestroyEffectTemplate = FX?.CrashedBallEffect;
        yield return Wait.Frame;
        Kill(0.01f);
    }

    public IEnumerator<Wait> ExplodeRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        ClearJoints();
        if (!frozen) DestroyEffectTemplate = FX?.ExplodedBallEffect;
        yield return Wait.Frame;
        Kill(0.01f);
    }

    public IEnumerator<Wait> BrushRoutine(Ball brushBall)
    {
        InstantiateEffect(FX?.BrushProcessEffect, SceneObject)?.Emit(brushBall);
        var fade = StartColorFade(ChangeColorRoutine(brushBall.BallColor, false));
        while (fade is { IsDone: false }) yield return Wait.Frame;
    }
}
