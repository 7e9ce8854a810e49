using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace PK_Engine;

/// <summary>
/// Aether's working buffers grown ahead to a field's size: the island and its contact constraints,
/// the search stack and the pool of free contacts. Aether grows each of them the first time a step
/// needs more, which a field reaching a new largest size would otherwise pay for in play. They hold
/// no state between steps (each is filled again before it is read), so a step is the same either way.
/// </summary>
internal static class AetherCapacity
{
    public static void Reserve(World world, int bodies, int contacts, int joints)
    {
        var island = world.Island;
        island.Reset(bodies, contacts, joints, world.ContactManager);
        island.Clear();

        // Constraints are made as the solver grows its arrays: one of each kind per contact slot.
        var solver = Solver(island);
        int had = solver._velocityConstraints?.Length ?? 0;
        if (had < contacts)
        {
            Array.Resize(ref solver._velocityConstraints, contacts);
            Array.Resize(ref solver._positionConstraints, contacts);
            for (int i = had; i < contacts; i++)
            {
                solver._velocityConstraints[i] = new ContactVelocityConstraint();
                solver._positionConstraints[i] = new ContactPositionConstraint();
            }
        }

        ref var stack = ref Stack(world);
        if (stack.Length < bodies) stack = new Body[bodies];

        GrowBroadPhase(world.ContactManager.BroadPhase, bodies, contacts);

        // Free contacts wait in a list behind its head, as destroyed ones do.
        var pool = Pool(world.ContactManager);
        int free = 0;
        for (Contact? c = pool.Next; c != null && c != pool; c = c.Next) free++;
        for (; free < contacts; free++)
        {
            var c = NewContact(null, 0, null, 0);
            SetNext(c, pool.Next);
            SetNext(pool, c);
        }
    }

    /// <summary>
    /// After a step the island's and the search's arrays let go of what the step put in them: Aether
    /// leaves the entries, and a removed ball would stay alive through them until they are written over.
    /// Each is filled again before it is read, so the next step is the same.
    /// </summary>
    public static void ForgetStep(World world)
    {
        var island = world.Island;
        Clear(island.Bodies);
        Clear(IslandContacts(island));
        Clear(IslandJoints(island));
        Clear(Stack(world));

        static void Clear(Array? a)
        {
            if (a != null) Array.Clear(a);
        }
    }

    // The broad phase's buffers of moved proxies and of new pairs; its pair type is Aether's own, so
    // this one-off growth goes through reflection.
    static void GrowBroadPhase(object broadPhase, int moves, int pairs)
    {
        Grow(broadPhase, "_moveBuffer", "_moveCapacity", "_moveCount", moves);
        Grow(broadPhase, "_pairBuffer", "_pairCapacity", "_pairCount", pairs);
    }

    static void Grow(object owner, string bufferName, string capacityName, string countName, int size)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;
        FieldInfo? buffer = null, capacity = null, count = null;
        for (var t = owner.GetType(); t != null && buffer == null; t = t.BaseType)
        {
            buffer = t.GetField(bufferName, Own);
            capacity = t.GetField(capacityName, Own);
            count = t.GetField(countName, Own);
        }
        if (buffer == null || capacity == null || count == null || buffer.GetValue(owner) is not Array old || old.Length >= size) return;
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, size);
        Array.Copy(old, grown, (int)count.GetValue(owner)!);
        buffer.SetValue(owner, grown);
        capacity.SetValue(owner, size);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")] static extern ref ContactSolver Solver(Island island);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contacts")] static extern ref Contact[]? IslandContacts(Island island);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_joints")] static extern ref nkast.Aether.Physics2D.Dynamics.Joints.Joint[]? IslandJoints(Island island);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")] static extern ref Body[] Stack(World world);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")] static extern ref ContactListHead Pool(ContactManager manager);
    [UnsafeAccessor(UnsafeAccessorKind.Constructor)] static extern Contact NewContact(Fixture? a, int indexA, Fixture? b, int indexB);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")] static extern void SetNext(Contact c, Contact? next);
}
