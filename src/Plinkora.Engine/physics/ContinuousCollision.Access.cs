/*
 * Gives the time-of-impact pass access to non-public state of the Aether physics library.
 * Accessors bound by member name read and write bodies, contacts, the contact manager, the world
 * and the distance proxy in place, and the pass in the other half of this class calls them while
 * it solves. The island solver is reached through a delegate over IL emitted at run time, held in
 * a static field and shared by every instance. Prepare must be able to run it before any step
 * does. The names and signatures here have to match the Aether build in use, since a mismatch
 * shows only at run time.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PK_Engine;

// Aether's own parts of its time-of-impact pass, reached by name: the pass keeps Aether's state
// exactly as Aether's pass would.
internal sealed partial class ContinuousCollision
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")] static extern ref List<Body> BodyItems(BodyCollection c);
    /// <summary>
    /// Returns a reference into the body, so SweepOf(b).Alpha0 = 0f changes the body itself, while
    /// var backup = SweepOf(b) takes a copy that can be written back later.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")] static extern ref Sweep SweepOf(Body b);
    /// <summary>
    /// Set while a body is in the current island, so GatherTouching neither advances nor adds it
    /// twice; SolveImpact clears it again after solving.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")] static extern ref bool IslandMark(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandIndex")] static extern int IslandIndex(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")] static extern void Advance(Body b, float alpha);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")] static extern void SynchronizeTransform(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")] static extern void SynchronizeFixtures(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")] static extern ref int ToiCount(Contact c);
    /// <summary>
    /// Meaningful only while the contact's TOI flag is set: TimeOfImpact writes both, and clearing
    /// the flag forces a new calculation.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")] static extern ref float Toi(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")] static extern bool GetToiFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")] static extern void SetToiFlag(Contact c, bool value);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")] static extern bool GetIslandFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")] static extern void SetIslandFlag(Contact c, bool value);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")] static extern void Update(Contact c, ContactManager manager);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")] static extern void FindNewContacts(ContactManager manager);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IsLocked")] static extern void SetLocked(World w, bool value);
    /// <summary>
    /// DistanceProxy is a struct, so it goes in by reference; by value, the write would land on a
    /// copy.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")] static extern ref AVec[] ProxyVertices(ref DistanceProxy p);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")] static extern ref float ProxyRadius(ref DistanceProxy p);

    /// <summary>
    /// Parameter order fixes the argument numbers in the emitted IL, from island as 0 to indexB as
    /// 6. The two iteration counts are both int, so swapping them would go unnoticed.
    /// </summary>
    delegate void IslandImpactSolver(Island island, float dt, float invDt, int velocityIterations, int positionIterations, int indexA, int indexB);

    // Island.SolveTOI takes Aether's internal TimeStep by reference, which no signature here can
    // name: one small method, emitted once, fills it (no warm start, dt ratio 1, as Aether's pass
    // does) and passes it on. Emitted IL, not an expression tree, so start-up loads no compiler.
    static readonly IslandImpactSolver SolveIslandImpact = EmitIslandImpact();

    /// <summary>
    /// Runs the emitted call once on a throwaway island of two bare bodies, so compiling it happens
    /// when the first world is made, not at the first impact in play.
    /// </summary>
    internal static void Prepare(ContactManager contacts)
    {
        var island = new Island();
        island.Reset(2, 1, 0, contacts);
        island.Add(new Body());
        island.Add(new Body());
        // The third argument is the reciprocal of the second (1 / 0.01 = 100), and 0 and 1 are the
        // places of the two bodies just added.
        SolveIslandImpact(island, 0.01f, 100f, 1, 1, 0, 1);
    }

    static IslandImpactSolver EmitIslandImpact()
    {
        var stepType = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        // Looked up by name alone, so a second overload would throw AmbiguousMatchException.
        var solve = typeof(Island).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new MissingMethodException(nameof(Island), "SolveTOI");
        FieldInfo Field(string name) => stepType.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingFieldException(stepType.Name, name);
        // skipVisibility lets the IL use the internal step type and its fields.
        var method = new DynamicMethod("SolveIslandImpact", typeof(void),
            [typeof(Island), typeof(float), typeof(float), typeof(int), typeof(int), typeof(int), typeof(int)],
            typeof(Island).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        // stfld pops the value and then the address, so the address is pushed first and load must
        // push exactly one value.
        void Set(string field, Action load)
        {
            il.Emit(OpCodes.Ldloca_S, step);
            load();
            il.Emit(OpCodes.Stfld, Field(field));
        }
        // Zeroes the whole struct, so a field not set below is zero.
        il.Emit(OpCodes.Ldloca_S, step);
        il.Emit(OpCodes.Initobj, stepType);
        // The operand must be a byte: an int would emit four bytes and corrupt the instructions
        // after it.
        Set("positionIterations", () => il.Emit(OpCodes.Ldarg_S, (byte)4));
        Set("velocityIterations", () => il.Emit(OpCodes.Ldarg_3));
        Set("dt", () => il.Emit(OpCodes.Ldarg_1));
        Set("inv_dt", () => il.Emit(OpCodes.Ldarg_2));
        Set("dtRatio", () => il.Emit(OpCodes.Ldc_R4, 1f));
        Set("warmStarting", () => il.Emit(OpCodes.Ldc_I4_0));
        // Call order on the stack: the island, the step's address, then indexA and indexB.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca_S, step);
        il.Emit(OpCodes.Ldarg_S, (byte)5);
        il.Emit(OpCodes.Ldarg_S, (byte)6);
        il.Emit(OpCodes.Callvirt, solve);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<IslandImpactSolver>();
    }
}
