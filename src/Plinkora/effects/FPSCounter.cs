namespace PK_Engine;

/// <summary>Frames per second over each half second of real time, as text for a label.</summary>
public sealed class FPSCounter : Component
{
    const float fpsMeasurePeriod = 0.5f;
    const string display = "{0}";
    // The texts of the rates seen so far: the counter does not make a new string twice a second.
    static readonly string?[] texts = new string?[1000];
    int m_FpsAccumulator;
    float m_FpsNextPeriod;
    int m_CurrentFps;

    /// <summary>The label's text; empty until the first half second has passed.</summary>
    public string Text { get; private set; } = "";
    public int CurrentFps => m_CurrentFps;

    protected override void Start() => m_FpsNextPeriod = (float)GameTime.RealtimeSinceStartup + fpsMeasurePeriod;

    static string TextOf(int fps)
    {
        if ((uint)fps >= (uint)texts.Length) return string.Format(display, fps);
        return texts[fps] ??= string.Format(display, fps);
    }

    protected override void LateUpdate()
    {
        m_FpsAccumulator++;
        if (GameTime.RealtimeSinceStartup > m_FpsNextPeriod)
        {
            m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
            m_FpsAccumulator = 0;
            m_FpsNextPeriod += fpsMeasurePeriod;
            Text = TextOf(m_CurrentFps);
        }
    }
}
