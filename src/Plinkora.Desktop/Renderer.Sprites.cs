using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

// Sprites: balls with their shadow, body and gloss; the repeating background; plain pictures.
sealed partial class Renderer
{
    readonly struct Resolved
    {
        public readonly int Body, Overlay, Shadow;
        public readonly bool TintBody, Backdrop, Pad;
        /// <summary>The plain ball body with its gloss: drawn from the one-picture version when its colour has one.</summary>
        public readonly bool Glossed;
        public readonly float Scale;
        public Resolved(int body, int overlay, int shadow, bool tint, float scale, bool backdrop, bool pad = false, bool glossed = false)
        { Body = body; Overlay = overlay; Shadow = shadow; TintBody = tint; Scale = scale; Backdrop = backdrop; Pad = pad; Glossed = glossed; }
    }

    readonly Dictionary<(Sprite, string?), Resolved> looks = new();
    /// <summary>One-picture plain balls by their colour's RGB.</summary>
    readonly Dictionary<int, int> glossed = new();
    /// <summary>The same over their contact shadow, by the colour's RGB.</summary>
    readonly Dictionary<int, int> shadowed = new();

    static int RgbKey(RColor c) => c.R << 16 | c.G << 8 | c.B;

    void FindGlossed()
    {
        foreach (var c in Palette.FieldOrder)
        {
            var k = ArtCatalog.PaletteColor(c);
            int key = RgbKey(ToRay(new Color(k.X, k.Y, k.Z, 1f)));
            glossed[key] = atlas.Slot(ArtCatalog.GlossedName(c));
            shadowed[key] = atlas.Slot(ArtCatalog.ShadowedName(c));
        }
    }

    Resolved Resolve(SpriteRenderer sr)
    {
        var sprite = sr.Sprite!;
        var variant = sr.ArtVariant;
        if (looks.TryGetValue((sprite, variant), out var r)) return r;
        if (sprite.Art == ArtCatalog.Backdrop) r = new Resolved(-1, -1, -1, true, 1f, true);
        else if (sprite.Art == ArtCatalog.LauncherPad) r = new Resolved(-1, -1, -1, true, 1f, false, pad: true);
        else
        {
            var look = ArtCatalog.Look(sprite.Art, variant);
            r = new Resolved(atlas.Slot(look.Body), look.Overlay != null ? atlas.Slot(look.Overlay) : -1,
                look.Shadow ? atlas.Slot("ball.shadow") : -1, look.TintBody, look.Scale, false,
                glossed: look.TintBody && look.Body == "ball" && look.Overlay == "ball.gloss");
        }
        looks[(sprite, variant)] = r;
        return r;
    }

    /// <summary>Where a sprite lands on screen and its size in pixels; false when it cannot be seen.</summary>
    bool Place(SpriteRenderer sr, in Resolved look, out Vector2 center, out float w, out float h)
    {
        var o = sr.SceneObject;
        w = h = 0;
        if (!Project(o.Position, out center, out float k)) return false;
        var s = o.LossyScale;
        w = sr.Size * look.Scale * s.X * k;
        h = sr.Size * look.Scale * s.Y * k;
        return !OffScreen(center, MathF.Max(w, h));
    }

    void DrawSprite(SpriteRenderer sr)
    {
        var look = Resolve(sr);
        if (look.Backdrop) { DrawBackdrop(sr); return; }
        if (look.Pad) { DrawPad(sr); return; }
        if (sr == vignette && backdropDrawn) return;
        if (!Place(sr, look, out var c, out float w, out float h)) return;
        float deg = sr.FollowRotation ? -sr.SceneObject.Rotation * 180f / MathF.PI : 0f;
        var tint = ToRay(sr.Color);
        // A plain ball of a palette colour, fully opaque: body and gloss come painted as one picture.
        int baked = BakedShadowSlot(sr, look);
        if (baked >= 0)
        {
            Quad(baked, c, w, h, 0, RColor.White);
            return;
        }
        if (look.Glossed && tint.A == 255 && glossed.TryGetValue(RgbKey(tint), out int one))
        {
            Quad(one, c, w, h, deg, RColor.White);
            return;
        }
        var bodyTint = look.TintBody ? tint : new RColor((byte)255, (byte)255, (byte)255, tint.A);
        Quad(look.Body, c, w, h, deg, bodyTint);
        if (look.Overlay >= 0) Quad(look.Overlay, c, w, h, deg, new RColor((byte)255, (byte)255, (byte)255, tint.A));
    }

