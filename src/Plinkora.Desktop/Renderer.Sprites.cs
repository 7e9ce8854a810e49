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
        // What hangs on the camera (the vignette, the dimming shadow) is part of the view and shakes with it.
        var at = o.Parent == camera.SceneObject ? o.Position + camera.ViewOffset : o.Position;
        if (!Project(at, out center, out float k)) return false;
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
            LevelQuad(baked, c, w, h, 0, RColor.White);
            Rim(look, c, w, h, tint.A);
            return;
        }
        if (look.Glossed && tint.A == 255 && glossed.TryGetValue(RgbKey(tint), out int one))
        {
            LevelQuad(one, c, w, h, deg, RColor.White);
            Rim(look, c, w, h, tint.A);
            return;
        }
        var bodyTint = look.TintBody ? tint : new RColor((byte)255, (byte)255, (byte)255, tint.A);
        LevelQuad(look.Body, c, w, h, deg, bodyTint);
        if (look.Overlay >= 0) LevelQuad(look.Overlay, c, w, h, deg, new RColor((byte)255, (byte)255, (byte)255, tint.A));
        Rim(look, c, w, h, tint.A);
    }

    /// <summary>The high-contrast rim over a ball (a picture with a contact shadow), when the player asks for it.</summary>
    void Rim(in Resolved look, Vector2 c, float w, float h, byte alpha)
    {
        if (!ViewComfort.ContrastRims || look.Shadow < 0) return;
        LevelQuad(rimSlot, c, w, h, 0, new RColor((byte)255, (byte)255, (byte)255, alpha));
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
            LevelQuad(look.Shadow, c, w * BallArt.ShadowScale, h * BallArt.ShadowScale, 0, new RColor((byte)255, (byte)255, (byte)255, a));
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
