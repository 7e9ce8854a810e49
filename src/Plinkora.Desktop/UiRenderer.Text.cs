using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

// Labels: lines broken and shrunk to fit once per change of text or box, kept as UTF-8 for raylib.
sealed unsafe partial class UiRenderer
{
    readonly Font font, bold;

    /// <summary>
    /// Holds two caches with separate keys: the broken lines, checked in DrawLabel, and the
    /// picture, checked in DrawPicture. While a picture exists the pictured list references this
    /// object, so its textures can still be unloaded after the label is collected.
    /// </summary>
    sealed class LabelLayout
    {
        /// <summary>The label's text version laid out (-1: none yet).</summary>
        public int Version = -1;
        public float BoxW, BoxH, Size, Spacing, LineHeight;
        public bool Wrap, Shrink, Bold;
        /// <summary>NUL-terminated UTF-8 lines, reused from one text to the next (a counter makes no garbage).</summary>
        public byte[][] Lines = new byte[2][];
        /// <summary>
        /// Entries from LineCount onward, here and in Lines, are leftovers kept for reuse.
        /// </summary>
        public float[] Widths = new float[2];
        public int LineCount;
        public float FinalSize;
        /// <summary>The outlined line painted once into a picture of its own, and what it was painted from.</summary>
        public RenderTexture2D Picture;
        public Texture2D Plain;
        public PictureLook Painted, LastSeen;
        public bool HasPicture;
        /// <summary>
        /// The painted part in pixels, which may be smaller than the texture because its size is
        /// rounded up and it is not shrunk for a shorter text.
        /// </summary>
        public int PictureW, PictureH, LastDrawn;
    }

