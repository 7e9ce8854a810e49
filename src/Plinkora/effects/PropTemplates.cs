using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The water surface, portals and ropes as the scene editor would hold them: their objects, looks and
/// editor values. Sizes are world units.
/// </summary>
public static class PropTemplates
{
    static readonly Color WaterColor = new(0.45f, 0.8f, 1f, 0.75f);
    static readonly Color PortalIn = new(0.75f, 0.45f, 1f, 0.95f);
    static readonly Color PortalOut = new(0.45f, 0.95f, 0.85f, 0.9f);
    static readonly Color RopeColor = new(0.78f, 0.66f, 0.46f, 1f);

    /// <summary>A water surface across <paramref name="halfWidth"/> either side of its object, with a few ripple rings.</summary>
    public static WaterWave Water(Scene scene, SceneObject parent, Vector3 localPos, float halfWidth, int columns)
    {
        var o = scene.CreateObject("Water", parent);
        o.LocalPosition = localPos;
        var left = scene.CreateObject("Left", o);
        left.LocalPosition = new Vector3(-halfWidth, 0, 0);
        var right = scene.CreateObject("Right", o);
        right.LocalPosition = new Vector3(halfWidth, 0, 0);
        var line = o.AddComponent<LineRenderer>(l => { l.Width = 0.2f; l.SortingOrder = 0; l.Band = DrawBands.Effects; });
        line.SetPositions(new Vector3[columns]);
        // The trigger is the rest line itself: every ball crossing it splashes.
        o.AddComponent<EdgeCollider2D>(c => { c.IsTrigger = true; c.Points = new[] { new Vector2(-halfWidth, 0), new Vector2(halfWidth, 0) }; });
        var ripples = new Wave[4];
        for (int k = 0; k < ripples.Length; k++)
        {
            var r = scene.CreateObject("Ripple" + k, o);
            r.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite("Ripple", "ring"); s.Color = WaterColor; s.Size = 1f; s.SortingOrder = 1; s.Band = DrawBands.Effects; });
            ripples[k] = r.AddComponent<Wave>();
            r.SetActive(false);
        }
        return o.AddComponent<WaterWave>(w =>
        {
            w.line = line;
            w.LeftTrigger = left;
            w.RightTrigger = right;
            w.SurfaceColor = WaterColor;
            w.Ripples = ripples;
        });
    }

    /// <summary>A portal at world <paramref name="entry"/> whose exit is <paramref name="exit"/>, under <paramref name="parent"/>.</summary>
    public static Portal Portal(SceneObject parent, Vector3 entry, Vector3 exit)
    {
        var scene = parent.Scene;
        var o = scene.CreateObject("Portal", parent);
        o.Position = entry;
        var outObj = scene.CreateObject("PortalExit", parent);
        outObj.Position = exit;
        o.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.45f; });
        Ring(o, PortalIn, 1.4f, 6f);
        Ring(outObj, PortalOut, 1.0f, -4f);
        return o.AddComponent<Portal>(p => p.Out = outObj);
    }

    /// <summary>A swirl of sparks round a glowing ring: a portal's mouth.</summary>
    static void Ring(SceneObject o, Color color, float size, float spin)
    {
        o.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite("PortalRing", "ring"); s.Color = color; s.Size = size; s.SortingOrder = 2; s.Band = DrawBands.Rails; });
        (EffectLooks.PortalSwirl with { Radius = size * 0.4f, Spin = spin }).AddTo(o, color);
    }

    /// <summary>A rope of <paramref name="links"/> light bodies hanging from a fixed point at world <paramref name="top"/>.</summary>
    public static Rope Rope(SceneObject parent, Vector3 top, int links)
    {
        var scene = parent.Scene;
        var o = scene.CreateObject("Rope", parent);
        var bodies = new Body2D[links];
        var joints = new SpringJoint2D[links - 1];
        for (int k = 0; k < links; k++)
        {
            var link = scene.CreateObject("RopeLink" + k, o);
            link.Tag = "rope";
            link.Position = top + new Vector3(0.05f * k, -k * PK_Engine.Rope.LongLength * 0.8f, 0);
            bodies[k] = link.AddComponent<Body2D>(b => { b.Mass = 0.2f; b.LinearDrag = 1.5f; b.IsKinematic = k == 0; });
            link.AddComponent<CircleCollider2D>(c => c.Radius = 0.12f);
            if (k > 0) joints[k - 1] = SpringJoint2D.Connect(link, bodies[k - 1], PK_Engine.Rope.LongLength, 6f, 0.3f);
        }
        var line = o.AddComponent<LineRenderer>(l => { l.Width = 0.1f; l.StartColor = RopeColor; l.EndColor = RopeColor; l.SortingOrder = 1; l.Band = DrawBands.Rails; });
        return o.AddComponent<Rope>(r => { r.Line = line; r.Bodies = bodies; r.Joints = joints; });
    }
}
