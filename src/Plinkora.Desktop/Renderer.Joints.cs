using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

// The springs between balls: faint threads, visible only in the gaps of the field.
sealed partial class Renderer
{
    static readonly RColor jointTint = ToRay(new Color(0.85f, 0.9f, 1f, 0.45f));
    /// <summary>Pixels a thread's end stays inside a ball's opaque disc, for filtering and rounding.</summary>
    const float JointTuck = 0.5f;
    /// <summary>Part of a thread's half-width where its glow shows at all (the line picture falls off as exp(−9y²)).</summary>
    const float JointSeenWidth = 0.6f;
    bool jointsOpen;

    /// <summary>
    /// One thread, cut to the part between the two balls: the rest lies under their opaque discs
    /// (the balls are drawn later), so a packed field costs almost nothing. All threads go into one
    /// open batch of quads.
    /// </summary>
    void DrawJoint(SpringJoint2D j)
    {
        var ownObject = j.SceneObject;
        var own = ownObject.GetComponent<Body2D>();
        var other = j.ConnectedBody;
        if (own == null || other == null) return;
        if (!Project(new Vector3(own.Position, 0), out var a, out float k) || !Project(new Vector3(other.Position, 0), out var b, out _)) return;
        var d = b - a;
        float len = d.Length();
        if (len < 1f) return;
        float w = MathF.Max(1f, 0.07f * k);
        // Where the thread's glow has faded below a couple of levels of 255.
        float seen = w * JointSeenWidth;
        float ra = DiscAt(ownObject, a), rb = DiscAt(other.SceneObject, b);
        if (ra > 0 && rb > 0 && ra + rb > len)
        {
            // Both discs cover the thread where their rims cross: hidden when the crossing is wider than the thread.
            float x = (len * len + ra * ra - rb * rb) / (2f * len);
            float y2 = ra * ra - x * x;
            if (y2 >= seen * seen) return;
        }
        float from = Reach(ra, seen), to = len - Reach(rb, seen);
        if (to - from < 0.5f) return;
        var dir = d / len;
        var s = a + dir * from;
        var e = a + dir * to;
        var h = new Vector2(-dir.Y, dir.X) * w;
        if (OffScreen((s + e) * 0.5f, (to - from) * 0.5f + w)) return;
        if (!jointsOpen)
        {
            var r = atlas.Rect(lineSlot);
            jointU = (r.X + r.Width * 0.5f) / texW;
            jointV0 = r.Y / texH;
            jointV1 = (r.Y + r.Height) / texH;
            Rlgl.SetTexture(atlas.Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Normal3f(0, 0, 1);
            Rlgl.Color4ub(jointTint.R, jointTint.G, jointTint.B, jointTint.A);
            jointsOpen = true;
        }
        Rlgl.TexCoord2f(jointU, jointV0); Rlgl.Vertex2f(s.X + h.X, s.Y + h.Y);
        Rlgl.TexCoord2f(jointU, jointV1); Rlgl.Vertex2f(s.X - h.X, s.Y - h.Y);
        Rlgl.TexCoord2f(jointU, jointV1); Rlgl.Vertex2f(e.X - h.X, e.Y - h.Y);
        Rlgl.TexCoord2f(jointU, jointV0); Rlgl.Vertex2f(e.X + h.X, e.Y + h.Y);
        quads++;
    }

    float jointU, jointV0, jointV1;

    void EndJoints()
    {
        if (!jointsOpen) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        jointsOpen = false;
    }

    /// <summary>A ball's opaque disc on screen this frame: centre and radius in pixels (radius 0: none).</summary>
    readonly struct Disc
    {
        public readonly Vector2 Center;
        public readonly float Radius;
        public Disc(Vector2 center, float radius) { Center = center; Radius = radius; }
    }

    // Each ball holds about six threads: its disc is worked out once a frame.
    readonly Dictionary<SceneObject, Disc> discs = new();

    /// <summary>Radius (pixels) of the opaque disc of the ball centred at <paramref name="end"/>; 0 when it is see-through, faded or off centre.</summary>
    float DiscAt(SceneObject ball, Vector2 end)
    {
        if (!discs.TryGetValue(ball, out var disc))
        {
            disc = DiscOf(ball);
            discs[ball] = disc;
        }
        return disc.Radius > 0 && Vector2.DistanceSquared(disc.Center, end) <= 0.25f ? disc.Radius : 0;
    }

    /// <summary>How far from a disc's centre a thread of visible half-width <paramref name="half"/> stays hidden: both corners of its end inside.</summary>
    static float Reach(float disc, float half)
    {
        float r2 = disc * disc - half * half;
        return r2 > 0 ? MathF.Sqrt(r2) : 0;
    }

    Disc DiscOf(SceneObject ball)
    {
        var sr = ball.GetComponent<SpriteRenderer>();
        if (sr == null || sr.Sprite == null || !sr.IsActiveAndEnabled || sr.Color.A < 0.999f) return default;
        var look = Resolve(sr);
        if (look.Backdrop || !Place(sr, look, out var c, out float w, out float h)) return default;
        return new Disc(c, atlas.OpaqueRadiusOf(look.Body) * 0.5f * MathF.Min(w, h) - JointTuck);
    }
}
