using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine;

/// <summary>
/// Overlaps of triggers (a collector, a water line, a portal, a ball waiting in the launcher) with
/// other fixtures, found by the engine instead of by Aether's sensor contacts, whose overlap test
/// builds two arrays on every step for every ball near a trigger. It keeps Aether's rules: a pair
/// exists while the broad phase boxes overlap and the filters let it, it is tested only while one
/// of its bodies is awake and not static, with Aether's own distance test, and it begins when it
/// first touches. A trigger's fixtures collide with nothing, so Aether makes no contact of its own
/// for them; sensor contacts never pushed anything, so its steps are the same as before.
/// </summary>
internal sealed class TriggerContacts
{
    struct Pair
    {
        public Fixture Trigger, Other;
        public int TriggerChild, OtherChild, OtherProxy;
        public bool Touching, Seen;
    }

    readonly World world;
    readonly BroadPhaseQueryCallback queryCallback;
    readonly List<Collider2D> sensed = new();
    Pair[] pairs = new Pair[64];
    int pairCount;
    readonly AVec[][] outlinesA = ContinuousCollision.Outlines(), outlinesB = ContinuousCollision.Outlines();

    // The trigger being swept by the query.
    Fixture? queryFixture;
    int queryChild, queryProxy;
    Action<Collider2D, Collider2D>? onBegin;

    public TriggerContacts(World world)
    {
        this.world = world;
        queryCallback = Found;
    }

    /// <summary>Leaves triggers to Aether's sensor contacts, for colliders built while it is set (the reference in tests).</summary>
    internal static bool UseAetherSensors;

    /// <summary>Whether the collider's overlaps are found here: a trigger that is not query-only.</summary>
    internal static bool Senses(Collider2D c) => c.IsTrigger && !c.QueriesOnly && !UseAetherSensors;

    /// <summary>Starts or stops finding the collider's overlaps.</summary>
    internal void Track(Collider2D c, bool on)
    {
        if (on) { if (!sensed.Contains(c)) sensed.Add(c); }
        else sensed.Remove(c);
    }

