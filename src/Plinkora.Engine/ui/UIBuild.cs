using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Shorthands that build interface objects the way a scene editor would: an object with its
/// <see cref="UIRect"/> and the element's component, under a parent. Every helper returns the
/// element; its rectangle is <c>element.GetComponent&lt;UIRect&gt;()</c> or the <c>rect</c> out value.
/// </summary>
/// <example><code>
/// var canvas = UIBuild.Canvas(scene);
/// var panel = UIBuild.Panel(canvas, "Panel", new Vector2(440, 300), new Color(0.12f, 0.14f, 0.3f));
/// UIBuild.Label(panel.SceneObject, "Title", "Paused", 44, bold: true).GetComponent&lt;UIRect&gt;()!.Place(new(0.5f, 0), new(400, 60), new(0, 50));
/// UIBuild.Button(panel.SceneObject, "Resume", "Resume", new Vector2(260, 72)).Clicked += Resume;
/// </code></example>
public static class UIBuild
{
    /// <summary>A canvas with its event system, at the root of the scene.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UICanvas>(c => c.SortOrder = sortOrder);
        o.AddComponent<UIEventSystem>();
        return o;
    }

    /// <summary>An empty rectangle (a group), centred in its parent by default.</summary>
    public static UIRect Rect(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        var o = parent.Scene.CreateObject(name, parent);
        return o.AddComponent<UIRect>(r => { r.Size = size; r.Offset = offset; });
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static UIRect Fill(SceneObject parent, string name, float inset = 0)
    {
        var r = Rect(parent, name, Vector2.Zero);
        r.Stretch(inset);
        return r;
    }

    public static UISprite Sprite(SceneObject parent, string name, string art, Vector2 size, Color color, Vector2 offset = default)
    {
        var r = Rect(parent, name, size, offset);
        return r.SceneObject.AddComponent<UISprite>(s => { s.Art = art; s.Color = color; s.PreserveAspect = UIArt.SliceFraction(art) == 0; });
    }

    /// <summary>A soft rounded panel with a drop shadow; it blocks the pointer to what lies beneath it.</summary>
    public static UISprite Panel(SceneObject parent, string name, Vector2 size, Color color, float corner = 36f, Vector2 offset = default)
    {
        var s = Sprite(parent, name, UIArt.Panel, size, color, offset);
        s.Slice = corner;
        s.PreserveAspect = false;
        s.ShadowColor = new Color(0, 0, 0, 0.5f);
        s.GetComponent<UIRect>()!.BlocksPointer = true;
        return s;
    }

    /// <summary>A label filling a rectangle of <paramref name="size"/>.</summary>
    public static UILabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 size = default, bool bold = false, Color? color = null, Vector2 offset = default)
    {
        var r = Rect(parent, name, size == default ? new Vector2(480, fontSize * 1.6f) : size, offset);
        return r.SceneObject.AddComponent<UILabel>(l =>
        {
            l.Text = text; l.FontSize = fontSize; l.Bold = bold; l.Color = color ?? Color.White;
            l.Outline = bold ? MathF.Max(1.5f, fontSize * 0.06f) : 0f;
            l.Shadow = new Vector2(0, MathF.Max(1.5f, fontSize * 0.06f));
        });
    }

    /// <summary>A button plate with a centred label (empty text: no label).</summary>
    public static UIButton Button(SceneObject parent, string name, string text, Vector2 size, Color? color = null, Vector2 offset = default, string? icon = null)
    {
        var r = Rect(parent, name, size, offset);
        var o = r.SceneObject;
        o.AddComponent<UISprite>(s => { s.Art = UIArt.Button; s.Color = color ?? new Color(0.98f, 0.62f, 0.2f); s.Slice = MathF.Min(size.X, size.Y) * 0.42f; });
        var b = o.AddComponent<UIButton>();
        if (icon != null)
        {
            float side = MathF.Min(size.X, size.Y) * 0.52f;
            var ic = Sprite(o, "Icon", icon, new Vector2(side), Color.White);
            if (text.Length > 0) { var ir = ic.GetComponent<UIRect>()!; ir.Place(new Vector2(0, 0.5f), new Vector2(side), new Vector2(side * 0.55f, 0), new Vector2(0, 0.5f)); }
        }
        if (text.Length > 0)
        {
            var l = Label(o, "Label", text, MathF.Min(size.Y * 0.42f, 34f), bold: true);
            var lr = l.GetComponent<UIRect>()!;
            lr.Stretch(size.Y * 0.12f);
            // Room at the ends, so a long caption (Russian, Italian) shrinks before it meets the rim.
            float ends = 2f * MathF.Max(size.Y * 0.2f, 8f);
            lr.Size = lr.Size with { X = -ends };
            if (icon != null)
            {
                // Beside the icon, never over it, even when a larger text size grows the caption.
                // The box runs from the icon's end to where it always ended, a shade past the right margin.
                float left = MathF.Min(size.X, size.Y) * 0.52f * 1.55f, right = size.X - ends * 0.5f + size.Y * 0.3f;
                lr.Size = lr.Size with { X = right - left - size.X };
                lr.Offset = new Vector2((left + right - size.X) * 0.5f, 0);
            }
            l.Shadow = new Vector2(0, 2f);
            l.Outline = 0;
        }
        return b;
    }

    public static UIProgressBar ProgressBar(SceneObject parent, string name, Vector2 size, float value = 0f, Vector2 offset = default)
    {
        var r = Rect(parent, name, size, offset);
        return r.SceneObject.AddComponent<UIProgressBar>(p => p.Value = value);
    }

    /// <summary>A scroll view; its items are the children added to it afterwards.</summary>
    public static UIScrollView ScrollView(SceneObject parent, string name, Vector2 size, bool horizontal, float spacing, bool centerOnChild = true, bool wrapAround = false, Vector2 offset = default)
    {
        var r = Rect(parent, name, size, offset);
        return r.SceneObject.AddComponent<UIScrollView>(v =>
        {
            v.Horizontal = horizontal; v.Spacing = spacing; v.CenterOnChild = centerOnChild; v.WrapAround = wrapAround;
        });
    }

    /// <summary>A countdown ring: a faint full ring with a radial fill over it. Set the fill's <see cref="UISprite.FillAmount"/>.</summary>
    public static UISprite CountdownRing(SceneObject parent, string name, float diameter, Color color, Vector2 offset = default)
    {
        var back = Sprite(parent, name, UIArt.Ring, new Vector2(diameter), color.WithAlpha(color.A * 0.25f), offset);
        var fill = Sprite(back.SceneObject, "Fill", UIArt.Ring, Vector2.Zero, color);
        fill.GetComponent<UIRect>()!.Stretch();
        fill.Fill = FillMode.Radial;
        return fill;
    }
}
