using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The field's side edges on a window wider than the field: outside the walls the background is
/// shaded and a faint line stands on each wall, so a player sees where the shots bounce. On a
/// portrait window the walls are the window's edges and nothing shows. On a window too narrow for
/// the field's width, bars darken the view above and below the field.
/// </summary>
public sealed class FieldFrame : Component
{
    public Color ShadeColor = new(0.005f, 0.01f, 0.04f, 0.45f);
    public Color EdgeColor = new(0.45f, 0.8f, 1f, 0.45f);
    /// <summary>Width of the edge line's glow, world units.</summary>
    public float EdgeWidth = 0.9f;

    readonly SpriteRenderer[] shades = new SpriteRenderer[2];
    readonly SpriteRenderer[] edges = new SpriteRenderer[2];
    readonly SpriteRenderer[] bars = new SpriteRenderer[2];
    public Color BarColor = new(0.005f, 0.01f, 0.04f, 0.8f);

    /// <summary>True while the window is wider than the field and the frame shows.</summary>
    public bool Showing { get; private set; }

    /// <summary>True while the window is taller than the field and the bars above and below it show.</summary>
    public bool BarsShowing { get; private set; }

    protected override void Awake()
    {
        for (int k = 0; k < 2; k++)
        {
            shades[k] = SceneObject.Scene.CreateObject(k == 0 ? "LeftShade" : "RightShade", SceneObject).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite("FieldShade", "solid");
                r.Color = ShadeColor;
                r.Band = DrawBands.BrokenWalls;
                r.SortingOrder = SortingOrders.BrokenWalls - 5;
            });
            edges[k] = SceneObject.Scene.CreateObject(k == 0 ? "LeftEdge" : "RightEdge", SceneObject).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite("FieldEdge", "line");
                r.Color = EdgeColor;
                r.Band = DrawBands.BrokenWalls;
                r.SortingOrder = SortingOrders.BrokenWalls - 4;
                r.FollowRotation = true;
            });
            edges[k].SceneObject.LocalRotation = MathF.PI / 2f;
            bars[k] = SceneObject.Scene.CreateObject(k == 0 ? "TopBar" : "BottomBar", SceneObject).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite("FieldShade", "solid");
                r.Color = BarColor;
                r.Band = DrawBands.BrokenWalls;
                r.SortingOrder = SortingOrders.BrokenWalls - 5;
            });
        }
    }

    /// <summary>Places the shades and lines for the current window shape.</summary>
    public void Fit()
    {
        var view = Walls.VisibleHalfSize();
        var field = Walls.FieldHalfSize();
        float margin = view.X - field.X;
        Showing = margin > 0.05f;
        float height = 2f * view.Y + 4f;
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            var shade = shades[k].SceneObject;
            shade.SetActive(Showing);
            edges[k].SceneObject.SetActive(Showing);
            if (!Showing) continue;
            shade.LocalPosition = new Vector3(side * (field.X + margin / 2f), 0, 0);
            shade.LocalScale = new Vector3(margin, height, 1f);
            var edge = edges[k].SceneObject;
            edge.LocalPosition = new Vector3(side * field.X, 0, 0);
            // The picture is a horizontal glow; turned a quarter it stands along the wall.
            edge.LocalScale = new Vector3(height, EdgeWidth, 1f);
        }
        float bar = view.Y - field.Y;
        BarsShowing = bar > 0.05f;
        for (int k = 0; k < 2; k++)
        {
            var o = bars[k].SceneObject;
            o.SetActive(BarsShowing);
            if (!BarsShowing) continue;
            // A little past the view's edge, so no seam shows at the window's border.
            o.LocalPosition = new Vector3(0, (k == 0 ? 1f : -1f) * (field.Y + (bar + 1f) / 2f), 0);
            o.LocalScale = new Vector3(2f * view.X + 4f, bar + 1f, 1f);
        }
    }
}
