namespace PK_Engine;

/// <summary>Frames per second over each half second of real time, as text for a label.</summary>
public sealed class FPSCounter : Component
{
    const float fpsMeasurePeriod = 0.5f;
    const string display = "{0}";
    int m_FpsAccumulator;
    float m_FpsNextPeriod;
    int m_CurrentFps;

    /// <summary>The label's text; empty until the first half second has passed.</summary>
    public string Text { get; private set; } = "";
    public int CurrentFps => m_CurrentFps;

    protected override void Start() => m_FpsNextPeriod = (float)GameTime.RealtimeSinceStartup + fpsMeasurePeriod;

    protected override void LateUpdate()
    {
        m_FpsAccumulator++;
        if (GameTime.RealtimeSinceStartup > m_FpsNextPeriod)
        {
            m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
            m_FpsAccumulator = 0;
            m_FpsNextPeriod += fpsMeasurePeriod;
            Text = string.Format(display, m_CurrentFps);
        }
    }
}
