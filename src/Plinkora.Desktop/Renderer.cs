using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

/// <summary>
/// Draws the scene through the game camera each frame, reading the render data components.
/// Everything is collected, sorted into bands (background, broken walls, rails, joints, balls,
/// effects, aim line, launcher, interface) and drawn as textured quads from the one atlas, so the
/// whole field is a handful of batches. Perspective is honoured: a piece nearer the camera than the
/// playing plane is drawn larger.
/// </summary>
sealed unsafe partial class Renderer : IDisposable
{
    enum Kind : byte { Sprite, Line, Particles, Mesh, Joint }

    struct Item
    {
        public Component Component;
        public Kind Kind;
        public int Band;
        public bool Additive;
    }

    readonly Atlas atlas;
    readonly Hud hud;
    Item[] items = new Item[2048];
    long[] keys = new long[2048];
    int itemCount;

    // Camera of this frame.
    Camera camera = null!;
    int screenW, screenH;

    /// <summary>Quads drawn in the last frame, for the report.</summary>
    public int QuadsLastFrame { get; private set; }
    int quads;

    public Renderer(Atlas atlas, Hud hud)
    {
        this.atlas = atlas;
        this.hud = hud;
        texW = atlas.Texture.Width;
        texH = atlas.Texture.Height;
        lineSlot = atlas.Slot("line");
        dotSlot = atlas.Slot("dot");
        glowSlot = atlas.Slot("glow");
        ringSlot = atlas.Slot("ring");
        starSlot = atlas.Slot("star");
        solidSlot = atlas.Slot("solid");
        rimSlot = atlas.Slot(BallArt.RimName);
        FindGlossed();
    }

    readonly int texW, texH, lineSlot, dotSlot, glowSlot, ringSlot, starSlot, solidSlot, rimSlot;

    public void Draw(Scene scene)
    {
        quads = 0;
        screenW = Math.Max(1, Raylib.GetScreenWidth());
        screenH = Math.Max(1, Raylib.GetScreenHeight());
        var cam = FindCamera(scene);
        if (cam == null)
        {
            Raylib.ClearBackground(new RColor(14, 16, 28, 255));
            hud.Draw(scene, screenW, screenH);
            return;
        }
        camera = cam;
        // Debris turns its back to the camera as it tumbles; both faces are drawn.
        Rlgl.DisableBackfaceCulling();

        Collect(scene);
        Array.Sort(keys, items, 0, itemCount);
        // An opaque background drawn first covers every pixel: clearing under it would be wasted.
        if (!BackdropCoversWindow()) Raylib.ClearBackground(ToRay(cam.BackgroundColor));
        DrawItems();
        Raylib.EndBlendMode();
        hud.Draw(scene, screenW, screenH);
        Rlgl.EnableBackfaceCulling();
        QuadsLastFrame = quads;
        ClearItems();
        vignette = null;
        backdropDrawn = false;
    }

    public void Dispose() => DisposeBackdrop();

    Camera? found;
    Camera? FindCamera(Scene scene)
    {
        if (!found.IsAlive() || found!.SceneObject.Scene != scene) found = scene.FindFirst<Camera>();
        return found;
    }

    /// <summary>Drops the frame's references so destroyed objects are not kept alive.</summary>
    void ClearItems()
    {
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        discs.Clear();
    }

    void DrawItems()
    {
        bool additive = false;
        int band = -1;
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if (it.Band != band)
            {
                band = it.Band;
                EndJoints();
                if (additive) { Raylib.EndBlendMode(); additive = false; }
                if (band is DrawBands.Balls or DrawBands.Launcher) DrawShadows(i, band);
            }
            if (it.Additive != additive)
            {
                additive = it.Additive;
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive); else Raylib.EndBlendMode();
            }
            switch (it.Kind)
            {
                case Kind.Sprite: DrawSprite((SpriteRenderer)it.Component); break;
                case Kind.Particles: DrawParticles((ParticleSystem)it.Component); break;
                case Kind.Mesh: DrawMesh((MeshRenderer)it.Component); break;
                case Kind.Line: DrawLine((LineRenderer)it.Component, it.Band == DrawBands.AimLine); break;
                case Kind.Joint: DrawJoint((SpringJoint2D)it.Component); break;
            }
        }
        EndJoints();
        if (additive) Raylib.EndBlendMode();
    }

    // ---- projection ----------------------------------------------------------------------------

    /// <summary>World point to window pixels (top-left origin) and pixels per world unit there; false behind the camera.</summary>
    bool Project(Vector3 world, out Vector2 screen, out float pixelsPerUnit) =>
        camera.Project(world, screenW, screenH, out screen, out pixelsPerUnit);

    bool OffScreen(Vector2 p, float radius) =>
        p.X + radius < 0 || p.Y + radius < 0 || p.X - radius > screenW || p.Y - radius > screenH;

    // ---- quads ---------------------------------------------------------------------------------

    void Quad(int slot, Vector2 center, float w, float h, float degrees, RColor tint)
    {
        var src = atlas.Rect(slot);
        Raylib.DrawTexturePro(atlas.Texture, src, new Rectangle(center.X, center.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), degrees, tint);
        quads++;
    }

    /// <summary>
    /// A quad from the mipmap level a mipmapped texture would sample at this size, as a texture of its
    /// own: the same pixels, for less work in a software renderer. For pictures drawn square-ish and
    /// flat to the window (balls, their shadows and icons).
    /// </summary>
    void LevelQuad(int slot, Vector2 center, float w, float h, float degrees, RColor tint)
    {
        int level = Atlas.LevelFor(MathF.Min(w, h));
        var tex = atlas.Level(level);
        var src = atlas.Rect(slot);
        float k = 1f / (1 << level);
        src = new Rectangle(src.X * k, src.Y * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(tex, src, new Rectangle(center.X, center.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), degrees, tint);
        quads++;
    }

    /// <summary>A quad with free corners (top-left, bottom-left, bottom-right, top-right of the picture).</summary>
    void Quad4(int slot, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RColor tint, float u0 = 0, float u1 = 1, float v0 = 0, float v1 = 1)
    {
        var r = atlas.Rect(slot);
        float a0 = (r.X + r.Width * u0) / texW, a1 = (r.X + r.Width * u1) / texW;
        float b0 = (r.Y + r.Height * v0) / texH, b1 = (r.Y + r.Height * v1) / texH;
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(a0, b0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(a0, b1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(a1, b1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(a1, b0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        quads++;
    }

    public static RColor ToRay(Color c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));
    static byte To8(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    static RColor WithAlpha(RColor c, float a) => new(c.R, c.G, c.B, To8(a * c.A / 255f));
}
