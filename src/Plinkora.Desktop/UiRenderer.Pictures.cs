using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

// Outlined labels as pictures: a line with its outline is ten copies of every glyph, blended one
// over the other each frame; painted once into a picture when it changes, it is one quad.
sealed unsafe partial class UiRenderer
{
    /// <summary>Everything an outlined line's picture is painted from (colours at full opacity: the fade is applied when drawn).</summary>
    readonly record struct PictureLook(int Version, float Size, float Spacing, float Outline, Vector2 Shadow, bool Bold, float Width, uint Color, uint OutlineColor, uint ShadowColor);

    /// <summary>Frames a picture may go undrawn before it is given back.</summary>
    const int PictureIdleFrames = 300;

    readonly List<LabelLayout> pictured = new();
    int frame;
    bool paintedThisFrame;

    static uint Pack(RColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
    static RColor Unpack(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);

    /// <summary>
    /// Draws the label's one line from its picture, painting it first when its look has held for a
    /// frame; false while the look changes every frame (a counter counting, a tween), so the caller
    /// draws the glyphs as they are.
    /// </summary>
    bool DrawPicture(LabelLayout lay, in PictureLook look, Font f, Vector2 at, float alpha)
    {
        bool settled = look == lay.LastSeen;
        lay.LastSeen = look;
        if (!lay.HasPicture || look != lay.Painted)
        {
            // Painting waits for the renderer: one picture a frame at most, the others a frame later.
            if (!settled || paintedThisFrame || !Paint(lay, look, f)) return false;
            paintedThisFrame = true;
        }
        lay.LastDrawn = frame;
        int pad = Pad(look);
        byte a = (byte)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255);
        // The painted part is the top-left of the picture, which a texture holds upside down at its far end.
        Raylib.DrawTexturePro(lay.Plain, new Rectangle(0, lay.Plain.Height - lay.PictureH, lay.PictureW, -lay.PictureH),
            new Rectangle(at.X - pad, at.Y - pad, lay.PictureW, lay.PictureH), Vector2.Zero, 0, new RColor((byte)255, (byte)255, (byte)255, a));
        return true;
    }

    /// <summary>Whole pixels around the glyphs for the outline and the shadow, so the glyphs keep their place within the pixel.</summary>
    static int Pad(in PictureLook look) => (int)MathF.Ceiling(look.Outline + MathF.Max(MathF.Abs(look.Shadow.X), MathF.Abs(look.Shadow.Y) + look.Outline * 0.5f)) + 2;

    bool Paint(LabelLayout lay, in PictureLook look, Font f)
    {
        int pad = Pad(look);
        int w = (int)MathF.Ceiling(look.Width + look.Size * 0.25f) + pad * 2, h = (int)MathF.Ceiling(look.Size * 1.3f) + pad * 2;
        if (w > 2048 || h > 1024) return false;
        if (!lay.HasPicture || w > lay.Picture.Texture.Width || h > lay.Picture.Texture.Height)
        {
            if (lay.HasPicture) Raylib.UnloadRenderTexture(lay.Picture);
            else pictured.Add(lay);
            // Some room to grow, so a counter gaining a digit keeps its picture.
            lay.Picture = Raylib.LoadRenderTexture((w + 31) & ~31, (h + 15) & ~15);
            lay.HasPicture = lay.Picture.Id != 0;
            if (!lay.HasPicture) { pictured.Remove(lay); return false; }
            Raylib.SetTextureFilter(lay.Picture.Texture, TextureFilter.Point);
        }
        lay.PictureW = w;
        lay.PictureH = h;
        Raylib.BeginTextureMode(lay.Picture);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blended as on the window, coverage added up: the picture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawGlyphs(f, lay.Lines[0], new Vector2(pad, pad), look.Size, look.Spacing, look.Shadow, look.Outline,
            Unpack(look.ShadowColor), Unpack(look.OutlineColor), Unpack(look.Color));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Drawn from a plain copy: a software renderer sampling a texture it renders into waits for
        // all the frame's rasterising first, each time.
        var image = Raylib.LoadImageFromTexture(lay.Picture.Texture);
        Unpremultiply(image);
        if (lay.Plain.Id != 0 && (lay.Plain.Width != image.Width || lay.Plain.Height != image.Height)) { Raylib.UnloadTexture(lay.Plain); lay.Plain = default; }
        if (lay.Plain.Id == 0) { lay.Plain = Raylib.LoadTextureFromImage(image); Raylib.SetTextureFilter(lay.Plain, TextureFilter.Point); }
        else Raylib.UpdateTexture(lay.Plain, image.Data);
        Raylib.UnloadImage(image);
        lay.Painted = look;
        return true;
    }

    /// <summary>Once a frame: pictures of labels no longer drawn are given back.</summary>
    void SweepPictures()
    {
        frame++;
        paintedThisFrame = false;
        if (frame % 60 != 0) return;
        for (int i = pictured.Count - 1; i >= 0; i--)
        {
            var lay = pictured[i];
            if (frame - lay.LastDrawn < PictureIdleFrames) continue;
            Unload(lay);
            pictured.RemoveAt(i);
        }
    }

    void DisposePictures()
    {
        foreach (var lay in pictured) Unload(lay);
        pictured.Clear();
    }

    /// <summary>
    /// Premultiplied pixels back to plain ones, so the picture blends as everything else does (no
    /// change of blend mode, which would break the batch).
    /// </summary>
    static void Unpremultiply(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        var px = new Span<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 0 || a == 255) continue;
            px[i] = (byte)Math.Min(255, (px[i] * 255 + a / 2) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + a / 2) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + a / 2) / a);
        }
    }

    static void Unload(LabelLayout lay)
    {
        Raylib.UnloadRenderTexture(lay.Picture);
        if (lay.Plain.Id != 0) Raylib.UnloadTexture(lay.Plain);
        lay.Picture = default;
        lay.Plain = default;
        lay.HasPicture = false;
    }
}
