namespace PK_Engine;

/// <summary>The curves a tween can follow from its start (0) to its end (1).</summary>
public enum Ease
{
    Linear,
    /// <summary>Overshoots and settles like a spring (the show animation of a screen).</summary>
    Spring,
    /// <summary>Pulls back a little before leaving (the hide animation of a screen).</summary>
    EaseInBack,
    EaseOutElastic,
    EaseInOutElastic,
    EaseOutExponential,
    EaseOutQuad,
    EaseInOutQuad,
}

/// <summary>The ease functions: a fraction of the time in 0…1 to a fraction of the way (which may overshoot).</summary>
public static class Eases
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Spring:
                // A damped spring released towards 1: one overshoot of about 10 %, exactly 1 at the end.
                return 1f - MathF.Exp(-7f * t) * MathF.Cos(3.5f * MathF.PI * t) * (1f - t);
            case Ease.EaseInBack:
                {
                    const float s = 1.70158f;
                    return t * t * ((s + 1f) * t - s);
                }
            case Ease.EaseOutElastic:
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.EaseInOutElastic:
                {
                    if (t <= 0f || t >= 1f) return t;
                    const float c = 2f * MathF.PI / 4.5f;
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
                }
            case Ease.EaseOutExponential:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseOutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.EaseInOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            default:
                return t;
        }
    }
}
