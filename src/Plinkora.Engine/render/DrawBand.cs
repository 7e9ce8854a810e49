namespace PK_Engine;

/// <summary>
/// Draw bands are numbers the game names; the renderer draws band by band, low first, and orders
/// pictures inside a band by their sorting order. <see cref="Unset"/> leaves the choice to the scope
/// above and the sorting order.
/// </summary>
public static class DrawBand
{
    public const int Unset = -1;

    /// <summary>The band of the nearest <see cref="DrawBandScope"/> on the object or above it, or <see cref="Unset"/>.</summary>
    public static int ScopeOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is DrawBandScope s && s.Band != Unset) return s.Band;
        }
        return Unset;
    }
}
