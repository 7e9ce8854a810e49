using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The look the screens share: their colours, and the pieces every screen is built from (a dimmed
/// backdrop, a panel, a localised label sized by its text's box, buttons with a localised caption),
/// so each screen's layout file only says where things go.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Ink = new(0.11f, 0.13f, 0.3f, 1f);
    public static readonly Color InkDeep = new(0.06f, 0.07f, 0.18f, 0.92f);
    public static readonly Color Orange = new(0.98f, 0.6f, 0.2f);
    public static readonly Color Teal = new(0.18f, 0.72f, 0.82f);
    public static readonly Color Rose = new(0.93f, 0.36f, 0.48f);
    public static readonly Color Green = new(0.36f, 0.8f, 0.42f);
    public static readonly Color Violet = new(0.55f, 0.45f, 0.95f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f);
    public static readonly Color Pale = new(0.78f, 0.84f, 1f);
    public static readonly Color Cream = new(1f, 0.93f, 0.72f);
    public static readonly Color Yellow = new(1f, 0.86f, 0.25f);
    public static readonly Color Red = new(1f, 0.35f, 0.3f);
    public static readonly Color StarOff = new(1f, 1f, 1f, 0.25f);

    /// <summary>The screen's own object: fills the canvas, keeps the keyboard focus inside, hidden at first.</summary>
    public static SceneObject ScreenObject(SceneObject canvas, string name, bool blocksPointer)
    {
        var o = canvas.Scene.CreateObject(name, canvas);
        o.AddComponent<UIRect>(r => { r.Stretch(); r.FocusScope = true; r.BlocksPointer = blocksPointer; });
        return o;
    }

    /// <summary>
    /// A card over the field that lets shots through: its screen object (the launcher below keeps the
    /// aim keys), a holder that takes the card's place and size in the field's band of the window, and
    /// in it the panel that springs in and out. A press on the panel aims and fires as on the field; only the card's own buttons take it.
    /// </summary>
    public static (SceneObject screen, UIRect holder, UIRect panel) FieldCard(SceneObject canvas, string name, Vector2 size, float alpha)
    {
        var o = ScreenObject(canvas, name, blocksPointer: false);
        o.GetComponent<UIRect>()!.FieldKeys = true;
        // Placed against the field's band, as the counters are, so the card keeps its place above them.
        var band = UIBuild.Rect(o, "Band", Vector2.Zero);
        band.Stretch();
        band.SceneObject.AddComponent<FieldBand>();
        var holder = UIBuild.Rect(band.SceneObject, "Holder", size);
        var panel = Panel(holder.SceneObject, size, Vector2.Zero, InkDeep.WithAlpha(alpha));
        panel.BlocksPointer = false;
        return (o, holder, panel);
    }

    /// <summary>A dark veil over the field on the screen's own object; with the screen's FadeToBlack it fades in and out.</summary>
    public static void Backdrop(SceneObject screen, float alpha = 0.62f)
    {
        screen.GetComponent<UIRect>()!.Stretch(-4);
        screen.AddComponent<UISprite>(s => { s.Art = UIArt.Solid; s.Color = new Color(0.01f, 0.02f, 0.07f, alpha); });
    }

    /// <summary>A panel of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the screen's centre.</summary>
    public static UIRect Panel(SceneObject screen, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var p = UIBuild.Panel(screen, "Panel", size, color ?? Ink, 36f, offset);
        return p.GetComponent<UIRect>()!;
    }

    /// <summary>
    /// A pop-up screen's object (it takes the pointer) under a dark veil of <paramref name="veil"/>,
    /// and its panel; the screen's object is the panel's parent.
    /// </summary>
    public static UIRect PopupPanel(SceneObject canvas, string name, Vector2 size, Vector2 offset = default, float veil = 0.62f)
    {
        var o = ScreenObject(canvas, name, blocksPointer: true);
        Backdrop(o, veil);
        return Panel(o, size, offset);
    }

    /// <summary>
    /// The "new best" ribbon with its text, hidden or shown by its screen: a flat gold band between two
    /// stars, drawn nothing like a button (no raised plate, no shadow), since pressing it does nothing.
    /// </summary>
    public static UISprite NewBestRibbon(SceneObject panel, string id, float height, Vector2 offset)
    {
        var badge = UIBuild.Sprite(panel, "NewBest", UIArt.Solid, new Vector2(360, height * 0.8f), Gold.WithAlpha(0.16f), offset);
        badge.PreserveAspect = false;
        var o = badge.SceneObject;
        foreach (float side in new[] { -1f, 1f })
            UIBuild.Sprite(o, side < 0 ? "StarLeft" : "StarRight", UIArt.Star, new Vector2(height * 0.62f), Gold, new Vector2(side * 158, 0));
        var text = Text(o, "Text", id, Vector2.Zero, Gold, width: 270, size: 30);
        text.GetComponent<UILabel>()!.Outline = 0f;
        return badge;
    }

    /// <summary>
    /// A label that shows text <paramref name="id"/> in the player's language, in a box as wide as the
    /// text's style says (or <paramref name="width"/>), with that style's size and face.
    /// </summary>
    public static TextLocalizer Text(SceneObject parent, string name, string id, Vector2 offset, Color? color = null, float? width = null, float? size = null)
    {
        var style = TextTable.Shipped.Get(id).Style;
        float fontSize = size ?? (style.FontSize > 0 ? style.FontSize : 28f);
        float w = width ?? (style.BoxWidth > 0 ? style.BoxWidth : 400f);
        var label = UIBuild.Label(parent, name, "", fontSize, new Vector2(w, fontSize * TextStyle.LineHeight * Math.Max(1, style.MaxLines) + 6), style.Bold, color, offset);
        if (style.Bold) label.Outline = MathF.Max(1.5f, fontSize * 0.06f);
        var text = label.SceneObject.AddComponent<TextLocalizer>(t => t.Id = id);
        // The text's style sets the face and the wrapping; the size may be this label's own.
        label.FontSize = fontSize;
        return text;
    }

    /// <summary>A plain label for numbers (a score, a count).</summary>
    public static UILabel Number(SceneObject parent, string name, float fontSize, Vector2 size, Vector2 offset, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var l = UIBuild.Label(parent, name, "0", fontSize, size, bold: true, color, offset);
        l.Align = align;
        l.Outline = MathF.Max(1.5f, fontSize * 0.07f);
        return l;
    }

    /// <summary>Room kept between a caption and either end of its button, layout units.</summary>
    public static float CaptionMargin(Vector2 size) => MathF.Max(size.Y * 0.2f, 8f);

    /// <summary>A button whose caption is text <paramref name="id"/>; an icon sits at its left when given.</summary>
    public static UIButton Button(SceneObject parent, string name, string id, Vector2 size, Color color, Vector2 offset, string? icon = null)
    {
        var b = UIBuild.Button(parent, name, "", size, color, offset, icon);
        var o = b.SceneObject;
        if (icon != null)
        {
            float side = MathF.Min(size.X, size.Y) * 0.5f;
            o.FindChild("Icon")!.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), new Vector2(side), new Vector2(side * 0.6f, 0), new Vector2(0, 0.5f));
        }
        float fontSize = MathF.Min(size.Y * 0.42f, TextTable.Shipped.Get(id).Style.FontSize is > 0 and var s ? s : 32f);
        var label = UIBuild.Label(o, "Label", "", fontSize, bold: true);
        var lr = label.GetComponent<UIRect>()!;
        lr.Stretch(size.Y * 0.12f);
        // Room at the ends, so a long caption (Russian, Italian) shrinks before it meets the rim.
        lr.Size = lr.Size with { X = -2f * CaptionMargin(size) };
        if (icon != null)
        {
            // The caption takes the plate right of the icon, so a long one shrinks before it reaches it.
            float side = MathF.Min(size.X, size.Y) * 0.5f;
            float from = side * 1.6f + size.Y * 0.2f, to = size.X - CaptionMargin(size);
            lr.Size = new Vector2(to - from - size.X, lr.Size.Y);
            lr.Offset = new Vector2((from + to) * 0.5f - size.X * 0.5f, 0);
        }
        label.Shadow = new Vector2(0, 2f);
        label.SceneObject.AddComponent<TextLocalizer>(t => t.Id = id);
        // A caption is sized by its plate, one bold line.
        label.FontSize = fontSize;
        label.Bold = true;
        label.Wrap = false;
        return b;
    }

    /// <summary>
    /// Lays the shown buttons of a row out side by side, centred on x = 0 at height <paramref name="y"/>, with
    /// equal gaps that shrink (never below 8 units) so the row keeps within <paramref name="room"/> units.
    /// With <paramref name="shownOnly"/> false every button given is laid out: ones hidden now that pop in later.
    /// </summary>
    public static void SpreadRow(IEnumerable<UIRect> buttons, float y, float room, float gap = 24f, bool shownOnly = true)
    {
        var shown = new List<UIRect>();
        foreach (var b in buttons) if (!shownOnly || b.SceneObject.ActiveSelf) shown.Add(b);
        if (shown.Count == 0) return;
        float widths = 0;
        foreach (var b in shown) widths += b.Size.X;
        if (shown.Count > 1) gap = Math.Clamp((room - widths) / (shown.Count - 1), 8f, gap);
        float x = -(widths + gap * (shown.Count - 1)) * 0.5f;
        foreach (var b in shown)
        {
            b.Offset = new Vector2(x + b.Size.X * 0.5f, y);
            x += b.Size.X + gap;
        }
    }

    /// <summary>A round button with an icon only.</summary>
    public static UIButton IconButton(SceneObject parent, string name, string icon, float side, Color color, Vector2 offset)
    {
        var b = UIBuild.Button(parent, name, "", new Vector2(side), color, offset, icon);
        b.GetComponent<UISprite>()!.Slice = side * 0.5f;
        return b;
    }

    /// <summary>Puts <paramref name="rect"/> at an anchor of its parent (0,0 top-left … 1,1 bottom-right) with its own matching corner as pivot.</summary>
    public static T At<T>(this T c, float ax, float ay, float x, float y) where T : Component
    {
        var r = c.GetComponent<UIRect>()!;
        r.AnchorMin = r.AnchorMax = new Vector2(ax, ay);
        r.Pivot = new Vector2(ax, ay);
        r.Offset = new Vector2(x, y);
        return c;
    }

    /// <summary>The rectangle of a component's object.</summary>
    public static UIRect Rect(this Component c) => c.GetComponent<UIRect>()!;

    /// <summary>Shows or hides a component's object.</summary>
    public static void Show(this Component c, bool on) => c.SceneObject.SetActive(on);

    /// <summary>Pops an element in from nothing (a spring), after <paramref name="delay"/> real seconds.</summary>
    public static void PopIn(Component c, float duration = 0.5f, float delay = 0f, Ease ease = Ease.Spring)
    {
        c.SceneObject.SetActive(true);
        // A delayed tween leaves the scale alone until it starts: hide it meanwhile.
        c.Rect().Scale = Vector2.Zero;
        Tween.Scale(c.Rect(), Vector2.Zero, Vector2.One, duration, delay, ease);
    }
}