    /// <summary>
    /// The one picture of an opaque, unturned plain ball with its shadow painted in, or -1. Its shadow
    /// then falls over the neighbours drawn before it, too faint there to tell apart.
    /// </summary>
    int BakedShadowSlot(SpriteRenderer sr, in Resolved look)
    {
        if (!look.Glossed || look.Shadow < 0 || sr.FollowRotation) return -1;
        var tint = ToRay(sr.Color);
        return tint.A == 255 && shadowed.TryGetValue(RgbKey(tint), out int slot) ? slot : -1;
    }

    /// <summary>Soft contact shadows of a band's balls, all under every ball of the band.</summary>
    void DrawShadows(int from, int band)
    {
        for (int i = from; i < itemCount && items[i].Band == band; i++)
        {
            if (items[i].Kind != Kind.Sprite) continue;
            var sr = (SpriteRenderer)items[i].Component;
            var look = Resolve(sr);
            if (look.Shadow < 0 || BakedShadowSlot(sr, look) >= 0 || !Place(sr, look, out var c, out float w, out float h)) continue;
            byte a = (byte)(sr.Color.A * 255f);
            Quad(look.Shadow, c, w * BallArt.ShadowScale, h * BallArt.ShadowScale, 0, new RColor((byte)255, (byte)255, (byte)255, a));
        }
    }

    SpriteRenderer? vignette;
    bool backdropDrawn;

    /// <summary>
    /// The background picture, repeated over its size (three tiles high), drawn as a grid over the
    /// window whose corner colours carry the vignette: one full-window layer instead of two.
    /// </summary>
    void DrawBackdrop(SpriteRenderer sr)
    {
        var o = sr.SceneObject;
        if (!Project(o.Position, out var c, out float k)) return;
        var s = o.LossyScale;
        float w = sr.Size * s.X * k, h = sr.Size * s.Y * k;
        float tilesY = 3f, tilesX = 3f * s.X / MathF.Max(1e-3f, s.Y);
        float x0 = c.X - w * 0.5f, y0 = c.Y - h * 0.5f;
        // The vignette's rectangle on screen, when it is there to be merged.
        var vc = Vector2.Zero;
        float vw = 1, vh = 1;
        bool vig = vignette != null && Place(vignette, new Resolved(-1, -1, -1, true, 1f, false), out vc, out vw, out vh);
        backdropDrawn = true;
        var vcol = vig ? vignette!.Color : Color.Clear;
        var tint = sr.Color;
        // The tile is opaque: with no blending the window's pixels are only written, never read back.
        bool opaque = tint.A >= 1f;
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
            if (vig)
            {
                // The same fall-off as the vignette picture.
                var p = new Vector2((x - vc.X) / (vw * 0.5f), (y - vc.Y) / (vh * 0.5f) * 0.92f);
                float a = Sdf.Smooth(0.45f, 1.4f, p.Length()) * 0.85f * vcol.A;
                col = new Color(tint.R + (vcol.R - tint.R) * a, tint.G + (vcol.G - tint.G) * a, tint.B + (vcol.B - tint.B) * a, tint.A);
            }
            var rc = ToRay(col);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            Rlgl.TexCoord2f((x - x0) / w * tilesX, (y - y0) / h * tilesY);
            Rlgl.Vertex2f(x, y);
        }
    }

    /// <summary>The launcher's pad: a soft glow and a ring in the sprite's colour, breathing slowly.</summary>
    void DrawPad(SpriteRenderer sr)
    {
        if (!Project(sr.SceneObject.Position, out var c, out float k)) return;
        float pulse = 0.5f + 0.5f * MathF.Sin((float)GameTime.RealtimeSinceStartup * 3f);
        float d = k * sr.Size * (1.9f + 0.1f * pulse);
        var ray = ToRay(sr.Color);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Quad(glowSlot, c, d * 1.3f, d * 1.3f, 0, WithAlpha(ray, 0.35f + 0.15f * pulse));
        Quad(ringSlot, c, d * 0.82f, d * 0.82f, 0, WithAlpha(ray, 0.55f + 0.25f * pulse));
        Raylib.EndBlendMode();
    }
}
