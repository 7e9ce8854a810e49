using System.Numerics;

namespace PK_Engine;

/// <summary>What a tween drives.</summary>
public enum TweenProperty { Scale, Offset, Alpha }

/// <summary>
/// A change of an interface element's scale, offset or alpha over time, after a delay, along an
/// ease. Tweens run in real time, so a paused game (time scale 0) still animates its screens.
/// Starting a tween on an element's property replaces the one already running on it.
/// A finished or stopped tween is used again for a later one: keep a tween only while it runs.
/// </summary>
/// <example><code>
/// Tween.Scale(panel, Vector2.Zero, Vector2.One, 0.5f, ease: Ease.Spring);   // pop in
/// Tween.Alpha(label, 1, 0, 0.3f, delay: 2f).Completed += () => label.SceneObject.SetActive(false);
/// </code></example>
public sealed class Tween
{
    public UIRect Target { get; private set; } = null!;
    public TweenProperty Property { get; private set; }
    public Vector2 From { get; private set; }
    public Vector2 To { get; private set; }
    /// <summary>Seconds, real time.</summary>
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    internal double StartedAt;

    public bool IsDone { get; private set; }
    /// <summary>Raised once, after the last value has been set (not when the tween is stopped).</summary>
    public event Action? Completed;

    internal Tween() { }

    /// <summary>Takes up a new change (a fresh tween, or a finished one used again).</summary>
    internal Tween Set(UIRect target, TweenProperty property, Vector2 from, Vector2 to, float duration, float delay, Ease ease)
    {
        Target = target; Property = property; From = from; To = to;
        Duration = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;
        Delay = float.IsFinite(delay) ? MathF.Max(0, delay) : 0;
        Ease = ease;
        IsDone = false;
        Completed = null;
        return this;
    }

    /// <summary>A finished tween lets go of its element and listeners while it waits for reuse.</summary>
    internal void Release()
    {
        Target = null!;
        Completed = null;
    }

    /// <summary>Scales <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Scale(UIRect target, Vector2 from, Vector2 to, float duration, float delay = 0, Ease ease = Ease.EaseOutQuad) =>
        Start(target, TweenProperty.Scale, from, to, duration, delay, ease);

    /// <summary>Scales from the current scale to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(UIRect target, Vector2 to, float duration, float delay = 0, Ease ease = Ease.EaseOutQuad) =>
        StartTo(target, TweenProperty.Scale, to, duration, delay, ease);

    /// <summary>Scales from <paramref name="from"/> to the current scale.</summary>
    public static Tween ScaleFrom(UIRect target, Vector2 from, float duration, float delay = 0, Ease ease = Ease.EaseOutQuad) =>
        StartFrom(target, TweenProperty.Scale, from, duration, delay, ease);

    /// <summary>Moves the element's offset (layout units).</summary>
    public static Tween Move(UIRect target, Vector2 from, Vector2 to, float duration, float delay = 0, Ease ease = Ease.EaseOutQuad) =>
        Start(target, TweenProperty.Offset, from, to, duration, delay, ease);

    public static Tween MoveTo(UIRect target, Vector2 to, float duration, float delay = 0, Ease ease = Ease.EaseOutQuad) =>
        StartTo(target, TweenProperty.Offset, to, duration, delay, ease);

    public static Tween MoveFrom(UIRect target, Vector2 from, float duration, float delay = 0, Ease ease = Ease.EaseOutQuad) =>
        StartFrom(target, TweenProperty.Offset, from, duration, delay, ease);

    public static Tween Alpha(UIRect target, float from, float to, float duration, float delay = 0, Ease ease = Ease.Linear) =>
        Start(target, TweenProperty.Alpha, new Vector2(from), new Vector2(to), duration, delay, ease);

    public static Tween AlphaTo(UIRect target, float to, float duration, float delay = 0, Ease ease = Ease.Linear) =>
        StartTo(target, TweenProperty.Alpha, new Vector2(to), duration, delay, ease);

    public static Tween AlphaFrom(UIRect target, float from, float duration, float delay = 0, Ease ease = Ease.Linear) =>
        StartFrom(target, TweenProperty.Alpha, new Vector2(from), duration, delay, ease);

    static Tween Start(UIRect target, TweenProperty property, Vector2 from, Vector2 to, float duration, float delay, Ease ease) =>
        TweenRunner.For(target).Start(target, property, from, to, duration, delay, ease);

    /// <summary>From the property's current value to <paramref name="to"/>.</summary>
    static Tween StartTo(UIRect target, TweenProperty property, Vector2 to, float duration, float delay, Ease ease) =>
        Start(target, property, Read(target, property), to, duration, delay, ease);

    /// <summary>From <paramref name="from"/>, set at once, back to the property's current value.</summary>
    static Tween StartFrom(UIRect target, TweenProperty property, Vector2 from, float duration, float delay, Ease ease)
    {
        var to = Read(target, property);
        Write(target, property, from);
        return Start(target, property, from, to, duration, delay, ease);
    }

    static Vector2 Read(UIRect target, TweenProperty property) => property switch
    {
        TweenProperty.Scale => target.Scale,
        TweenProperty.Offset => target.Offset,
        _ => new Vector2(target.Alpha),
    };

    static void Write(UIRect target, TweenProperty property, Vector2 v)
    {
        switch (property)
        {
            case TweenProperty.Scale: target.Scale = v; break;
            case TweenProperty.Offset: target.Offset = v; break;
            case TweenProperty.Alpha: target.Alpha = v.X; break;
        }
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it stands.</summary>
    public static void StopAll(UIRect target) => TweenRunner.Find(target)?.StopAll(target);

    /// <summary>Stops the tween where it stands; <see cref="Completed"/> is not raised.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Sets the value for real time <paramref name="now"/>; true once finished.</summary>
    internal bool Apply(double now)
    {
        if (IsDone) return true;
        if (!Target.IsAlive()) { IsDone = true; return true; }
        float elapsed = (float)(now - StartedAt) - Delay;
        if (elapsed < 0) return false;
        float t = Duration <= 0 ? 1f : MathF.Min(1f, elapsed / Duration);
        float k = t >= 1f ? 1f : Eases.Evaluate(Ease, t);
        Write(Target, Property, From + (To - From) * k);
        if (t < 1f) return false;
        IsDone = true;
        Completed?.Invoke();
        return true;
    }
}
