using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The ball a bonus button sells, drawn as the field draws that kind: its contact shadow, its body
/// and its mark, borrowed from the field's pictures. <see cref="Body"/> takes a tint only for the
/// kinds whose body the field tints (the chameleon); the others keep the colours painted in.
/// </summary>
public readonly record struct BonusBallPicture(UIRect Root, UISprite Body, UISprite? Mark, UISprite? Glow)
{
    const string ShadowPicture = "ball.shadow";
    /// <summary>Size of the glow against the ball's: it reaches well past the rim before it fades.</summary>
    const float GlowScale = 2.4f;

    static ArtLook LookOf(BallType kind) => ArtCatalog.KindLook(kind) ?? ArtCatalog.Look("ball");

    /// <summary>
    /// A ball <paramref name="diameter"/> units across, centred at <paramref name="at"/> in
    /// <paramref name="parent"/>, over a soft glow of <paramref name="glow"/> when one is given.
    /// </summary>
    /// <remarks>
    /// A kind the field tints is drawn in <paramref name="color"/> (None: untinted white).
    /// </remarks>
    public static BonusBallPicture Build(SceneObject parent, BallType kind, float diameter, Vector2 at, Color? glow = null, BallColor color = BallColor.None)
    {
        var look = LookOf(kind);
        var root = UIBuild.Rect(parent, "Ball", new Vector2(diameter), at);
        var o = root.SceneObject;
        // The pictures leave a margin round the ball for its edge and its shadow.
        var side = new Vector2(diameter * look.Scale);
        var halo = glow is Color g ? UIBuild.Sprite(o, "Glow", UIArt.Glow, new Vector2(diameter * GlowScale), g) : null;
        if (look.Shadow) UIBuild.Sprite(o, "Shadow", UIArt.Field(ShadowPicture), side * BallArt.ShadowScale, Color.White);
        var tint = ArtCatalog.PaletteColor(color);
        var body = UIBuild.Sprite(o, "Body", UIArt.Field(look.Body), side, look.TintBody && Palette.IsReal(color) ? new Color(tint.X, tint.Y, tint.Z) : Color.White);
        var mark = look.Overlay != null ? UIBuild.Sprite(o, "Mark", UIArt.Field(look.Overlay), side, Color.White) : null;
        return new BonusBallPicture(root, body, mark, halo);
    }
}
