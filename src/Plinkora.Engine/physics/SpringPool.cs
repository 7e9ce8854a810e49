using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace PK_Engine;

/// <summary>
/// Aether distance joints of one world kept for reuse: joining balls builds no joint (nor its two
/// edges) once as many springs as the field has ever held at once have been built. A reused joint is
/// put back as its constructor left it: new bodies, centre anchors, no impulse carried over (the solver
/// warm-starts from it), enabled, unbreakable, no tag.
/// </summary>
internal sealed class SpringPool
{
    readonly Stack<DistanceJoint> free = new();

    public int Free => free.Count;

    /// <summary>A joint between <paramref name="a"/> and <paramref name="b"/>, not yet in the world.</summary>
    public DistanceJoint Take(Body a, Body b)
    {
        if (free.Count == 0) return new DistanceJoint(a, b, default, default, false);
        var j = free.Pop();
        SetBodyA(j, a);
        SetBodyB(j, b);
        Impulse(j) = 0f;
        j.LocalAnchorA = default;
        j.LocalAnchorB = default;
        j.Enabled = true;
        j.Breakpoint = float.MaxValue;
        j.Tag = null;
        return j;
    }

    /// <summary>Takes back a joint that has left its world; its bodies are let go so they can be collected.</summary>
    public void Return(DistanceJoint j)
    {
        if (j.World != null) return;
        SetBodyA(j, null);
        SetBodyB(j, null);
        // The world sets the edges again when the joint is added; left as they were, they keep the
        // bodies the joint last tied (and their balls) alive while it waits.
        Forget(EdgeA(j));
        Forget(EdgeB(j));
        free.Push(j);
    }

    /// <summary>Builds joints into the pool up to <paramref name="count"/> free ones, so play takes them instead of building.</summary>
    public void Reserve(int count)
    {
        if (free.Count >= count) return;
        var a = new Body();
        var b = new Body();
        while (free.Count < count) Return(new DistanceJoint(a, b, default, default, false));
    }

    public void Clear() => free.Clear();

    static void Forget(JointEdge? e)
    {
        if (e == null) return;
        e.Other = null!;
        e.Prev = null!;
        e.Next = null!;
    }

    // Aether sets a joint's bodies only in its constructor; these reach the same setters.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_BodyA")]
    static extern void SetBodyA(Joint joint, Body? body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_BodyB")]
    static extern void SetBodyB(Joint joint, Body? body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "EdgeA")]
    static extern ref JointEdge? EdgeA(Joint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "EdgeB")]
    static extern ref JointEdge? EdgeB(Joint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    static extern ref float Impulse(DistanceJoint joint);
}
