/*
 * Turns the scene's active drawable components into entries of two parallel arrays, items and
 * keys. Collect chooses kind, blend and order by component type, BandOf settles the band, and Add
 * stores the entry with a packed sort key. Entries are appended from the current itemCount, in
 * scene order.
 */
namespace PK_Engine.Desktop;

// Gathering what to draw, and in which band: the render data says, the renderer knows no game types.
sealed partial class Renderer
{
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
                    // DrawBackdrop blends this sprite's colour into the background's corners, so
                    // it is remembered here as well as added as an item.
                    if (sr.Sprite.Art == "vignette") vignette = sr;
                    Add(c, Kind.Sprite, SpriteBand(sr), false, sr.SortingOrder, seq++);
                    break;
                case ParticleSystem ps:
                    if (ps.Count == 0 || !c.IsActiveAndEnabled) break;
                    Add(c, Kind.Particles, BandOf(c, ps.Band, ps.SortingOrder, DrawBands.Effects), ps.Additive, ps.SortingOrder, seq++);
                    break;
                case MeshRenderer mr:
                    if (!c.IsActiveAndEnabled) break;
                    Add(c, Kind.Mesh, BandOf(c, mr.Band, SortingOrders.Effects, DrawBands.Effects), false, SortingOrders.Effects, seq++);
                    break;
                case LineRenderer lr:
                    if (lr.PositionCount < 2 || !c.IsActiveAndEnabled) break;
                    Add(c, Kind.Line, LineBand(lr), true, lr.SortingOrder, seq++);
                    break;
                case SpringJoint2D j:
                    if (!j.IsConnected || !c.IsActiveAndEnabled) break;
                    Add(c, Kind.Joint, DrawBands.Joints, false, 0, seq++);
                    break;
            }
        }
    }

    /// <summary>
    /// The band of a picture: the interface and background orders first, then the nearest scope,
    /// then the component's own band, and last the fallback its kind and order give.
    /// </summary>
    internal static int BandOf(Component c, int own, int order, int fallback)
    {
        // These two tests come first, so a scope or a component's own band cannot move something
        // out of the interface or background.
        if (order >= SortingOrders.InterfaceBand) return DrawBands.Interface;
        if (order <= SortingOrders.BackgroundBand) return DrawBands.Background;
        int scope = DrawBand.ScopeOf(c.SceneObject);
        if (scope != DrawBand.Unset) return scope;
        return own != DrawBand.Unset ? own : fallback;
    }

    internal static int SpriteBand(SpriteRenderer sr)
    {
        int order = sr.SortingOrder;
        // Zero and above goes to effects; negative orders split at BrokenWalls, with those above
        // it going to rails.
        int fallback = order >= 0 ? DrawBands.Effects : order <= SortingOrders.BrokenWalls ? DrawBands.BrokenWalls : DrawBands.Rails;
        return BandOf(sr, sr.Band, order, fallback);
    }

    internal static int LineBand(LineRenderer lr) =>
        BandOf(lr, lr.Band, lr.SortingOrder, lr.SortingOrder < SortingOrders.Balls ? DrawBands.Rails : DrawBands.Effects);

    void Add(Component c, Kind kind, int band, bool additive, int order, int seq)
    {
        // Both arrays double together, because one index serves an item and its key.
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[itemCount] = new Item { Component = c, Kind = kind, Band = band, Additive = additive };
        // Band, then blend (plain before glowing), then sorting order, then creation order.
        long o = Math.Clamp(order + (1 << 15), 0, (1 << 16) - 1);
        // Order is shifted by 32768 and clamped to 16 bits, so negative orders sort below positive
        // ones without spilling into the blend bit: -3 becomes 32765, 0 becomes 32768. Orders
        // beyond that range tie, and seq, in the low 32 bits, then decides.
        keys[itemCount] = ((long)band << 50) | ((additive ? 1L : 0L) << 49) | (o << 32) | (uint)seq;
        itemCount++;
    }
}
