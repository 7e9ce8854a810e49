namespace PK_Engine;

/// <summary>
/// The HUD's box of the balls coming next (the loaded one first, then the next one, ringed), drawn as the
/// field draws them, for a landscape window, where the launcher's own row of balls is small beside the wide
/// room. A charge takes the last ball of the launcher's row, so the row is read from its right end. It
/// follows the launcher a few times a second and changes its sprites only when a ball changes.
/// </summary>
public sealed class NextBalls : Component
{
    public const int Shown = 3;
    const int LookFrames = 5;

    public UISprite[] Bodies = new UISprite[Shown];
    public UISprite[] Marks = new UISprite[Shown];
    /// <summary>The ring round the ball loaded next (slot 1).</summary>
    public UISprite? NextRing;
    /// <summary>Each slot's ball diameter, layout units (the pictures leave a margin round the ball).</summary>
    public float[] Sizes = new float[Shown];
    readonly Ball?[] shownBalls = new Ball?[Shown];
    readonly BallType[] shownKinds = new BallType[Shown];
    readonly Color[] shownColors = new Color[Shown];
    int look;

    protected override void Update()
    {
        if (++look < LookFrames) return;
        look = 0;
        var gun = Balls.Gun;
        for (int i = 0; i < Shown; i++)
        {
            Ball? b = null;
            if (gun != null)
            {
                if (i == 0) b = gun.BallForShot;
                else if (i <= gun.Queue.Count) b = gun.Queue[gun.Queue.Count - i];
            }
            if (!b.IsAlive()) b = null;
            var kind = b?.BallType ?? BallType.None;
            var color = b?.RealColor ?? Color.White;
            if (b == shownBalls[i] && kind == shownKinds[i] && color == shownColors[i]) continue;
            shownBalls[i] = b; shownKinds[i] = kind; shownColors[i] = color;
            Show(i, b, kind, color);
        }
    }

    void Show(int i, Ball? b, BallType kind, Color color)
    {
        Bodies[i].SceneObject.SetActive(b != null);
        if (i == 1 && NextRing != null) NextRing.SceneObject.SetActive(b != null);
        if (b == null) return;
        if (i == 1 && NextRing != null) NextRing.Color = color.WithAlpha(1f);
        var look = ArtCatalog.KindLook(kind) ?? ArtCatalog.Look("ball");
        Bodies[i].Art = UIArt.Field(look.Body);
        var side = new System.Numerics.Vector2(Sizes[i] * look.Scale);
        Bodies[i].GetComponent<UIRect>()!.Size = side;
        Marks[i].GetComponent<UIRect>()!.Size = side;
        Bodies[i].Color = look.TintBody ? color.WithAlpha(1f) : Color.White;
        Marks[i].SceneObject.SetActive(look.Overlay != null);
        if (look.Overlay != null) Marks[i].Art = UIArt.Field(look.Overlay);
    }
}
