namespace PK_Engine;

/// <summary>
/// A rounded bar filled from the left to <see cref="Value"/> of its width, over a darker track.
/// The fill never gets narrower than the bar is tall, so its rounded ends stay whole.
/// </summary>
public sealed class UIProgressBar : Component
{
    float value;
    /// <summary>Filled part, 0 to 1.</summary>
    public float Value { get => value; set => this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    public Color TrackColor = new(0.05f, 0.07f, 0.16f, 0.7f);
    public Color FillColor = new(1f, 0.78f, 0.25f);
    /// <summary>Markers along the bar (the star thresholds), fractions of the width.</summary>
    public float[] Marks = Array.Empty<float>();
    public Color MarkColor = new(1, 1, 1, 0.8f);
}
