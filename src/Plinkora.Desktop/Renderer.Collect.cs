namespace PK_Engine.Desktop;

// Gathering what to draw, and in which band.
sealed partial class Renderer
{
    [Flags]
    enum Marks : byte { None = 0, Laser = 1, Launcher = 2, Lightning = 4, Background = 8 }

    // Component types that decide a band, found by name so the renderer does not depend on when they land.
    static readonly Dictionary<Type, Marks> typeMarks = new();

    static Marks MarkOf(Type t)
    {
        if (typeMarks.TryGetValue(t, out var m)) return m;
        m = t.Name switch
        {
            "Laser" => Marks.Laser,
            "BallsGun" => Marks.Launcher,
            "Lightning" => Marks.Lightning,
            "Background" => Marks.Background,
            _ => Marks.None,
        };
        typeMarks[t] = m;
        return m;
    }

    /// <summary>Marks of the object and its ancestors (an aim line's sparks, a launcher ball).</summary>
    static Marks MarksUp(SceneObject o, out Marks own)
    {
        own = Marks.None;
        var all = Marks.None;
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var m = MarkOf(comps[i].GetType());
                all |= m;
                if (p == o) own |= m;
            }
        }
        return all;
    }

    void Collect(Scene scene)
    {
        var comps = scene.components;
        int seq = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c)
            {
                case SpriteRenderer sr:
                    if (sr.Sprite == null || !c.IsActiveAndEnabled) break;
                    if (sr.Sprite.Art == "vignette") vignette = sr;
                    Add(c, Kind.Sprite, SpriteBand(sr), false, sr.SortingOrder, seq++);
                    break;
                case ParticleSystem ps:
                    if (ps.Count == 0 || !c.IsActiveAndEnabled) break;
                    Add(c, Kind.Particles, OtherBand(c, ps.SortingOrder, Band.Effects), ps.Additive, ps.SortingOrder, seq++);
                    break;
                case MeshRenderer:
                    if (!c.IsActiveAndEnabled) break;
                    Add(c, Kind.Mesh, OtherBand(c, SortingOrders.Effects, Band.Effects), false, SortingOrders.Effects, seq++);
                    break;
                case LineRenderer lr:
                    if (lr.PositionCount < 2 || !c.IsActiveAndEnabled) break;
                    Add(c, Kind.Line, LineBand(lr), true, lr.SortingOrder, seq++);
                    break;
                case SpringJoint2D j:
                    if (!j.IsConnected || !c.IsActiveAndEnabled) break;
                    Add(c, Kind.Joint, Band.Joints, false, 0, seq++);
                    break;
            }
        }
    }

    Band SpriteBand(SpriteRenderer sr)
    {
        int order = sr.SortingOrder;
        if (order >= SortingOrders.InterfaceBand) return Band.Interface;
        if (order <= SortingOrders.BackgroundBand) return Band.Background;
        var up = MarksUp(sr.SceneObject, out _);
        if ((up & Marks.Background) != 0) return Band.Background;
        if ((up & Marks.Laser) != 0) return Band.AimLine;
        if ((up & Marks.Launcher) != 0) return Band.Launcher;
        if (order < 0) return order <= SortingOrders.BrokenWalls ? Band.BrokenWalls : Band.Rails;
        // Anything round and physical is a ball, whichever component drives it.
        if (sr.SceneObject.GetComponent<Ball>() != null || sr.SceneObject.GetComponent<CircleCollider2D>() != null) return Band.Balls;
        return Band.Effects;
    }

    Band OtherBand(Component c, int order, Band fallback)
    {
        if (order >= SortingOrders.InterfaceBand) return Band.Interface;
        if (order <= SortingOrders.BackgroundBand) return Band.Background;
        var up = MarksUp(c.SceneObject, out _);
        if ((up & Marks.Laser) != 0) return Band.AimLine;
        return fallback;
    }

    Band LineBand(LineRenderer lr)
    {
        var up = MarksUp(lr.SceneObject, out var own);
        if ((up & Marks.Laser) != 0) return Band.AimLine;
        if ((own & Marks.Lightning) != 0 || (up & Marks.Lightning) != 0) return Band.Effects;
        if (lr.SortingOrder >= SortingOrders.InterfaceBand) return Band.Interface;
        return lr.SortingOrder < SortingOrders.Balls ? Band.Rails : Band.Effects;
    }

    void Add(Component c, Kind kind, Band band, bool additive, int order, int seq)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[itemCount] = new Item { Component = c, Kind = kind, Band = band, Additive = additive };
        // Band, then blend (plain before glowing), then sorting order, then creation order.
        long o = Math.Clamp(order + (1 << 15), 0, (1 << 16) - 1);
        keys[itemCount] = ((long)band << 50) | ((additive ? 1L : 0L) << 49) | (o << 32) | (uint)seq;
        itemCount++;
    }
}
