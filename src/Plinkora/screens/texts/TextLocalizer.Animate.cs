using System.Numerics;

namespace PK_Engine;

/// <summary>The caption animation: the label springs in, stays about two seconds and shrinks away.</summary>
public sealed partial class TextLocalizer
{
    const float GrowDelay = 0.5f, GrowTime = 0.5f, ShowTime = 2f, ShrinkSpeed = 5f;

    /// <summary>The label's scale: its interface rectangle's where it has one, else its object's.</summary>
    float Scale
    {
        get => GetComponent<UIRect>() is { } r ? r.Scale.X : SceneObject.LocalScale.X;
        set
        {
            if (GetComponent<UIRect>() is { } r) r.Scale = new Vector2(value);
            else SceneObject.LocalScale = new Vector3(value);
        }
    }

    /// <summary>Shows the label from scale 0 and starts <see cref="ShowMessageRoutine"/>.</summary>
    public void Animate()
    {
        Scale = 0f;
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
            Scale = Eases.Evaluate(Ease.Spring, (t - GrowDelay) / GrowTime);
            yield return Wait.Frame;
            t += GameTime.UnscaledDeltaTime;
        }
        Scale = 1f;
        float f = 0;
        while (f <= 1f)
        {
            Scale -= Scale * Math.Clamp(f, 0f, 1f);
            yield return Wait.Frame;
            f += ShrinkSpeed * GameTime.UnscaledDeltaTime;
        }
        SceneObject.SetActive(false);
    }
}
