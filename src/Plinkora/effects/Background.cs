namespace PK_Engine;

/// <summary>Tinted, repeating picture behind the field (colour fading comes with the presentation).</summary>
public sealed class Background : Component
{
    public Color[] BackColors = { new(0.25f, 0.35f, 0.6f), new(0.45f, 0.25f, 0.55f), new(0.2f, 0.5f, 0.45f), new(0.55f, 0.35f, 0.25f) };
    public Color DefaultColor = new(0.3f, 0.35f, 0.55f);
    public int ColorIndex { get; private set; }
    Color targetColor;

    public Color TargetColor => targetColor;

    public void SetDefaultColor() => targetColor = DefaultColor;
    public void SetColorIndex(int index) { ColorIndex = index; targetColor = BackColors[index]; }
    public void SetRandomColor() => SetColorIndex(Rand.Range(0, BackColors.Length));
    public void ResetPos() { }
}
