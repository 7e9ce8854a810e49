namespace PK_Engine;

/// <summary>The balls of the main menu's title, each with its glow, coloured at random from <see cref="Colors"/>.</summary>
public sealed class BallsGameTitle : Component
{
    public UISprite[] Balls = Array.Empty<UISprite>();
    /// <summary>One per ball, coloured independently of it.</summary>
    public UISprite[] Renderers = Array.Empty<UISprite>();
    public Color[] Colors = Array.Empty<Color>();

    protected override void Start() => SetColors();

    public void SetColors()
    {
        for (int i = 0; i < Balls.Length; i++)
        {
            Balls[i].Color = GetRandomColor();
            if (i < Renderers.Length) Renderers[i].Color = GetRandomColor().WithAlpha(0.55f);
        }
    }

    public Color GetRandomColor() => Colors.Length == 0 ? Color.White : Colors[Rand.Range(0, Colors.Length)];
}
