using System.Linq.Expressions;
using System.Reflection;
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
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")] static extern ref Sweep SweepOf(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")] static extern ref bool IslandMark(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandIndex")] static extern int IslandIndex(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")] static extern void Advance(Body b, float alpha);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")] static extern void SynchronizeTransform(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")] static extern void SynchronizeFixtures(Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")] static extern ref int ToiCount(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")] static extern ref float Toi(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")] static extern bool GetToiFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")] static extern void SetToiFlag(Contact c, bool value);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")] static extern bool GetIslandFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")] static extern void SetIslandFlag(Contact c, bool value);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")] static extern void Update(Contact c, ContactManager manager);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")] static extern void FindNewContacts(ContactManager manager);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IsLocked")] static extern void SetLocked(World w, bool value);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")] static extern ref AVec[] ProxyVertices(ref DistanceProxy p);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")] static extern ref float ProxyRadius(ref DistanceProxy p);

    delegate void IslandImpactSolver(Island island, float dt, float invDt, int velocityIterations, int positionIterations, int indexA, int indexB);

    // Island.SolveTOI takes Aether's internal TimeStep, which no signature here can name: one
    // compiled call fills it (no warm start, dt ratio 1, as Aether's pass does) and passes it on.
    static readonly IslandImpactSolver SolveIslandImpact = CompileIslandImpact();

    /// <summary>
    /// Runs the compiled call once on a throwaway island of two bare bodies, so compiling it (some
    /// 20 KB) happens when the first world is made, not at the first impact in play.
    /// </summary>
    internal static void Prepare(ContactManager contacts)
    {
        var island = new Island();
        island.Reset(2, 1, 0, contacts);
        island.Add(new Body());
        island.Add(new Body());
        SolveIslandImpact(island, 0.01f, 100f, 1, 1, 0, 1);
    }

    static IslandImpactSolver CompileIslandImpact()
    {
        var stepType = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        var solve = typeof(Island).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new MissingMethodException(nameof(Island), "SolveTOI");
        var island = Expression.Parameter(typeof(Island), "island");
        var dt = Expression.Parameter(typeof(float), "dt");
        var invDt = Expression.Parameter(typeof(float), "invDt");
        var velocity = Expression.Parameter(typeof(int), "velocityIterations");
        var position = Expression.Parameter(typeof(int), "positionIterations");
        var indexA = Expression.Parameter(typeof(int), "indexA");
        var indexB = Expression.Parameter(typeof(int), "indexB");
        var step = Expression.Variable(stepType, "step");
        Expression Field(string name) => Expression.Field(step, stepType.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingFieldException(stepType.Name, name));
        var body = Expression.Block(new[] { step },
            Expression.Assign(step, Expression.Default(stepType)),
            Expression.Assign(Field("positionIterations"), position),
            Expression.Assign(Field("velocityIterations"), velocity),
            Expression.Assign(Field("dt"), dt),
            Expression.Assign(Field("inv_dt"), invDt),
            Expression.Assign(Field("dtRatio"), Expression.Constant(1f)),
            Expression.Assign(Field("warmStarting"), Expression.Constant(false)),
            Expression.Call(island, solve, step, indexA, indexB));
        return Expression.Lambda<IslandImpactSolver>(body, island, dt, invDt, velocity, position, indexA, indexB).Compile();
    }
}
