using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A list of the children of its object, one every <see cref="Spacing"/> units along one axis,
/// clipped to its rectangle. Dragging, the mouse wheel and the arrow keys scroll it (see
/// <see cref="UIEventSystem"/>). With <see cref="CenterOnChild"/> the item at
/// <see cref="Position"/> sits at the centre and the list settles on the nearest item when let go
/// (the pages of the level list); otherwise the list starts at the top (left) edge and scrolls
/// freely within its length. <see cref="WrapAround"/> makes the items a ring: after the last comes
/// the first again.
/// </summary>
public sealed class UIScrollView : Component
{
    public bool Horizontal = true;
    /// <summary>Distance between neighbouring items' centres, layout units.</summary>
    public float Spacing = 540f;
    public bool CenterOnChild = true;
    public bool WrapAround;
    /// <summary>Clip the items to the view's rectangle.</summary>
    public bool Clip = true;
    /// <summary>Items moved per wheel notch.</summary>
    public float WheelStep = 1f;
    /// <summary>How fast the list settles, per second (higher is snappier).</summary>
    public float SnapSpeed = 12f;

    /// <summary>Raised with the new index when another item becomes the centred one.</summary>
    public event Action<int> CenteredChanged = delegate { };

    /// <summary>Scroll position in items (item i is centred, or first, at position i).</summary>
    public float Position { get; private set; }
    /// <summary>Where the list is settling to, in items.</summary>
    public float Target { get; private set; }
    public bool Dragging { get; internal set; }
    int centered = -1;
    readonly List<UIRect> items = new();

    public int Count { get { Collect(); return items.Count; } }

    /// <summary>The centred item's index (wrapped into the list), or the first visible one.</summary>
    public int CenteredIndex => Wrap((int)MathF.Round(Position));

    /// <summary>Scrolls by <paramref name="steps"/> items (animated).</summary>
    public void ScrollBy(float steps)
    {
        float to = (CenterOnChild ? MathF.Round(Target) : Target) + steps;
        Target = Clamp(to);
    }

    /// <summary>Brings item <paramref name="index"/> to the centre (the start); with wrap-around the short way round.</summary>
    public void ScrollTo(int index, bool animate = true)
    {
        int n = Count;
        if (n == 0) return;
        float to = index;
        if (WrapAround)
        {
            float d = index - Position;
            d -= MathF.Round(d / n) * n;
            to = Position + d;
        }
        Target = Clamp(to);
        if (!animate) { Position = Target; Layout(); }
    }

    internal void DragTo(float position) { Position = Clamp(position, soft: true); Target = Position; }

    /// <summary>Let go after a drag moving at <paramref name="itemsPerSecond"/>: settle on an item (or coast a little).</summary>
    internal void Release(float itemsPerSecond)
    {
        Dragging = false;
        float flick = Math.Clamp(itemsPerSecond * 0.12f, -0.6f, 0.6f);
        Target = CenterOnChild ? Clamp(MathF.Round(Position + flick)) : Clamp(Position + flick);
    }

    /// <summary>Length of the list in items that can be scrolled (free lists end when their last item shows).</summary>
    float MaxPosition()
    {
        int n = items.Count;
        if (n == 0) return 0;
        if (CenterOnChild) return n - 1;
        var size = ViewSize();
        float view = Horizontal ? size.X : size.Y;
        return MathF.Max(0, n - view / MathF.Max(1f, Spacing));
    }

    /// <summary>The view's own size in layout units, before any scale.</summary>
    Vector2 ViewSize()
    {
        var r = GetComponent<UIRect>();
        if (r == null) return Vector2.Zero;
        r.Resolve(out var local, out _, out _, out _);
        return local.Size;
    }

    float Clamp(float p, bool soft = false)
    {
        if (WrapAround) return p;
        float max = MaxPosition();
        if (!soft) return Math.Clamp(p, 0, max);
        // Past the ends a drag moves at a third of the pointer's speed.
        if (p < 0) return p / 3f;
        if (p > max) return max + (p - max) / 3f;
        return p;
    }

    int Wrap(int i)
    {
        int n = items.Count;
        if (n == 0) return 0;
        if (!WrapAround) return Math.Clamp(i, 0, n - 1);
        return ((i % n) + n) % n;
    }

    void Collect()
    {
        items.Clear();
        var ch = SceneObject.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].GetComponent<UIRect>();
            if (r != null && ch[i].ActiveSelf) items.Add(r);
        }
    }

    protected override void Update()
    {
        Collect();
        if (!Dragging)
        {
            float t = 1f - MathF.Exp(-SnapSpeed * GameTime.UnscaledDeltaTime);
            Position += (Target - Position) * t;
            if (MathF.Abs(Target - Position) < 0.001f) Position = Target;
        }
        if (WrapAround && items.Count > 0 && MathF.Abs(Position) > items.Count * 4)
        {
            // Keep the numbers small on a ring that has been turned many times.
            float shift = MathF.Floor(Position / items.Count) * items.Count;
            Position -= shift; Target -= shift;
        }
        Layout();
        int c = CenteredIndex;
        if (c != centered) { centered = c; CenteredChanged(c); }
    }

    /// <summary>Places the items for the current position.</summary>
    void Layout()
    {
        int n = items.Count;
        var size = ViewSize();
        for (int i = 0; i < n; i++)
        {
            float d = i - Position;
            if (WrapAround) d -= MathF.Round(d / n) * n;
            float along = CenterOnChild ? d * Spacing : d * Spacing + Spacing * 0.5f - (Horizontal ? size.X : size.Y) * 0.5f;
            var it = items[i];
            it.AnchorMin = it.AnchorMax = new Vector2(0.5f);
            it.Pivot = new Vector2(0.5f);
            it.Offset = Horizontal ? new Vector2(along, 0) : new Vector2(0, along);
        }
    }
}
