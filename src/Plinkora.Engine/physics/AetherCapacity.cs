using System.Reflection;
using System.Reflection.Emit;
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

    /// <summary>
    /// The broad phase's free tree nodes let go of the fixtures they last held: Aether frees a node
    /// without clearing it, so a removed body (and its ball) stayed alive until the node was used
    /// again. A node's data is written whenever it is taken, so the steps are the same.
    /// </summary>
    public static void ForgetFreeProxies(World world)
    {
        if (ClearFreeNodes == null || TreeField?.GetValue(world.ContactManager.BroadPhase) is not { } tree) return;
        ClearFreeNodes(tree);
    }

    const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    static readonly Type? TreeType = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Collision.DynamicTree`1")?.MakeGenericType(typeof(FixtureProxy));
    static readonly FieldInfo? TreeField = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase`1")
        ?.MakeGenericType(typeof(FixtureProxy)).GetField("_tree", Own);
    static readonly Action<object>? ClearFreeNodes = BuildClearFreeNodes();

    // for (i = 0; i < nodes.Length; i++) if (nodes[i].Height == -1) nodes[i].UserData = default;
    // Aether's node type is its own, so the loop is built once here.
    static Action<object>? BuildClearFreeNodes()
    {
        var nodeType = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Collision.TreeNode`1")?.MakeGenericType(typeof(FixtureProxy));
        var nodesField = TreeType?.GetField("_nodes", Own);
        var height = nodeType?.GetField("Height", Own);
        var data = nodeType?.GetField("UserData", Own);
        if (TreeType == null || nodeType == null || nodesField == null || height == null || data == null || TreeField == null) return null;
        var dm = new DynamicMethod("ClearFreeTreeNodes", null, [typeof(object)], typeof(AetherCapacity).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var nodes = il.DeclareLocal(nodeType.MakeArrayType());
        var i = il.DeclareLocal(typeof(int));
        Label test = il.DefineLabel(), next = il.DefineLabel(), body = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, TreeType);
        il.Emit(OpCodes.Ldfld, nodesField);
        il.Emit(OpCodes.Stloc, nodes);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Stloc, i);
        il.Emit(OpCodes.Br, test);
        il.MarkLabel(body);
        il.Emit(OpCodes.Ldloc, nodes);
        il.Emit(OpCodes.Ldloc, i);
        il.Emit(OpCodes.Ldelema, nodeType);
        il.Emit(OpCodes.Ldfld, height);
        il.Emit(OpCodes.Ldc_I4_M1);
        il.Emit(OpCodes.Bne_Un, next);
        il.Emit(OpCodes.Ldloc, nodes);
        il.Emit(OpCodes.Ldloc, i);
        il.Emit(OpCodes.Ldelema, nodeType);
        il.Emit(OpCodes.Ldflda, data);
        il.Emit(OpCodes.Initobj, typeof(FixtureProxy));
        il.MarkLabel(next);
        il.Emit(OpCodes.Ldloc, i);
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Add);
        il.Emit(OpCodes.Stloc, i);
        il.MarkLabel(test);
        il.Emit(OpCodes.Ldloc, i);
        il.Emit(OpCodes.Ldloc, nodes);
        il.Emit(OpCodes.Ldlen);
        il.Emit(OpCodes.Conv_I4);
        il.Emit(OpCodes.Blt, body);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object>>();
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
