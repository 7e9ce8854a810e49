namespace PK_Engine;

/// <summary>The balls of the main menu's title, each with its glow, coloured at random from <see cref="Colors"/>.</summary>
public sealed class BallsGameTitle : Component
{
    public UISprite[] Balls = Array.Empty<UISprite>();
    /// <summary>One per ball, coloured independently of it.</summary>
    public UISprite[] Renderers = Array.Empty<UISprite>();
    public Color[] Colors = Array.Empty<Color>();

    /// <summary>How far the balls bob, layout units, and how fast, radians per real second.</summary>
    public float BobHeight = 5f, BobSpeed = 2.2f;
    System.Numerics.Vector2[] rest = Array.Empty<System.Numerics.Vector2>();

    protected override void Start()
    {
        SetColors();
        rest = new System.Numerics.Vector2[Balls.Length];
        for (int i = 0; i < Balls.Length; i++) rest[i] = Balls[i].GetComponent<UIRect>()!.Offset;
    }

    // The balls bob one after another, a wave along the arc.
    protected override void Update()
    {
        float t = (float)GameTime.RealtimeSinceStartup * BobSpeed;
        for (int i = 0; i < rest.Length; i++)
        {
            var o = rest[i] + new System.Numerics.Vector2(0, MathF.Sin(t + i * 0.8f) * BobHeight);
            Balls[i].GetComponent<UIRect>()!.Offset = o;
            if (i < Renderers.Length) Renderers[i].GetComponent<UIRect>()!.Offset = o;
        }
    }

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
