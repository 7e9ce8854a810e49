using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine;

/// <summary>
/// The time-of-impact pass of a step (continuous collision), run after Aether's own step with
/// Aether's pass switched off. It does the same work in the same order, through Aether's own
/// time-of-impact solver and island, so a step gives the same result to the last bit; only the
/// shape outlines the solver reads are kept in reused buffers, where Aether builds two new arrays
/// for every pair it looks at. It runs only while some body is swept (a fast ball, a moving anchor).
/// </summary>
internal sealed partial class ContinuousCollision
{
    readonly World world;
    // Passed by reference to the solver, as Aether passes its own.
    TOIInput input = new();
    // Outline buffers by vertex count, one set per side of a pair (the solver needs exact lengths).
    readonly AVec[][] outlinesA = Outlines(), outlinesB = Outlines();

    /// <summary>How many time-of-impact pairs the pass has solved, for tests.</summary>
    internal int PairsSolved { get; private set; }

    static bool prepared;

    public ContinuousCollision(World world)
    {
        this.world = world;
        if (!prepared) { prepared = true; Prepare(world.ContactManager); }
    }

    /// <summary>After <see cref="World.Step(float)"/> of <paramref name="dt"/> seconds.</summary>
    public void Run(float dt)
    {
        if (dt <= 0f || !world.Enabled || !AnySwept()) return;
        SetLocked(world, true);
        try { Solve(dt); }
        finally { SetLocked(world, false); }
    }

    // A pair is solved only when one side is swept; with none, the pass has nothing to do and
    // everything it would reset is reset again before it is next read.
    bool AnySwept()
    {
        var list = BodyItems(world.BodyList);
        for (int i = 0; i < list.Count; i++)
            if (Swept(list[i])) return true;
        return false;
    }

    static bool Swept(Body b) => (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;

    void Solve(float dt)
    {
        var island = world.Island;
        var contacts = world.ContactManager;
        island.Reset(2 * Settings.MaxTOIContacts, Settings.MaxTOIContacts, 0, contacts);
        var list = BodyItems(world.BodyList);
        for (int i = 0; i < list.Count; i++)
        {
            IslandMark(list[i]) = false;
            SweepOf(list[i]).Alpha0 = 0f;
        }
        var head = contacts.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            SetIslandFlag(c, false);
            SetToiFlag(c, false);
            ToiCount(c) = 0;
            Toi(c) = 1f;
        }

        for (; ; )
        {
            Contact? first = null;
            float firstAlpha = 1f;
            for (Contact c = head.Next; c != head; c = c.Next)
            {
                if (!c.Enabled || ToiCount(c) > Settings.MaxSubSteps) continue;
                float alpha;
                if (GetToiFlag(c)) alpha = Toi(c);
                else if (!TimeOfImpact(c, out alpha)) continue;
                if (alpha < firstAlpha) { first = c; firstAlpha = alpha; }
            }
            if (first == null || 1f - 10f * Settings.Epsilon < firstAlpha) break;
            SolveImpact(first, firstAlpha, dt, island, contacts);
        }
    }

    /// <summary>The fraction of the step at which the pair first touches (1 when it does not); false when the pair is not swept.</summary>
    bool TimeOfImpact(Contact c, out float alpha)
    {
        alpha = 1f;
        Fixture fA = c.FixtureA, fB = c.FixtureB;
        if (fA.IsSensor || fB.IsSensor) return false;
        Body bA = fA.Body, bB = fB.Body;
        bool activeA = bA.Awake && bA.BodyType != BodyType.Static;
        bool activeB = bB.Awake && bB.BodyType != BodyType.Static;
        if (!activeA && !activeB) return false;
        if (!Swept(bA) && !Swept(bB)) return false;

        // Both sweeps start at the later of their two start times.
        ref var sA = ref SweepOf(bA);
        ref var sB = ref SweepOf(bB);
        float alpha0 = sA.Alpha0;
        if (sA.Alpha0 < sB.Alpha0) { alpha0 = sB.Alpha0; sA.Advance(alpha0); }
        else if (sB.Alpha0 < sA.Alpha0) { alpha0 = sA.Alpha0; sB.Advance(alpha0); }

        Outline(ref input.ProxyA, fA.Shape, c.ChildIndexA, outlinesA);
        Outline(ref input.ProxyB, fB.Shape, c.ChildIndexB, outlinesB);
        input.SweepA = sA;
        input.SweepB = sB;
        input.TMax = 1f;
        nkast.Aether.Physics2D.Collision.TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        PairsSolved++;
        if (output.State == TOIOutputState.Touching) alpha = Math.Min(alpha0 + (1f - alpha0) * output.T, 1f);
        Toi(c) = alpha;
        SetToiFlag(c, true);
        return true;
    }

