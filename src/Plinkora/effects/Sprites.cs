namespace PK_Engine;

/// <summary>The ball pictures of the colour-blind style and of frozen balls.</summary>
public sealed class Sprites : Singleton<Sprites>
{
    public Sprite White = new("White", "figure:White"), Black = new("Black", "figure:Black"), Green = new("Green", "figure:Green"),
        Aqua = new("Aqua", "figure:Aqua"), Red = new("Red", "figure:Red"), Blue = new("Blue", "figure:Blue"),
        Yellow = new("Yellow", "figure:Yellow"), Violet = new("Violet", "figure:Violet");
    public Sprite Frozen = new("Frozen", "frozen"), AnchorFrozen = new("AnchorFrozen", "frozen:anchor"), RustFrozen = new("RustFrozen", "frozen:rust");
    /// <summary>The plain glossy ball that tints take.</summary>
    public Sprite Ball = new("Ball", "ball");

    Dictionary<BallColor, Sprite>? ColorFigureSprites;
    // The figures in ice: a frozen coloured ball still belongs to chains, so its colour must still read by shape.
    Dictionary<BallColor, Sprite>? FrozenFigureSprites;

    protected override void Start() => Build();

    void Build()
    {
        ColorFigureSprites = new Dictionary<BallColor, Sprite>
        {
            [BallColor.Black] = Black, [BallColor.White] = White, [BallColor.Green] = Green, [BallColor.Aqua] = Aqua,
            [BallColor.Red] = Red, [BallColor.Blue] = Blue, [BallColor.Yellow] = Yellow, [BallColor.Violet] = Violet,
        };
        FrozenFigureSprites = new Dictionary<BallColor, Sprite>();
        foreach (var (color, figure) in ColorFigureSprites)
            FrozenFigureSprites[color] = new Sprite("Frozen" + figure.Name, ArtCatalog.FrozenFigurePrefix + color);
    }

    /// <summary>The figure picture of a colour, or null for a colour without one (None).</summary>
    public static Sprite? GetColorFigureSprite(BallColor color)
    {
        var s = i;
        if (s == null) return null;
        if (s.ColorFigureSprites == null) s.Build();
        return s.ColorFigureSprites!.TryGetValue(color, out var sp) ? sp : null;
    }

    /// <summary>The figure picture of a colour in ice, or null for a colour without one (None).</summary>
    public static Sprite? GetFrozenFigureSprite(BallColor color)
    {
        var s = i;
        if (s == null) return null;
        if (s.FrozenFigureSprites == null) s.Build();
        return s.FrozenFigureSprites!.TryGetValue(color, out var sp) ? sp : null;
    }
}
