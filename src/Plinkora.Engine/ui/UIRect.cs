using System.Numerics;

namespace PK_Engine;

/// <summary>A rectangle in layout units: x, y of the top-left corner, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Where an interface element sits: anchors (fractions of the parent's rectangle, 0,0 top-left to
/// 1,1 bottom-right), a pivot (fraction of its own rectangle), an offset of the pivot from the anchor
/// point and a size added to the anchors' span, all in layout units. <see cref="Scale"/> scales the
/// element and its children about the pivot; <see cref="Alpha"/> multiplies down the tree. Tweens
/// drive scale, offset and alpha.
/// </summary>
/// <remarks>
/// Anchors equal: a fixed-size box at a point of the parent (the default is the parent's centre).
/// Anchors apart: the box stretches with the parent, <see cref="Size"/> then grows or shrinks it.
/// Every element of the toolkit (label, sprite, button…) sits on an object with a UIRect.
/// </remarks>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Pivot's offset from its anchor point, layout units.</summary>
    public Vector2 Offset;
    /// <summary>Size in layout units added to the span between the anchors.</summary>
    public Vector2 Size = new(100, 100);
    public Vector2 Scale = Vector2.One;
    /// <summary>Opacity of this element and its children, 0 to 1.</summary>
    public float Alpha = 1f;
    /// <summary>The pointer stops here: elements beneath (drawn earlier) are not hovered or pressed.</summary>
    public bool BlocksPointer;
    /// <summary>The pointer passes through this rectangle and everything under it, buttons too (a pop-up on its way out).</summary>
    public bool IgnoresPointer;
    /// <summary>
    /// False: the buttons in this element and its children take no pointer and no focus (the element
    /// still stops the pointer). Screens use it while they animate.
    /// </summary>
    public bool Interactable = true;
    /// <summary>Keyboard focus stays inside the topmost active scope (a screen or a pop-up).</summary>
    public bool FocusScope;
    /// <summary>
    /// A scope over the play field (its overlay): while it is the topmost scope the arrow keys and
    /// Enter or Space reach the field beneath, unless the player has put the focus on one of its buttons.
    /// </summary>
    public bool FieldKeys;
    /// <summary>
    /// Widest this rectangle gets, width over height (0: no limit); a wider one keeps its height and
    /// narrows about its pivot, as the playing field narrows to a column on a landscape window.
    /// </summary>
    public float MaxAspect;

    /// <summary>Fills the parent, with an inset of <paramref name="inset"/> units on every side.</summary>
    public UIRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f); Offset = Vector2.Zero;
        Size = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> at the anchor point <paramref name="anchor"/>, moved by <paramref name="offset"/>.</summary>
    public UIRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor; Size = size; Offset = offset; Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>The nearest rectangle above this one, or null under the canvas.</summary>
    public UIRect? ParentRect
    {
        get
        {
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                var r = p.GetComponent<UIRect>();
                if (r != null) return r;
                if (p.GetComponent<UICanvas>() != null) return null;
            }
            return null;
        }
    }

    /// <summary>The rectangle on the canvas, after the scales of this element and its parents.</summary>
    public Rect WorldRect
    {
        get
        {
            Resolve(out var local, out var o, out var k, out _);
            return new Rect(o.X + k.X * local.X, o.Y + k.Y * local.Y, k.X * local.Width, k.Y * local.Height);
        }
    }

    /// <summary>Scale of this element on the canvas (its own times its parents').</summary>
    public Vector2 WorldScale { get { Resolve(out _, out _, out var k, out _); return k; } }

    /// <summary>Opacity on the canvas (its own times its parents').</summary>
    public float WorldAlpha { get { Resolve(out _, out _, out _, out var a); return a; } }

    /// <summary>This rectangle, unscaled, inside a parent rectangle <paramref name="parent"/>, with the point it scales about.</summary>
    public Rect LayOut(Rect parent, out Vector2 pivotPoint)
    {
        var a0 = parent.Min + parent.Size * AnchorMin;
        var a1 = parent.Min + parent.Size * AnchorMax;
        var span = a1 - a0;
        var size = span + Size;
        if (MaxAspect > 0 && size.X > size.Y * MaxAspect) size.X = size.Y * MaxAspect;
        pivotPoint = a0 + span * Pivot + Offset;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// The unscaled rectangle in the parent's frame and the map from that frame to the canvas
    /// (canvas = o + k × local), with the opacity.
    /// </summary>
    public void Resolve(out Rect local, out Vector2 o, out Vector2 k, out float alpha)
    {
        Rect pr;
        Vector2 po, pk;
        float pa;
        var parent = ParentRect;
        if (parent != null)
        {
            parent.Resolve(out pr, out po, out pk, out pa);
        }
        else
        {
            var size = UICanvas.Size;
            pr = new Rect(0, 0, size.X, size.Y);
            po = Vector2.Zero; pk = Vector2.One; pa = 1f;
        }
        local = LayOut(pr, out var pivotPoint);
        // The element scales about its pivot inside the parent's frame, then the parent's map applies.
        o = po + pk * (pivotPoint * (Vector2.One - Scale));
        k = pk * Scale;
        alpha = pa * Math.Clamp(Alpha, 0f, 1f);
    }
}