    readonly ConditionalWeakTable<UILabel, LabelLayout> layouts = new();
    readonly List<string> words = new();
    /// <summary>
    /// Each offset has length 1 (0.7071 is about 1/√2), so the outline is equally thick on the
    /// diagonals.
    /// </summary>
    static readonly Vector2[] outlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    void DrawLabel(UILabel label, Rect world, Vector2 k, float alpha)
    {
        if (label.Chars.IsEmpty || k.X < 0.02f || k.Y < 0.02f) return;
        var box = ToWindow(world);
        if (label.FontSize * px * k.Y < 1f) return;
        // Lines are broken and fitted at the label's own scale, so a label in a springing panel is
        // laid out once, not on every frame of the tween; widths scale with the size.
        // A line of text that shrinks to fit grows with the player's text size, never wider than its
        // box, standing taller than it (centred on it). Wrapped text already fills its box and keeps its size.
        float grow = label.ShrinkToFit && !label.Wrap && label.GrowsWithTextSize ? ViewComfort.TextScale : 1f;
        var unscaled = new Rectangle(box.X, box.Y, box.Width / k.X, box.Height * grow / k.Y);
        float size = label.FontSize * px * grow;
        float spacing = label.Spacing * px;
        var f = label.Bold ? bold : font;
        var lay = layouts.GetValue(label, static _ => new LabelLayout());
        if (lay.Version != label.Version || MathF.Abs(lay.BoxW - unscaled.Width) > 0.5f || MathF.Abs(lay.BoxH - unscaled.Height) > 0.5f
            || MathF.Abs(lay.Size - size) > 0.05f || lay.Spacing != spacing || lay.Wrap != label.Wrap || lay.Shrink != label.ShrinkToFit
            || lay.Bold != label.Bold || lay.LineHeight != label.LineHeight)
            Layout(lay, label, f, unscaled, size, spacing);

        float s = lay.FinalSize * k.Y;
        float lineH = s * label.LineHeight;
        float total = lineH * lay.LineCount;
        float y = box.Y + (box.Height - total) * Math.Clamp(label.VerticalAlign, 0f, 1f) + (lineH - s) * 0.5f;
        float outline = label.Outline > 0 ? MathF.Max(1f, label.Outline * px * k.Y) : 0f;
        var shadow = label.Shadow * px * k.Y;
        var color = ToRay(label.Color, alpha);
        var oc = ToRay(label.OutlineColor, alpha);
        var sc = ToRay(label.ShadowColor, alpha);
        float drawSpacing = spacing * k.X;
        if (outline > 0 && lay.LineCount == 1 && clips.Count == 0 && alpha > 0)
        {
            float w0 = lay.Widths[0] * k.Y;
            float x0 = label.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - w0,
                _ => box.X + (box.Width - w0) * 0.5f,
            };
            var look = new PictureLook(label.Version, s, drawSpacing, outline, shadow, label.Bold, w0,
                Pack(ToRay(label.Color, 1f)), Pack(ToRay(label.OutlineColor, 1f)), Pack(ToRay(label.ShadowColor, 1f)));
            if (DrawPicture(lay, look, f, new Vector2(MathF.Round(x0), MathF.Round(y)), alpha)) return;
        }
        for (int i = 0; i < lay.LineCount; i++, y += lineH)
        {
            float w = lay.Widths[i] * k.Y;
            float x = label.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - w,
                _ => box.X + (box.Width - w) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            DrawGlyphs(f, lay.Lines[i], at, s, drawSpacing, shadow, outline, sc, oc, color);
        }
    }

    /// <summary>A line of text with its drop shadow and its outline (eight copies around it) under it.</summary>
    static void DrawGlyphs(Font f, byte[] line, Vector2 at, float s, float spacing, Vector2 shadow, float outline, RColor sc, RColor oc, RColor color)
    {
        fixed (byte* p = line)
        {
            // Shadow, outline, then face: each covers the one before.
            if (shadow != Vector2.Zero) Raylib.DrawTextEx(f, (sbyte*)p, at + shadow + new Vector2(0, outline * 0.5f), s, spacing, sc);
            if (outline > 0)
                foreach (var d in outlineDirs) Raylib.DrawTextEx(f, (sbyte*)p, at + d * outline, s, spacing, oc);
            Raylib.DrawTextEx(f, (sbyte*)p, at, s, spacing, color);
        }
    }

    void Layout(LabelLayout lay, UILabel label, Font f, Rectangle box, float size, float spacing)
    {
        // The requested size is stored, not the shrunken one, because DrawLabel compares against
        // the request.
        lay.Version = label.Version; lay.BoxW = box.Width; lay.BoxH = box.Height; lay.Size = size; lay.Spacing = spacing;
        lay.Wrap = label.Wrap; lay.Shrink = label.ShrinkToFit; lay.Bold = label.Bold; lay.LineHeight = label.LineHeight;
        float s = size;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            Break(lay, label, f, s, spacing, label.Wrap ? box.Width : float.MaxValue);
            float widest = 0;
            for (int i = 0; i < lay.LineCount; i++) widest = MathF.Max(widest, lay.Widths[i]);
            float height = s * label.LineHeight * lay.LineCount;
            if (!label.ShrinkToFit || (widest <= box.Width + 0.5f && height <= box.Height * 1.05f + 0.5f)) break;
            // The factor that would make the text fit: a widest line of 250 in a box of 200 gives
            // 0.8. Unwrapped text takes it at once, wrapped text is held to 0.9. Spacing does not
            // shrink with the size, so another pass may be needed.
            float by = MathF.Min(widest > 0 ? box.Width / widest : 1f, height > 0 ? box.Height * 1.05f / height : 1f);
            // Wrapped text reflows as it shrinks, so it goes down in small steps.
            s *= label.Wrap ? MathF.Max(0.9f, MathF.Min(0.97f, by)) : MathF.Min(0.99f, by);
            if (s < 4f) break;
        }
        lay.FinalSize = s;
    }

    void Break(LabelLayout lay, UILabel label, Font f, float size, float spacing, float maxWidth)
    {
        lay.LineCount = 0;
        if (maxWidth == float.MaxValue)
        {
            // Unwrapped lines straight from the label's characters: no string is made.
            var rest = label.Chars;
            while (true)
            {
                // Empty lines are kept: "a\n\nb" makes three lines, and the blank one takes its
                // height.
                int nl = rest.IndexOf('\n');
                AddLine(lay, nl < 0 ? rest : rest[..nl], f, size, spacing);
                if (nl < 0) return;
                rest = rest[(nl + 1)..];
            }
        }
        foreach (var paragraph in label.Text.Split('\n'))
        {
            words.Clear();
            words.AddRange(paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            var line = new StringBuilder();
            foreach (var w in words)
            {
                string candidate = line.Length == 0 ? w : line + " " + w;
                // A word too wide by itself still gets a line and overflows; Layout then sees the
                // width and shrinks if allowed.
                if (line.Length > 0 && Measure(f, candidate, size, spacing) > maxWidth)
                {
                    AddLine(lay, line.ToString(), f, size, spacing);
                    line.Clear();
                    line.Append(w);
                }
                else { line.Clear(); line.Append(candidate); }
            }
            AddLine(lay, line.ToString(), f, size, spacing);
        }
    }

    void AddLine(LabelLayout lay, ReadOnlySpan<char> line, Font f, float size, float spacing)
    {
        int i = lay.LineCount++;
        if (i == lay.Lines.Length)
        {
            Array.Resize(ref lay.Lines, i * 2);
            Array.Resize(ref lay.Widths, i * 2);
        }
        int n = Encoding.UTF8.GetByteCount(line);
        ref var bytes = ref lay.Lines[i];
        // One byte is for the terminator, and a new buffer has at least eight spare, so slightly
        // longer text fits later. The NUL written below hides any older, longer text behind it.
        if (bytes == null || bytes.Length < n + 1) bytes = new byte[Math.Max(16, n + 9)];
        Encoding.UTF8.GetBytes(line, bytes);
        bytes[n] = 0;
        fixed (byte* p = bytes) lay.Widths[i] = Raylib.MeasureTextEx(f, (sbyte*)p, size, spacing).X;
    }

    static float Measure(Font f, string s, float size, float spacing)
    {
        var bytes = Utf8(s);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(f, (sbyte*)p, size, spacing).X;
    }

    static byte[] Utf8(string s)
    {
        // The extra byte stays zero from allocation and ends the string.
        var b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        return b;
    }
}
