namespace PK_Engine;

/// <summary>
/// A picture by name. The game makes its own pictures: <see cref="Art"/> tells the renderer which
/// generator draws it (for example "ball", "figure:Red", "frozen"); headless, nobody draws it.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public string Art { get; }

    public Sprite(string name, string? art = null) { Name = name; Art = art ?? name; }

    public override string ToString() => Name;
}

/// <summary>Draws a sprite at its object, tinted, sized in world units.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn size in world units before the object's scale (a ball is 1 across).</summary>
    public float Size { get; set; } = 1f;
    public int SortingOrder { get; set; }
    /// <summary>Draw band, or <see cref="DrawBand.Unset"/> to take the scope's or the sorting order's.</summary>
    public int Band { get; set; } = DrawBand.Unset;
    /// <summary>
    /// Read by the art catalogue together with <see cref="Sprite.Art"/> (a ball's kind, say), so one
    /// picture name can have looks per variant; null for none.
    /// </summary>
    public string? ArtVariant { get; set; }
    /// <summary>Rotate with the object (off for shaded balls, whose light stays put).</summary>
    public bool FollowRotation { get; set; }

    protected internal override bool CanBeReused => true;

    protected internal override void ResetForReuse()
    {
        Sprite = null;
        Color = Color.White;
        Size = 1f;
        SortingOrder = 0;
        Band = DrawBand.Unset;
        ArtVariant = null;
        FollowRotation = false;
    }
}

/// <summary>Colour of a 3D piece (debris, a gem), drawn as a shaded shard.</summary>
public sealed class MeshRenderer : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Which generated mesh picture: "shard", "gem", "anchor".</summary>
    public string Mesh { get; set; } = "shard";
    public float Size { get; set; } = 0.3f;
    public int Band { get; set; } = DrawBand.Unset;
}

/// <summary>A polyline in world space with a colour gradient from start to end.</summary>
public sealed class LineRenderer : Component
{
    readonly List<System.Numerics.Vector3> positions = new();

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Width at the first point, world units.</summary>
    public float Width { get; set; } = 0.1f;
    /// <summary>Width at the last point as a fraction of <see cref="Width"/>; the width runs evenly between (1: one width).</summary>
    public float EndScale { get; set; } = 1f;
    public int SortingOrder { get; set; }
    public int Band { get; set; } = DrawBand.Unset;
    /// <summary>A calm line: a thin glow in its own colour, with no white-hot core and no beads at its bends.</summary>
    public bool Soft { get; set; }

    public int PositionCount => positions.Count;
    public System.Numerics.Vector3 GetPosition(int i) => positions[i];

    public void SetPositions(IReadOnlyList<System.Numerics.Vector3> points)
    {
        positions.Clear();
        for (int i = 0; i < points.Count; i++) positions.Add(points[i]);
    }

    public void SetPositions(ReadOnlySpan<System.Numerics.Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }
}
