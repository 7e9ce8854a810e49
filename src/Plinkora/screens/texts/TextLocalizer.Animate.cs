using System.Numerics;

namespace PK_Engine;

/// <summary>The caption animation: the label springs in, stays about two seconds and shrinks away.</summary>
public sealed partial class TextLocalizer
{
    const float GrowDelay = 0.5f, GrowTime = 0.5f, ShowTime = 2f, ShrinkSpeed = 5f;

    /// <summary>Shows the label from scale 0 and starts <see cref="ShowMessageRoutine"/>.</summary>
    public void Animate()
    {
        SceneObject.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(ShowMessageRoutine());
    }

    /// <summary>Hides the label at once.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Grows the label to full size between 0.5 s and 1 s, holds it until 2 s, then shrinks it to
    /// nothing within about 0.2 s and deactivates it. Real time: a caption also plays out while the
    /// game is slowed or paused.
    /// </summary>
    public IEnumerator<Wait> ShowMessageRoutine()
    {
        float t = 0;
        while (t < ShowTime)
        {
            float grow = Math.Clamp((t - GrowDelay) / GrowTime, 0f, 1f);
            SceneObject.LocalScale = Vector3.One * Spring(grow);
            yield return Wait.Frame;
            t += GameTime.UnscaledDeltaTime;
        }
        SceneObject.LocalScale = Vector3.One;
        float f = 0;
        while (f <= 1f)
        {
            var scale = SceneObject.LocalScale;
            SceneObject.LocalScale = scale + (Vector3.Zero - scale) * Math.Clamp(f, 0f, 1f);
            yield return Wait.Frame;
            f += ShrinkSpeed * GameTime.UnscaledDeltaTime;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>The classic spring ease: overshoots a little and settles at 1.</summary>
    static float Spring(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return (MathF.Sin(x * MathF.PI * (0.2f + 2.5f * x * x * x)) * MathF.Pow(1f - x, 2.2f) + x) * (1f + 1.2f * (1f - x));
    }
}
