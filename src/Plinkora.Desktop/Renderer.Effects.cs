using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

// Particles, tumbling debris, glowing lines and the joints between balls.
sealed partial class Renderer
{
    readonly Dictionary<string, int> slotByName = new();

    int SlotOf(string name)
    {
        if (slotByName.TryGetValue(name, out int s)) return s;
        s = atlas.Slot(name);
        slotByName[name] = s;
        return s;
    }

    void DrawParticles(ParticleSystem ps)
    {
        int slot = SlotOf(ps.Texture);
        bool streak = ps.Texture == "spark";
        var span = ps.Particles;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            var (color, size) = ps.Appearance(p);
            if (color.A <= 0.004f || size <= 0) continue;
            if (!Project(ps.WorldPosition(p), out var c, out float k)) continue;
            float px = size * k;
            if (px < 0.6f || OffScreen(c, px * 3f)) continue;
            var tint = ToRay(color);
            if (streak)
            {
                // Sparks stretch along their motion on screen.
                var v = new Vector2(p.Velocity.X + ps.VelocityOverLifetime.X, -(p.Velocity.Y + ps.VelocityOverLifetime.Y));
                float speed = v.Length();
                float deg = speed > 1e-3f ? MathF.Atan2(v.Y, v.X) * 180f / MathF.PI : p.Rotation * 180f / MathF.PI;
                Quad(slot, c, px * (1.4f + speed * 0.25f), px * 0.55f, deg, tint);
            }
            else Quad(slot, c, px, px, p.Rotation * 180f / MathF.PI, tint);
        }
    }

    static readonly Vector3 meshLight = Vector3.Normalize(new Vector3(-0.45f, 0.6f, -0.65f));

    /// <summary>A 3D piece: its square turned by the body's orientation, each corner projected, lit by its facing.</summary>
    void DrawMesh(MeshRenderer mr)
    {
        var o = mr.SceneObject;
        var pos = o.Position;
        var body = o.GetComponent<Body3D>();
        var q = body != null ? body.Orientation : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, o.Rotation);
        float half = mr.Size * 0.5f * o.LossyScale.X;
        var ax = Vector3.Transform(new Vector3(half, 0, 0), q);
        var ay = Vector3.Transform(new Vector3(0, half, 0), q);
        if (!Project(pos - ax + ay, out var tl, out _) || !Project(pos - ax - ay, out var bl, out _) ||
            !Project(pos + ax - ay, out var br, out _) || !Project(pos + ax + ay, out var tr, out float k)) return;
        if (OffScreen(tl, half * k * 3f)) return;
        var n = Vector3.Transform(-Vector3.UnitZ, q);
        float facing = MathF.Abs(n.Z);
        float light = 0.4f + 0.6f * MathF.Abs(Vector3.Dot(n, meshLight)) + 0.45f * MathF.Pow(facing, 14f);
        var col = mr.Color;
        var lit = new Color(MathF.Min(1, col.R * light), MathF.Min(1, col.G * light), MathF.Min(1, col.B * light), col.A);
        int slot = SlotOf(mr.Mesh.StartsWith("mesh:", StringComparison.Ordinal) ? mr.Mesh : MeshName(mr.Mesh));
        Quad4(slot, tl, bl, br, tr, ToRay(lit));
        if (mr.Mesh == "gem" && facing > 0.6f)
        {
            // A glint when the gem's table turns to the light.
            Project(pos, out var c, out _);
            Quad(starSlot, c, half * k * 2.6f, half * k * 2.6f, (float)GameTime.RealtimeSinceStartup * 40f, new RColor((byte)255, (byte)255, (byte)255, (byte)(255 * (facing - 0.6f) * 2f)));
        }
    }

    readonly Dictionary<string, string> meshNames = new();
    string MeshName(string mesh)
    {
        if (!meshNames.TryGetValue(mesh, out var n)) { n = "mesh:" + mesh; meshNames[mesh] = n; }
        return n;
    }

    Vector2[] linePts = new Vector2[64];
    float[] lineK = new float[64];
    float[] lineT = new float[64];

    /// <summary>A polyline drawn as a soft glow with a bright core, its colour running from start to end.</summary>
    void DrawLine(LineRenderer lr, bool aim)
    {
        int n = lr.PositionCount;
        if (n > linePts.Length) { Array.Resize(ref linePts, n * 2); Array.Resize(ref lineK, n * 2); Array.Resize(ref lineT, n * 2); }
        int m = 0;
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            if (!Project(lr.GetPosition(i), out var p, out float k)) continue;
            if (m > 0) total += Vector2.Distance(linePts[m - 1], p);
            linePts[m] = p; lineK[m] = k; lineT[m] = total; m++;
        }
        if (m < 2) return;
        var c0 = Eased(lr.StartColor); var c1 = Eased(lr.EndColor);
        bool soft = lr.Soft && !aim;
        float glowScale = aim ? 3.2f : soft ? 2.2f : 2.6f;
        // The aim line's core is whiter, so it reads over the field even in a dark ball's colour;
        // a soft tie keeps its partner's colour.
        float whiten = aim ? 0.72f : soft ? 0.15f : 0.55f;
        float glowAlpha = soft ? 0.35f : 0.55f;
        if (aim) DrawAimOutline(m, lr.Width, c0, c1, total);
        for (int i = 0; i + 1 < m; i++)
        {
            if (!Segment(i, out var a, out var b, out var nrm)) continue;
            // The width tapers from the first point to the last along the line's length.
            float ta = Along(i, total, 0), tb = Along(i + 1, total, 1);
            float wa = MathF.Max(1f, lr.Width * (1f + (lr.EndScale - 1f) * ta) * lineK[i]);
            float wb = MathF.Max(1f, lr.Width * (1f + (lr.EndScale - 1f) * tb) * lineK[i + 1]);
            var ca = Color.Lerp(c0, c1, ta);
            var cb = Color.Lerp(c0, c1, tb);
            // Soft outer glow, then the hot core, whitened.
            Strip(a, b, nrm, wa * glowScale, wb * glowScale, ca.WithAlpha(ca.A * glowAlpha), cb.WithAlpha(cb.A * glowAlpha));
            Strip(a, b, nrm, wa, wb, Color.Lerp(ca, Color.White, whiten).WithAlpha(ca.A), Color.Lerp(cb, Color.White, whiten).WithAlpha(cb.A));
            if (i > 0 && !soft) Quad(dotSlot, a, wa * glowScale * 1.1f, wa * glowScale * 1.1f, 0, ToRay(ca.WithAlpha(ca.A * 0.5f)));
        }
        if (aim) DrawAimEnd(linePts[m - 1], lineK[m - 1], c1);
    }

    /// <summary>
    /// A dark band under the aim line, blended over (not added to) what lies beneath: a glow added to a
    /// pale backdrop all but vanishes, while a light core on a dark edge reads on any backdrop.
    /// </summary>
    void DrawAimOutline(int m, float width, Color c0, Color c1, float total)
    {
        Raylib.EndBlendMode();
        var dark = new Color(0.03f, 0.04f, 0.1f, 1f);
        for (int i = 0; i + 1 < m; i++)
        {
            if (!Segment(i, out var a, out var b, out var nrm)) continue;
            float wa = MathF.Max(1f, width * lineK[i]) * 2.1f, wb = MathF.Max(1f, width * lineK[i + 1]) * 2.1f;
            float aa = Color.Lerp(c0, c1, Along(i, total, 0)).A, ab = Color.Lerp(c0, c1, Along(i + 1, total, 1)).A;
            Strip(a, b, nrm, wa, wb, dark.WithAlpha(0.6f * aa), dark.WithAlpha(0.6f * ab));
        }
        Raylib.BeginBlendMode(BlendMode.Additive);
    }

    /// <summary>Segment <paramref name="i"/> of the projected line: its ends and unit normal; false when it is too short to draw.</summary>
    bool Segment(int i, out Vector2 a, out Vector2 b, out Vector2 nrm)
    {
        a = linePts[i]; b = linePts[i + 1];
        var d = b - a;
        float len = d.Length();
        nrm = len < 0.5f ? default : new Vector2(-d.Y, d.X) / len;
        return len >= 0.5f;
    }

    /// <summary>How far along the line point <paramref name="i"/> lies, 0 to 1; <paramref name="none"/> for a line of no length.</summary>
    float Along(int i, float total, float none) => total > 0 ? lineT[i] / total : none;

    /// <summary>A line's alpha as drawn: a glow reads faint at low alpha, so the fade-in is eased.</summary>
    static Color Eased(Color c) => c.WithAlpha(MathF.Sqrt(Math.Clamp(c.A, 0f, 1f)));

    /// <summary>The aim line's end: a breathing glow with a turning star, in the line's colour (the marker's ring is its own sprite).</summary>
    void DrawAimEnd(Vector2 at, float k, Color color)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin((float)GameTime.RealtimeSinceStartup * 7f);
        float d = k * (0.9f + 0.2f * pulse);
        Quad(glowSlot, at, d * 1.6f, d * 1.6f, 0, ToRay(color.WithAlpha(color.A * 0.45f)));
        Quad(starSlot, at, d * 0.9f, d * 0.9f, (float)GameTime.RealtimeSinceStartup * 60f, ToRay(Color.Lerp(color, Color.White, 0.5f).WithAlpha(color.A * 0.8f)));
    }

    /// <summary>One segment as a textured strip across the line's glow profile, with a colour at each end.</summary>
    void Strip(Vector2 a, Vector2 b, Vector2 nrm, float wa, float wb, Color ca, Color cb)
    {
        var r = atlas.Rect(lineSlot);
        float u = (r.X + r.Width * 0.5f) / texW;
        float v0 = r.Y / texH, v1 = (r.Y + r.Height) / texH;
        var ra = ToRay(ca); var rb = ToRay(cb);
        var ha = nrm * wa; var hb = nrm * wb;
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(ra.R, ra.G, ra.B, ra.A); Rlgl.TexCoord2f(u, v0); Rlgl.Vertex2f(a.X + ha.X, a.Y + ha.Y);
        Rlgl.Color4ub(ra.R, ra.G, ra.B, ra.A); Rlgl.TexCoord2f(u, v1); Rlgl.Vertex2f(a.X - ha.X, a.Y - ha.Y);
        Rlgl.Color4ub(rb.R, rb.G, rb.B, rb.A); Rlgl.TexCoord2f(u, v1); Rlgl.Vertex2f(b.X - hb.X, b.Y - hb.Y);
        Rlgl.Color4ub(rb.R, rb.G, rb.B, rb.A); Rlgl.TexCoord2f(u, v0); Rlgl.Vertex2f(b.X + hb.X, b.Y + hb.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        quads++;
    }
}
