/*
 * Draws a scene's canvases each frame by a recursive walk. Draw collects and sorts them, sets px
 * and events, and starts DrawNode on each canvas's children; DrawNode carries offset, scale and
 * opacity down the tree and hands each component to its drawing method. Those methods read px, so
 * they rely on Draw having set it. The clips stack is shared by the walk and the label code, and
 * each push must be matched by a pop once the children are drawn. Most shapes are pieces of one
 * atlas texture, placed by NineSlice or Radial.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

/// <summary>
/// Draws the interface canvases over the field, on a camera of their own: layout units times
/// <see cref="UICanvas.Scale"/> are window pixels. Each canvas is walked in tree order (a child
/// draws above its parent, a later sibling above an earlier one); sprites, bars and labels of
/// active objects are drawn, scroll views clip their items, the focused button gets a ring while
/// the keyboard is in use.
/// </summary>
sealed unsafe partial class UiRenderer : IDisposable
{
    readonly UiAtlas atlas;
    /// <summary>The field's atlas, for the field pictures the interface borrows (null: none are drawn).</summary>
    readonly Atlas? field;
    /// <summary>
    /// Keyed by the full art name, prefix included, so the prefix is cut off and the slot looked up
    /// once per picture.
    /// </summary>
    readonly Dictionary<string, int> fieldSlots = new();
    readonly List<UICanvas> canvases = new();
    /// <summary>
    /// Window pixels per layout unit, refreshed by Draw.
    /// </summary>
    float px;
    /// <summary>
    /// Belongs to the canvas being drawn; when null, no focus ring is shown.
    /// </summary>
    UIEventSystem? events;
    // Scissor rectangles of the scroll views being drawn, in window pixels.
    readonly Stack<Rectangle> clips = new();

    public UiRenderer() : this(UiAtlas.PaintAsync()) { }

    public UiRenderer(Task<(PackedArt page, byte[] chain)> painting, Atlas? field = null)
    {
        atlas = new UiAtlas(painting);
        this.field = field;
        font = Fonts.Load(false);
        bold = Fonts.Load(true);
    }

    public void Draw(Scene scene)
    {
        // Runs before the early return below, so that idle pictures are still given back when no
        // canvas is shown. It also allows this frame its one new painting.
        SweepPictures();
        canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponent<UICanvas>();
            if (c != null && roots[i].ActiveSelf) canvases.Add(c);
        }
        if (canvases.Count == 0) return;
        // The sort is not stable, so canvases that must overlap in a certain order need different
        // SortOrder values.
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        px = UICanvas.Scale;
        Rlgl.DisableBackfaceCulling();
        var size = UICanvas.Size;
        foreach (var c in canvases)
        {
            events = c.GetComponent<UIEventSystem>();
            var ch = c.SceneObject.Children;
            // The walk starts below the canvas: components on the canvas object itself are not
            // drawn.
            for (int i = 0; i < ch.Count; i++)
                DrawNode(ch[i], new Rect(0, 0, size.X, size.Y), Vector2.Zero, Vector2.One, 1f);
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A layout point p lands at po + pk * p, still in layout units. An object without a UIRect
    /// passes its parent's rectangle, transform and opacity on unchanged.
    /// </summary>
    void DrawNode(SceneObject o, Rect parent, Vector2 po, Vector2 pk, float pa)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var r = o.GetComponent<UIRect>();
        Rect local = parent;
        Vector2 mo = po, mk = pk;
        float alpha = pa;
        bool clipped = false;
        if (r != null)
        {
            // The same layout as UIRect.Resolve, carried down the tree instead of up.
            local = r.LayOut(parent, out var pivot);
            var scale = r.Scale;
            var button = o.GetComponent<UIButton>();
            if (button != null && button.State == ButtonState.Pressed) scale *= button.PressedScale;
            // Moves the origin so that scaling leaves the pivot in place. With pivot 100, scale
            // 0.9 and an untransformed parent, mo is 10, and 10 + 0.9 * 100 is 100 again.
            mo = po + pk * (pivot * (Vector2.One - scale));
            mk = pk * scale;
            alpha = pa * Math.Clamp(r.Alpha, 0f, 1f);
            // Leaves before the children too, so a faded-out object hides its whole subtree.
            if (alpha <= 0.002f) return;
            var world = new Rect(mo.X + mk.X * local.X, mo.Y + mk.Y * local.Y, mk.X * local.Width, mk.Y * local.Height);
            // An item of a clipping scroll view that lies wholly outside it is not drawn at all.
            if (clips.Count > 0 && o.Parent?.GetComponent<UIScrollView>() is UIScrollView { Clip: true } && !Overlaps(ToWindow(world), clips.Peek())) return;
            // The order of these blocks is the order of layers: sprite, bar, label, focus ring.
            var sprite = o.GetComponent<UISprite>();
            if (sprite != null && sprite.Enabled) DrawSprite(sprite, world, mk, alpha, button);
            var bar = o.GetComponent<UIProgressBar>();
            if (bar != null && bar.Enabled) DrawBar(bar, world, alpha);
            var label = o.GetComponent<UILabel>();
            if (label != null && label.Enabled) DrawLabel(label, world, mk, alpha);
            if (button != null && button.Focused && events != null && events.ShowFocus) DrawFocus(world, alpha);
            var view = o.GetComponent<UIScrollView>();
            // Pushed after the view's own parts are drawn, so the clip cuts its children but not
            // its background or ring.
            if (view != null && view.Clip) { PushClip(world); clipped = true; }
        }
        // Children get the unscaled rectangle, since mo and mk already hold the scaling; passing
        // world would apply it twice.
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) DrawNode(ch[i], local, mo, mk, alpha);
        if (clipped) PopClip();
    }

    // ---- sprites ---------------------------------------------------------------------------------

    void DrawSprite(UISprite s, Rect world, Vector2 k, float alpha, UIButton? button)
    {
        var dest = ToWindow(world);
        // Shrinks to the largest centred square: 300 by 100 becomes 100 by 100, moved 100 to the
        // right.
        if (s.PreserveAspect)
        {
            float side = MathF.Min(dest.Width, dest.Height);
            dest = new Rectangle(dest.X + (dest.Width - side) * 0.5f, dest.Y + (dest.Height - side) * 0.5f, side, side);
        }
        var color = s.Color;
        if (button != null) color = button.Tint(color);
        var tint = ToRay(color, alpha);
        if (tint.A == 0) return;
        // Field pictures leave here, so shadow, slicing, fill and additive blending do not apply
        // to them.
        if (UIArt.IsField(s.Art)) { DrawFieldPicture(s.Art, dest, tint); return; }
        int slot = atlas.Slot(s.Art);
        // The smaller scale keeps corners from growing out of proportion when the two axes differ.
        // Zero means the picture is stretched whole.
        float corner = s.Slice * px * MathF.Min(k.X, k.Y);
        if (s.ShadowColor.A > 0)
        {
            float spread = MathF.Max(corner, 12f * px) * 0.9f;
            var sh = new Rectangle(dest.X - spread, dest.Y - spread + s.ShadowOffset * px * k.Y, dest.Width + spread * 2, dest.Height + spread * 2);
            NineSlice(atlas.Slot(UIArt.PanelShadow), UIArt.SliceFraction(UIArt.PanelShadow), sh, corner + spread, ToRay(s.ShadowColor, alpha), 1f);
        }
        // Begun after the shadow, which must blend normally in order to darken.
        if (s.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        switch (s.Fill)
        {
            case FillMode.Radial: Radial(slot, dest, s.FillAmount, tint); break;
            case FillMode.Horizontal:
                if (corner > 0) NineSlice(slot, UIArt.SliceFraction(s.Art), dest, corner, tint, s.FillAmount);
                else
                {
                    // Source and destination are cut by the same share, so the picture is
                    // uncovered from the left rather than squeezed.
                    var src = atlas.Rect(slot);
                    src.Width *= s.FillAmount;
                    Raylib.DrawTexturePro(atlas.Texture, src, new Rectangle(dest.X, dest.Y, dest.Width * s.FillAmount, dest.Height), Vector2.Zero, 0, tint);
                }
                break;
            default:
                if (corner > 0) NineSlice(slot, UIArt.SliceFraction(s.Art), dest, corner, tint, 1f);
                else Raylib.DrawTexturePro(atlas.Texture, atlas.Rect(slot), dest, Vector2.Zero, 0, tint);
                break;
        }
        if (s.Additive) Raylib.EndBlendMode();
    }

    /// <summary>A picture of the field's atlas, whole, over <paramref name="dest"/>.</summary>
    void DrawFieldPicture(string art, Rectangle dest, RColor tint)
    {
        if (field == null) return;
        if (!fieldSlots.TryGetValue(art, out int slot))
            fieldSlots[art] = slot = field.Slot(art.Substring(UIArt.FieldPrefix.Length));
        Raylib.DrawTexturePro(field.Texture, field.Rect(slot), dest, Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// A nine-slice: corners of <paramref name="corner"/> pixels, edges stretched one way, the middle
    /// both ways; <paramref name="fill"/> below 1 draws only that part of the width (whole corners kept).
    /// </summary>
    void NineSlice(int slot, float fraction, Rectangle dest, float corner, RColor tint, float fill)
    {
        // Art without a border is stretched whole, and corner and fill are ignored.
        if (fraction <= 0) { Raylib.DrawTexturePro(atlas.Texture, atlas.Rect(slot), dest, Vector2.Zero, 0, tint); return; }
        var src = atlas.Rect(slot);
        float sb = src.Width * fraction;
        // Capped at half the shorter side, so opposite corners cannot overlap.
        float c = MathF.Min(corner, MathF.Min(dest.Width, dest.Height) * 0.5f);
        // A small fill stops at two corners' width: 200 wide, corners of 10 and a fill of 0.05
        // would give 10, raised to 20. The middle column is then empty and skipped below.
        float width = fill >= 1f ? dest.Width : MathF.Max(c * 2f, dest.Width * fill);
        Span<float> dx = stackalloc float[] { dest.X, dest.X + c, dest.X + width - c, dest.X + width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + c, dest.Y + dest.Height - c, dest.Y + dest.Height };
        Span<float> sx = stackalloc float[] { src.X, src.X + sb, src.X + src.Width - sb, src.X + src.Width };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + sb, src.Y + src.Height - sb, src.Y + src.Height };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0.01f || h <= 0.01f) continue;
                Raylib.DrawTexturePro(atlas.Texture, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    new Rectangle(dx[i], dy[j], w, h), Vector2.Zero, 0, tint);
            }
    }

    /// <summary>A pie of the picture from twelve o'clock, clockwise, <paramref name="amount"/> of the turn.</summary>
    void Radial(int slot, Rectangle dest, float amount, RColor tint)
    {
        if (amount <= 0) return;
        var src = atlas.Rect(slot);
        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
        var c = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        // A full turn takes 48 slices; an amount of 0.1 gives 4.8, rounded up to 5.
        int segments = Math.Max(1, (int)MathF.Ceiling(amount * 48));
        // Each slice of the pie is a quad with its last corner doubled, so it batches with the sprites.
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 prev = SquarePoint(0), cur;
        for (int i = 1; i <= segments; i++)
        {
            cur = SquarePoint(amount * i / segments);
            Vertex(Vector2.Zero); Vertex(cur); Vertex(prev); Vertex(prev);
            prev = cur;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // A point on the picture's square (−1…1, y down) at a fraction of the turn from twelve o'clock.
        static Vector2 SquarePoint(float f)
        {
            float a = f * MathF.Tau;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Dividing by the larger component pushes the circle's point out to the square's edge:
            // an eighth of a turn, (0.707, -0.707), becomes the corner (1, -1). In a full turn
            // that is where slice 6 ends, so the corner is not cut off.
            return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        }
        void Vertex(Vector2 q)
        {
            // Maps −1…1 to 0…1 across the slot, then divides by the atlas size, as texture
            // coordinates are fractions of the whole texture.
            Rlgl.TexCoord2f((src.X + (q.X * 0.5f + 0.5f) * src.Width) / tw, (src.Y + (q.Y * 0.5f + 0.5f) * src.Height) / th);
            Rlgl.Vertex2f(c.X + q.X * dest.Width * 0.5f, c.Y + q.Y * dest.Height * 0.5f);
        }
    }

    void DrawBar(UIProgressBar bar, Rect world, float alpha)
    {
        var dest = ToWindow(world);
        int slot = atlas.Slot(UIArt.Panel);
        // Half the height as corner gives the track round ends.
        float corner = dest.Height * 0.5f;
        NineSlice(slot, UIArt.SliceFraction(UIArt.Panel), dest, corner, ToRay(bar.TrackColor, alpha), 1f);
        // Skipped at zero, because NineSlice would still draw two corners' width and the bar would
        // not look empty.
        if (bar.Value > 0)
        {
            float inset = MathF.Max(1f, dest.Height * 0.12f);
            var inner = new Rectangle(dest.X + inset, dest.Y + inset, dest.Width - inset * 2, dest.Height - inset * 2);
            NineSlice(slot, UIArt.SliceFraction(UIArt.Panel), inner, inner.Height * 0.5f, ToRay(bar.FillColor, alpha), bar.Value);
            // A lighter band along the top of the fill, as a glossy tube.
            var gloss = new Rectangle(inner.X + inner.Height * 0.3f, inner.Y + inner.Height * 0.14f, MathF.Max(0, MathF.Max(inner.Height, inner.Width * bar.Value) - inner.Height * 0.6f), inner.Height * 0.28f);
            // The width follows the fill's minimum of one inner height. For an inner 200 by 20 at
            // 0.5, it is 100 − 12 = 88, starting 6 in and ending 6 before the fill does.
            if (gloss.Width > 0) NineSlice(slot, UIArt.SliceFraction(UIArt.Panel), gloss, gloss.Height * 0.5f, new RColor((byte)255, (byte)255, (byte)255, (byte)(70 * alpha)), 1f);
        }
        var marks = bar.Marks;
        for (int i = 0; i < marks.Length; i++)
        {
            // Marks are fractions of the full bar, not of the fill, and are drawn over it.
            float x = dest.X + dest.Width * Math.Clamp(marks[i], 0f, 1f);
            Raylib.DrawRectangleRec(new Rectangle(x - MathF.Max(1f, px * 1.5f), dest.Y + dest.Height * 0.15f, MathF.Max(2f, px * 3f), dest.Height * 0.7f), ToRay(bar.MarkColor, alpha));
        }
    }

    void DrawFocus(Rect world, float alpha)
    {
        var dest = ToWindow(world);
        float grow = 6f * px;
        dest = new Rectangle(dest.X - grow, dest.Y - grow, dest.Width + grow * 2, dest.Height + grow * 2);
        // Swings between 0.5 and 1, so the ring never fades out completely.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)GameTime.RealtimeSinceStartup * 6f);
        var tint = ToRay(new Color(1f, 0.95f, 0.7f, pulse), alpha);
        NineSlice(atlas.Slot(UIArt.Outline), UIArt.SliceFraction(UIArt.Outline), dest, MathF.Min(dest.Width, dest.Height) * 0.45f, tint, 1f);
    }

    void PushClip(Rect world)
    {
        var r = ToWindow(world);
        // A new scissor replaces the old one instead of nesting, so a view inside another must be
        // cut to it here. The top entry already includes all outer clips.
        if (clips.Count > 0)
        {
            var o = clips.Peek();
            float x0 = MathF.Max(r.X, o.X), y0 = MathF.Max(r.Y, o.Y);
            float x1 = MathF.Min(r.X + r.Width, o.X + o.Width), y1 = MathF.Min(r.Y + r.Height, o.Y + o.Height);
            // Views that do not meet give a size of zero instead of a negative one, and nothing
            // shows.
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(r);
        Scissor(r);
    }

    void PopClip()
    {
        clips.Pop();
        // Brings back the enclosing view's scissor for the siblings still to be drawn.
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Rectangles that merely touch do not count as overlapping.
    /// </summary>
    static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static void Scissor(Rectangle r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    Rectangle ToWindow(Rect r) => new(r.X * px, r.Y * px, r.Width * px, r.Height * px);

    static RColor ToRay(Color c, float alpha) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A * alpha));
    /// <summary>
    /// Rounds to the nearest step, 0.5 becoming 128, and clamps so that values outside 0…1 do not
    /// wrap around in the cast.
    /// </summary>
    static byte To8(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// The field's atlas is handed in from outside and is not disposed here.
    /// </summary>
    public void Dispose()
    {
        DisposePictures();
        atlas.Dispose();
    }
}
