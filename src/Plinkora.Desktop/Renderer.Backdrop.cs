using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

// The background: painted once into a window-sized picture, then copied to the window each frame.
sealed partial class Renderer
{
    SpriteRenderer? vignette;
    bool backdropDrawn;
    RenderTexture2D backdropCache;
    BackdropLook cachedLook;
    bool cacheFilled, cacheRefused;

    /// <summary>
    /// Everything the painted background depends on, in window pixels and 8-bit colours (packed, so
    /// comparing two looks boxes nothing).
    /// </summary>
    readonly record struct BackdropLook(int ScreenW, int ScreenH, Vector2 Corner, Vector2 Size, uint Tint, bool Vignette, Vector2 VignetteCenter, Vector2 VignetteSize, uint VignetteColor);

    static uint Pack(RColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
    static RColor Unpack(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);

    /// <summary>
    /// The background picture, repeated over its size (three tiles high), over the whole window, its
    /// corner colours carrying the vignette: one full-window layer instead of two. An opaque one is
    /// painted into a picture of the window's size only when its look changes (a colour fade, a shake,
    /// a new window size) and otherwise copied: one unfiltered texel a pixel, no tint, no blending.
    /// </summary>
    void DrawBackdrop(SpriteRenderer sr)
    {
        if (!LookOfBackdrop(sr, out var look)) return;
        backdropDrawn = true;
        if ((byte)look.Tint < 255) { PaintBackdrop(look); return; }
        uint target = Rlgl.GetActiveFramebuffer();
        Rlgl.DrawRenderBatchActive();
        if (!cacheFilled || look != cachedLook)
        {
            if (!cacheFilled || backdropCache.Texture.Width != screenW || backdropCache.Texture.Height != screenH)
            {
                if (backdropCache.Id != 0) Raylib.UnloadRenderTexture(backdropCache);
                backdropCache = cacheRefused ? default : Raylib.LoadRenderTexture(screenW, screenH);
                if (backdropCache.Id == 0)
                {
                    // Without an off-screen picture the background is painted every frame, as it always could be.
                    if (!cacheRefused) Log.Warning($"No {screenW}x{screenH} off-screen picture for the background; it is painted every frame.");
                    cacheRefused = true;
                    PaintBackdrop(look);
                    return;
                }
                GlStorage.StoreBlueFirst(backdropCache.Texture.Id, screenW, screenH);
                Raylib.SetTextureFilter(backdropCache.Texture, TextureFilter.Point);
            }
            // The picture has the window's size, so the window's viewport and projection serve as they are.
            Rlgl.EnableFramebuffer(backdropCache.Id);
            PaintBackdrop(look);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(target);
            cachedLook = look;
            cacheFilled = true;
        }
        // A plain copy: one texel a pixel, no filtering, no blending, no tint.
        if (copyShader.Id == 0) copyShader = Raylib.LoadShaderFromMemory(null, CopyShaderCode);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copyShader);
        Raylib.DrawTexturePro(backdropCache.Texture, new Rectangle(0, 0, screenW, -screenH), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    Shader copyShader;
    const string CopyShaderCode = "#version 330\nin vec2 fragTexCoord;\nout vec4 finalColor;\nuniform sampler2D texture0;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n";

    /// <summary>The first thing of the frame is an opaque background in front of the camera (it always fills the window).</summary>
    bool BackdropCoversWindow()
    {
        if (itemCount == 0 || items[0].Kind != Kind.Sprite) return false;
        var sr = (SpriteRenderer)items[0].Component;
        return Resolve(sr).Backdrop && sr.Color.A >= 1f && Project(sr.SceneObject.Position, out _, out _);
    }

    /// <summary>Where the picture and the vignette stand this frame; false when the picture is behind the camera.</summary>
    bool LookOfBackdrop(SpriteRenderer sr, out BackdropLook look)
    {
        look = default;
        var o = sr.SceneObject;
        if (!Project(o.Position, out var c, out float k)) return false;
        var s = o.LossyScale;
        var size = new Vector2(sr.Size * s.X * k, sr.Size * s.Y * k);
        var vc = Vector2.Zero;
        float vw = 1, vh = 1;
        bool vig = vignette != null && Place(vignette, new Resolved(-1, -1, -1, true, 1f, false), out vc, out vw, out vh);
        look = new BackdropLook(screenW, screenH, c - size * 0.5f, size, Pack(ToRay(sr.Color)), vig, vc, new Vector2(vw, vh),
            vig ? Pack(ToRay(vignette!.Color)) : 0u);
        return true;
    }

    void PaintBackdrop(BackdropLook look)
    {
        var x0 = look.Corner.X; var y0 = look.Corner.Y;
        float w = look.Size.X, h = look.Size.Y;
        float tilesY = 3f, tilesX = 3f * w / MathF.Max(1e-3f, h);
        var vc = look.VignetteCenter;
        float vw = look.VignetteSize.X, vh = look.VignetteSize.Y;
        var tint = Unpack(look.Tint);
        var vcol = Unpack(look.VignetteColor);
        // The tile is opaque: with no blending the pixels are only written, never read back.
        bool opaque = tint.A == 255;
        if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        Rlgl.SetTexture(atlas.Backdrop.Id);
        const int nx = 6, ny = 10;
        float cw = screenW / (float)nx, ch = screenH / (float)ny;
        for (int j = 0; j < ny; j++)
        {
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Normal3f(0, 0, 1);
            for (int i = 0; i < nx; i++)
            {
                float ax = i * cw, bx = ax + cw, ay = j * ch, by = ay + ch;
                Vertex(ax, ay); Vertex(ax, by); Vertex(bx, by); Vertex(bx, ay);
            }
            Rlgl.End();
            quads += nx;
        }
        Rlgl.SetTexture(0);
        if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }

        void Vertex(float x, float y)
        {
            var col = tint;
            if (look.Vignette)
            {
                // The same fall-off as the vignette picture.
                var p = new Vector2((x - vc.X) / (vw * 0.5f), (y - vc.Y) / (vh * 0.5f) * 0.92f);
                float a = Sdf.Smooth(0.45f, 1.4f, p.Length()) * 0.85f * (vcol.A / 255f);
                col = new RColor((byte)(tint.R + (vcol.R - tint.R) * a + 0.5f), (byte)(tint.G + (vcol.G - tint.G) * a + 0.5f),
                    (byte)(tint.B + (vcol.B - tint.B) * a + 0.5f), tint.A);
            }
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.TexCoord2f((x - x0) / w * tilesX, (y - y0) / h * tilesY);
            Rlgl.Vertex2f(x, y);
        }
    }

    void DisposeBackdrop()
    {
        if (backdropCache.Id != 0) Raylib.UnloadRenderTexture(backdropCache);
        if (copyShader.Id != 0) Raylib.UnloadShader(copyShader);
        backdropCache = default;
        copyShader = default;
        cacheFilled = false;
    }
}
