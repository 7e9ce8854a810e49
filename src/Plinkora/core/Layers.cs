namespace PK_Engine;

/// <summary>Physics layers by name; masks are bit sets of layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Balls = 8;
    public const int Walls = 9;
    public const int UI = 5;

    public const int AllMask = Physics2D.AllLayers;

    static readonly Dictionary<string, int> byName = new()
    {
        ["Default"] = Default, ["balls"] = Balls, ["walls"] = Walls, ["UI"] = UI,
    };

    /// <summary>Layer number of a name, or −1 when unknown.</summary>
    public static int NameToLayer(string name) => byName.TryGetValue(name, out var l) ? l : -1;

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }
}
