namespace PK_Engine;

/// <summary>
/// Every picture the game paints at start, and how a sprite's <see cref="Sprite.Art"/> (with the
/// kind of ball it belongs to) maps to pictures. The desktop packs the pictures into one texture.
/// </summary>
public static class ArtCatalog
{
    /// <summary>Pictures painted at the ball cell size, in packing order.</summary>
    public static IReadOnlyList<string> Names => names;
    /// <summary>The repeating background tile, painted on its own.</summary>
    public const string Backdrop = "backdrop";
    /// <summary>The launcher's pad, drawn as a glow and a ring rather than a picture.</summary>
    public const string LauncherPad = "launcher.pad";

    static readonly BallColor[] figureColors =
        { BallColor.White, BallColor.Black, BallColor.Green, BallColor.Aqua, BallColor.Red, BallColor.Blue, BallColor.Yellow, BallColor.Violet };

    static readonly List<string> names = BuildNames();

    static List<string> BuildNames()
    {
        var n = new List<string> { "ball", "ball.gloss", "ball.shadow", BallArt.RimName, "frozen", "frozen:rust", "frozen:anchor", "body:bubble", "vignette" };
        foreach (var c in figureColors) n.Add("figure:" + c);
        foreach (var c in figureColors) n.Add(FrozenFigurePrefix + c);
        foreach (var c in Palette.FieldOrder) n.Add(GlossedName(c));
        foreach (var c in Palette.FieldOrder) n.Add(ShadowedName(c));
        foreach (var b in KindArt.Bodies) n.Add(b.name);
        n.AddRange(KindArt.Icons);
        foreach (var icon in KindArt.Icons) if (KindArt.NeedsBadge(icon)) n.Add(KindArt.BadgePrefix + icon);
        n.AddRange(ParticleArt.Names);
        n.AddRange(MeshArt.Names);
        n.Add(BrokenWallArt.Rim);
        n.AddRange(BrokenWallArt.Views);
        return n;
    }

    /// <summary>Prefix of a coloured ball's frozen picture in the colour-blind style: the figure in ice.</summary>
    public const string FrozenFigurePrefix = "frozen:figure:";

    /// <summary>The plain ball of colour <paramref name="c"/> with its gloss, painted as one picture.</summary>
    public static string GlossedName(BallColor c) => "ball.glossed:" + c;

    /// <summary>The glossed ball of colour <paramref name="c"/> over its contact shadow, one picture.</summary>
    public static string ShadowedName(BallColor c) => "ball.shadowed:" + c;

    /// <summary>Drawing colour of a ball colour (the palette of the field).</summary>
    public static System.Numerics.Vector3 PaletteColor(BallColor c)
    {
        Color32 k = Palette.IsReal(c) ? Palette.Of(c) : new Color32(200, 200, 200);
        return new System.Numerics.Vector3(k.R / 255f, k.G / 255f, k.B / 255f);
    }

    /// <summary>Paints a picture of the catalogue at <paramref name="size"/> pixels square; null for an unknown name.</summary>
    public static ArtImage? Paint(string name, int size)
    {
        switch (name)
        {
            case "ball": return BallArt.Body(size);
            case "ball.gloss": return BallArt.Gloss(size);
            case "ball.shadow": return BallArt.Shadow(size);
            case BallArt.RimName: return BallArt.Rim(size);
            case "frozen": return BallArt.Frozen(size, new(0.55f, 0.78f, 0.95f));
            case "frozen:rust": return BallArt.Frozen(size, new(0.7f, 0.42f, 0.25f));
            case "frozen:anchor":
            {
                var icon = KindArt.Icon("icon:anchor", size);
                return BallArt.Frozen(size, new(0.45f, 0.55f, 0.7f), p => Sample(icon, p) * new System.Numerics.Vector4(0.75f, 0.85f, 1f, 0.9f));
            }
            case "body:bubble": return KindArt.Bubble(size);
            case "vignette": return BackdropArt.Vignette(size);
            case Backdrop: return BackdropArt.Tile(size);
        }
        if (name.StartsWith("ball.glossed:", StringComparison.Ordinal) && Enum.TryParse<BallColor>(name.AsSpan(13), out var glossed))
            return BallArt.Glossed(size, PaletteColor(glossed));
        if (name.StartsWith("ball.shadowed:", StringComparison.Ordinal) && Enum.TryParse<BallColor>(name.AsSpan(14), out var shadowed))
            return BallArt.Shadowed(size, PaletteColor(shadowed));
        if (name.StartsWith("figure:", StringComparison.Ordinal) && Enum.TryParse<BallColor>(name.AsSpan(7), out var color))
            return FigureArt.Paint(color, PaletteColor(color), size);
        if (name.StartsWith(FrozenFigurePrefix, StringComparison.Ordinal) && Enum.TryParse<BallColor>(name.AsSpan(FrozenFigurePrefix.Length), out var iced))
            return FigureArt.PaintFrozen(iced, PaletteColor(iced), size);
        if (name.StartsWith(KindArt.BadgePrefix, StringComparison.Ordinal)) return KindArt.Badge(name, size);
        if (name.StartsWith("body:", StringComparison.Ordinal)) return KindArt.Body(name, size);
        if (name.StartsWith("icon:", StringComparison.Ordinal)) return KindArt.Icon(name, size);
        if (name.StartsWith("mesh:", StringComparison.Ordinal)) return MeshArt.Paint(name, size);
        if (name == BrokenWallArt.Rim) return BrokenWallArt.PaintRim(size);
        if (Array.IndexOf(BrokenWallArt.Views, name) >= 0) return BrokenWallArt.PaintView(name, size);
        if (Array.IndexOf(ParticleArt.Names, name) >= 0) return ParticleArt.Paint(name, size);
        return null;
    }