    /// <summary>
    /// Finds the pairs of this step (before Aether's step, where Aether would update its contacts)
    /// and reports each pair that begins to touch, trigger side first as Aether orders its pairs.
    /// </summary>
    public void Update(Action<Collider2D, Collider2D> begin)
    {
        for (int i = 0; i < pairCount; i++) pairs[i].Seen = false;
        onBegin = begin;
        for (int s = 0; s < sensed.Count; s++)
        {
            // A disabled body or trigger has no proxies, so it finds nothing.
            var fixtures = sensed[s].fixtures;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                for (int p = 0; p < fixture.ProxyCount; p++)
                {
                    queryFixture = fixture;
                    queryChild = fixture.Proxies[p].ChildIndex;
                    queryProxy = fixture.Proxies[p].ProxyId;
                    world.ContactManager.BroadPhase.GetFatAABB(queryProxy, out var box);
                    world.ContactManager.BroadPhase.Query(queryCallback, ref box);
                }
            }
        }
        queryFixture = null;
        onBegin = null;
        // Pairs whose boxes parted are gone, as Aether drops such contacts.
        int kept = 0;
        for (int i = 0; i < pairCount; i++)
            if (pairs[i].Seen) pairs[kept++] = pairs[i];
        for (int i = kept; i < pairCount; i++) pairs[i] = default;
        pairCount = kept;
    }

    bool Found(int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var trigger = queryFixture!;
        var other = proxy.Fixture;
        Body tb = trigger.Body, ob = other.Body;
        if (ob == null || ob == tb) return true;
        // Two triggers make one pair, found from the one of lower proxy.
        bool otherSensed = other.Tag is Collider2D oc && Senses(oc);
        if (otherSensed && proxyId < queryProxy) return true;
        if (!Pairs(tb, ob) || !Filter(trigger, other, otherSensed)) return true;

        int at = Find(trigger, queryChild, other, proxy.ChildIndex, proxyId);
        if (at < 0)
        {
            if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
            at = pairCount++;
            pairs[at] = new Pair { Trigger = trigger, TriggerChild = queryChild, Other = other, OtherChild = proxy.ChildIndex, OtherProxy = proxyId };
        }
        ref var pair = ref pairs[at];
        pair.Seen = true;
        // With both bodies asleep or static the pair keeps its last state.
        if (!Active(tb) && !Active(ob)) return true;
        bool touching = Touching(trigger, queryChild, queryProxy, other, proxy.ChildIndex, proxyId, out bool triggerFirst);
        bool began = touching && !pair.Touching;
        pair.Touching = touching;
        if (began && trigger.Tag is Collider2D t && other.Tag is Collider2D o)
        {
            if (triggerFirst) onBegin!(t, o);
            else onBegin!(o, t);
        }
        return true;
    }

    static bool Active(Body b) => b.Awake && b.BodyType != BodyType.Static;

    // Aether's body rule: one of the two is dynamic, and no joint between them turns collision off.
    static bool Pairs(Body a, Body b)
    {
        if (a.BodyType != BodyType.Dynamic && b.BodyType != BodyType.Dynamic) return false;
        for (var je = a.JointList; je != null; je = je.Next)
            if (je.Other == b && !je.Joint.CollideConnected) return false;
        return true;
    }

    int Find(Fixture trigger, int triggerChild, Fixture other, int otherChild, int otherProxy)
    {
        for (int i = 0; i < pairCount; i++)
        {
            ref var p = ref pairs[i];
            if (p.Other == other && p.Trigger == trigger && p.TriggerChild == triggerChild && p.OtherChild == otherChild && p.OtherProxy == otherProxy) return i;
        }
        return -1;
    }

    // Aether's fixture filter, with a trigger colliding with everything as its sensor did.
    static bool Filter(Fixture trigger, Fixture other, bool otherSensed)
    {
        if (trigger.CollisionGroup == other.CollisionGroup && trigger.CollisionGroup != 0) return trigger.CollisionGroup > 0;
        var otherCollidesWith = otherSensed ? Category.All : other.CollidesWith;
        return (Category.All & other.CollisionCategories) != 0 && (trigger.CollisionCategories & otherCollidesWith) != 0;
    }

    /// <summary>Aether's sensor test, on the pair in the order Aether's contact would hold it.</summary>
    bool Touching(Fixture trigger, int triggerChild, int triggerProxy, Fixture other, int otherChild, int otherProxy, out bool triggerFirst)
    {
        // The broad phase hands a pair over lower proxy first; the contact then puts the shape of the
        // higher type first (an edge before a circle), except between an edge and a polygon.
        triggerFirst = triggerProxy < otherProxy;
        var t1 = (triggerFirst ? trigger : other).Shape.ShapeType;
        var t2 = (triggerFirst ? other : trigger).Shape.ShapeType;
        bool keep = (t1 >= t2 || (t1 == ShapeType.Edge && t2 == ShapeType.Polygon)) && !(t2 == ShapeType.Edge && t1 == ShapeType.Polygon);
        if (!keep) triggerFirst = !triggerFirst;

        Fixture a = triggerFirst ? trigger : other, b = triggerFirst ? other : trigger;
        var input = new DistanceInput { UseRadii = true };
        ContinuousCollision.Outline(ref input.ProxyA, a.Shape, triggerFirst ? triggerChild : otherChild, outlinesA);
        ContinuousCollision.Outline(ref input.ProxyB, b.Shape, triggerFirst ? otherChild : triggerChild, outlinesB);
        a.Body.GetTransform(out input.TransformA);
        b.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * Settings.Epsilon;
    }

    public void Clear()
    {
        sensed.Clear();
        Array.Clear(pairs, 0, pairCount);
        pairCount = 0;
    }
}
