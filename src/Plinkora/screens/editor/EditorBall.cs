using System.Numerics;

namespace PK_Engine;

/// <summary>
/// One ball as the field draws it, for the editor's grid and palette: the kind's body (tinted with the
/// cell's colour where the field tints it) and its mark, borrowed from the field's own pictures. An
/// empty cell shows a faint ring.
/// </summary>
public sealed class EditorBall
{
    readonly UISprite body, mark, ring;
    BallType kind = (BallType)(-1);
    BallColor color = (BallColor)(-1);

    public UIRect Rect { get; }

    EditorBall(UIRect rect, UISprite body, UISprite mark, UISprite ring) { Rect = rect; this.body = body; this.mark = mark; this.ring = ring; }

    /// <summary>A ball <paramref name="diameter"/> units across at <paramref name="at"/> in <paramref name="parent"/>.</summary>
    public static EditorBall Build(SceneObject parent, string name, float diameter, Vector2 at)
    {
        var root = UIBuild.Rect(parent, name, new Vector2(diameter), at);
        var o = root.SceneObject;
        var ring = UIBuild.Sprite(o, "Empty", UIArt.Ring, new Vector2(diameter * 0.8f), new Color(1, 1, 1, 0.13f));
        float scale = ArtCatalog.Look("ball").Scale;
        var body = UIBuild.Sprite(o, "Body", UIArt.Field("ball"), new Vector2(diameter * scale), Color.White);
        var mark = UIBuild.Sprite(o, "Mark", UIArt.Field("ball"), new Vector2(diameter * scale), Color.White);
        return new EditorBall(root, body, mark, ring);
    }

    /// <summary>Shows <paramref name="k"/> in colour <paramref name="c"/>; None shows the empty ring.</summary>
    public void Set(BallType k, BallColor c)
    {
        if (k == kind && c == color) return;
        kind = k; color = c;
        bool empty = k == BallType.None;
        ring.SceneObject.SetActive(empty);
        body.SceneObject.SetActive(!empty);
        if (empty) { mark.SceneObject.SetActive(false); return; }
        var look = ArtCatalog.KindLook(k) ?? ArtCatalog.Look("ball");
        body.Art = UIArt.Field(look.Body);
        var tint = ArtCatalog.PaletteColor(c);
        // A coloured kind without a colour (its colour is drawn at random) shows grey.
        body.Color = look.TintBody ? new Color(tint.X, tint.Y, tint.Z) : Color.White;
        mark.SceneObject.SetActive(look.Overlay != null);
        if (look.Overlay != null) mark.Art = UIArt.Field(look.Overlay);
    }
}