    static System.Numerics.Vector4 Sample(ArtImage img, System.Numerics.Vector2 p)
    {
        int x = Math.Clamp((int)((p.X + 1f) * 0.5f * img.Width), 0, img.Width - 1);
        int y = Math.Clamp((int)((1f - p.Y) * 0.5f * img.Height), 0, img.Height - 1);
        return img[x, y];
    }

    static readonly ArtLook BallLook = new("ball", "ball.gloss", true, true, 1f / BallArt.Radius);

    /// <summary>
    /// How a sprite is drawn. A plain ball of a special kind gets that kind's own look, so every kind is
    /// recognisable whatever picture its template chose; frozen and figure pictures keep theirs.
    /// </summary>
    static readonly string[] kindVariants = BuildKindVariants();

    static string[] BuildKindVariants()
    {
        var kinds = Enum.GetValues<BallType>();
        int max = 0;
        foreach (var k in kinds) max = Math.Max(max, (int)k);
        var names = new string[max + 1];
        foreach (var k in kinds) names[(int)k] = k.ToString();
        return names;
    }

    /// <summary>The art variant a ball of <paramref name="kind"/> carries on its sprite (the kind's name, made once).</summary>
    public static string? KindVariant(BallType kind) => (uint)kind < (uint)kindVariants.Length ? kindVariants[(int)kind] : null;

    /// <summary>How a sprite of <paramref name="art"/> is drawn for an art variant (a ball kind's name, or null).</summary>
    public static ArtLook Look(string art, string? variant) =>
        Look(art, variant != null && Enum.TryParse<BallType>(variant, out var kind) ? kind : BallType.None);

    public static ArtLook Look(string art, BallType kind = BallType.None)
    {
        float s = 1f / BallArt.Radius;
        if (art == "ball") return KindLook(kind) ?? BallLook;
        // A colour figure keeps the middle of the ball: the kind's mark moves to a badge beside it.
        if (art.StartsWith("figure:", StringComparison.Ordinal) || art.StartsWith(FrozenFigurePrefix, StringComparison.Ordinal))
            return new ArtLook(art, BadgeOf(kind), true, true, s);
        if (art.StartsWith("frozen", StringComparison.Ordinal)) return new ArtLook(art, null, true, true, s);
        if (art.StartsWith("kind:", StringComparison.Ordinal) && Enum.TryParse<BallType>(art.AsSpan(5), out var named))
            return KindLook(named) ?? BallLook;
        if (art.StartsWith("body:", StringComparison.Ordinal)) return new ArtLook(art, null, true, false, s);
        return ArtLook.Plain(art);
    }

    /// <summary>The mark a coloured kind wears beside its colour figure, or null for none.</summary>
    static string? BadgeOf(BallType kind)
    {
        var row = BallKinds.Of(kind);
        if (!row.TintedBody || row.Icon == null) return null;
        return KindArt.NeedsBadge(row.Icon) ? KindArt.BadgePrefix + row.Icon : row.Icon;
    }

    /// <summary>The look of a special kind from its row of the kind table, or null for the plain kinds.</summary>
    public static ArtLook? KindLook(BallType kind)
    {
        var row = BallKinds.Of(kind);
        float s = 1f / BallArt.Radius;
        if (row.TintedBody) return new ArtLook("ball", row.Icon, true, true, s);
        if (row.Body != null) return new ArtLook(row.Body, row.Icon, true, false, s);
        return null;
    }
}