    /// <summary>Moves the pair to its time of impact and solves the rest of the step for it and what it touches.</summary>
    void SolveImpact(Contact first, float alpha, float dt, Island island, ContactManager contacts)
    {
        Body bA = first.FixtureA.Body, bB = first.FixtureB.Body;
        var backupA = SweepOf(bA);
        var backupB = SweepOf(bB);
        Advance(bA, alpha);
        Advance(bB, alpha);
        Update(first, contacts);
        SetToiFlag(first, false);
        ToiCount(first)++;
        if (!first.Enabled || !first.IsTouching)
        {
            // Not solid after all: put the pair back where it was.
            first.Enabled = false;
            SweepOf(bA) = backupA;
            SweepOf(bB) = backupB;
            SynchronizeTransform(bA);
            SynchronizeTransform(bB);
            return;
        }
        bA.Awake = true;
        bB.Awake = true;
        island.Clear();
        island.Add(bA);
        island.Add(bB);
        island.Add(first);
        IslandMark(bA) = true;
        IslandMark(bB) = true;
        SetIslandFlag(first, true);
        GatherTouching(bA, alpha, island, contacts);
        GatherTouching(bB, alpha, island, contacts);

        float subDt = (1f - alpha) * dt;
        SolveIslandImpact(island, subDt, 1f / subDt, Settings.TOIVelocityIterations, Settings.TOIPositionIterations, IslandIndex(bA), IslandIndex(bB));

        for (int i = 0; i < island.BodyCount; i++)
        {
            var body = island.Bodies[i];
            IslandMark(body) = false;
            if (body.BodyType != BodyType.Dynamic) continue;
            SynchronizeFixtures(body);
            // The body moved: every time of impact found for it is stale.
            for (var ce = body.ContactList; ce != null; ce = ce.Next)
            {
                SetToiFlag(ce.Contact, false);
                SetIslandFlag(ce.Contact, false);
            }
        }
        FindNewContacts(contacts);
    }

    /// <summary>Adds the static, kinematic and swept bodies touching a dynamic <paramref name="body"/> at the impact, with their contacts.</summary>
    static void GatherTouching(Body body, float alpha, Island island, ContactManager contacts)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
        {
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) break;
            var contact = ce.Contact;
            if (GetIslandFlag(contact)) continue;
            var other = ce.Other;
            if (other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet) continue;
            if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;

            var backup = SweepOf(other);
            if (!IslandMark(other)) Advance(other, alpha);
            Update(contact, contacts);
            if (!contact.Enabled || !contact.IsTouching)
            {
                SweepOf(other) = backup;
                SynchronizeTransform(other);
                continue;
            }
            SetIslandFlag(contact, true);
            island.Add(contact);
            if (IslandMark(other)) continue;
            IslandMark(other) = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    /// <summary>The outline the solver reads for one child of a shape, written into a reused buffer.</summary>
    internal static void Outline(ref DistanceProxy proxy, Shape shape, int index, AVec[][] buffers)
    {
        AVec[] v;
        switch (shape)
        {
            case CircleShape circle:
                v = Buffer(buffers, 1);
                v[0] = circle.Position;
                break;
            case EdgeShape edge:
                v = Buffer(buffers, 2);
                v[0] = edge.Vertex1;
                v[1] = edge.Vertex2;
                break;
            case ChainShape chain:
                v = Buffer(buffers, 2);
                v[0] = chain.Vertices[index];
                v[1] = index + 1 < chain.Vertices.Count ? chain.Vertices[index + 1] : chain.Vertices[0];
                break;
            case PolygonShape polygon when polygon.Vertices.Count < buffers.Length:
                v = Buffer(buffers, polygon.Vertices.Count);
                for (int i = 0; i < v.Length; i++) v[i] = polygon.Vertices[i];
                break;
            default:
                proxy = new DistanceProxy(shape, index);
                return;
        }
        ProxyVertices(ref proxy) = v;
        ProxyRadius(ref proxy) = shape.Radius;
    }

    static AVec[] Buffer(AVec[][] buffers, int count) => buffers[count];

    /// <summary>One outline buffer of each vertex count a shape can have, made up front.</summary>
    internal static AVec[][] Outlines()
    {
        var buffers = new AVec[Settings.MaxPolygonVertices + 1][];
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new AVec[i];
        return buffers;
    }
}
