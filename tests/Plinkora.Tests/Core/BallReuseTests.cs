using System.Collections;
using System.Numerics;
using System.Reflection;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>A removed ball that is built again holds exactly what a new ball holds.</summary>
public class BallReuseTests
{
    // Where they differ by nature: the object they sit on, where they are, which sweep saw them go.
    static readonly HashSet<string> PlaceBound = new() { "owner", "syncedPos", "_xf", "_sweep", "destroyedAtSweep" };

    [Fact]
    public void A_ball_built_again_after_a_full_life_is_a_new_ball()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        var top = f.Top(new Vector2(-3, y0), BallColor.Red);
        var used = f.Place(new Vector2(-3, y0 - 1), BallColor.Red);
        var partner = f.Place(new Vector2(-2, y0 - 1), BallColor.Green);
        Assert.True(used.Joints.ContainsKey(top) && used.Joints.ContainsKey(partner));
        // A life: frozen, pushed, searched, then killed (cut loose, burst, removed).
        used.Freeze();
        f.Seconds(0.6f);
        Assert.True(used.frozen);
        used.Vel = new Vector2(2, 1);
        used.GetBaseBall();
        used.GetBallsChain();
        used.Kill(0f);
        f.Until(() => used.Destroyed, 1f, "the ball is removed");
        var template = f.Balls.ballTemplates[BallType.Simple];
        Assert.True(f.Refs.Scene.ParkedCount(template) >= 1);
        Assert.False(used.IsAlive());

        f.Seconds(Scene.ReuseDelay + 0.1f);
        // The park hands out its oldest copies first: those built into it with the field come before this one.
        var reserve = new List<Ball>();
        for (int i = 0; i < EditorData.PlainBallReserve; i++)
            reserve.Add(template.Create(new Vector3(40 + 2 * i, 40, 0), f.Balls.SceneObject));
        Assert.DoesNotContain(used, reserve);
        // A copy built into the park wakes as a new one would, on a body and circle of its own in the world.
        Assert.All(reserve, b =>
        {
            var body = b.GetComponent<Body2D>()!;
            Assert.True(b.IsAlive() && body.IsAwake && b.GetComponent<CircleCollider2D>()!.AttachedBody == body);
        });
        foreach (var b in reserve) b.SceneObject.Destroy();
        var parked = f.Refs.Scene.ParkedCount(template);
        var again = f.Place(new Vector2(3, y0 - 6), BallColor.Blue);
        Assert.Equal(parked - 1, f.Refs.Scene.ParkedCount(template));
        var fresh = NewBall(f, new Vector2(6, y0 - 6), BallColor.Blue);

        Assert.Same(used, again);
        Assert.NotSame(again.SceneObject, fresh.SceneObject);
        Assert.Equal(fresh.SceneObject.Components.Select(c => c.GetType()), again.SceneObject.Components.Select(c => c.GetType()));
        AssertSameState(fresh, again, "ball", 0);
        Assert.Empty(again.Joints);
        Assert.DoesNotContain(partner.Joints.Keys, b => b == again);
        Assert.Equal(Vector2.Zero, again.Vel);
        Assert.False(again.frozen || again.Destroying || again.Destroyed || again.ScoreAdded);

        // And it plays as one: it falls, lands on nothing it should not, leaves when asked.
        f.Seconds(0.5f);
        Assert.True(again.Pos.Y < y0 - 6);
        f.AssertClean();
    }

    [Theory]
    [InlineData(BallType.BombColored)]
    [InlineData(BallType.FreezeColored)]
    [InlineData(BallType.BrushColored)]
    [InlineData(BallType.Chameleon)]
    [InlineData(BallType.LightningColored)]
    public void A_kind_with_data_of_its_own_built_again_is_a_new_ball_of_its_kind(BallType type)
    {
        var f = new FieldFixture();
        var template = f.Balls.ballTemplates[type];
        // The field's reserve of the kind goes first, so the copy built again is the one that lived.
        f.Seconds(0.1f);
        while (f.Refs.Scene.TakeParked(template) != null) { }
        float y0 = f.TopY;
        var top = f.Top(new Vector2(-3, y0), BallColor.Red);
        var used = f.Place(new Vector2(-3, y0 - 1), BallColor.Red, type);
        f.Place(new Vector2(-2, y0 - 1), BallColor.Red);
        // A life: colours taken, a strike aimed, a burst; then gone.
        f.Seconds(1.2f);
        used.Kill(0f);
        f.Until(() => used.Destroyed, 3f, "the ball is removed");
        Assert.Equal(1, f.Refs.Scene.ParkedCount(template));

        f.Seconds(Scene.ReuseDelay + 0.1f);
        var again = f.Place(new Vector2(3, y0 - 6), BallColor.Blue, type);
        Assert.Same(used, again);
        var fresh = f.Place(new Vector2(6, y0 - 6), BallColor.Blue, type);
        Assert.NotSame(again, fresh);
        AssertSameState(fresh, again, "ball", 0);
        f.Seconds(0.5f);
        f.AssertClean();
    }

    /// <summary>A plain ball built new even though parked ones wait (another template of the same kind).</summary>
    static Ball NewBall(FieldFixture f, Vector2 pos, BallColor color)
    {
        var template = BallTemplates.Make<SimpleBall>("SimpleBall");
        var field = f.Balls.SceneObject.Position;
        var b = template.Create(new Vector3(pos, field.Z), f.Balls.SceneObject);
        b.Init(false, GameData.BallStyle, color);
        f.Balls.AddBall(b);
        return b;
    }

    /// <summary>Field by field, through the ball's components and their Aether parts.</summary>
    static void AssertSameState(object expected, object actual, string path, int depth)
    {
        for (var t = expected.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (PlaceBound.Contains(fi.Name)) continue;
                object? e = fi.GetValue(expected), a = fi.GetValue(actual);
                string at = $"{path}.{fi.Name}";
                // Kept routine steps are bookkeeping, not state: an idle one is as good as none.
                if (e == null && a is RoutineSteps { Running: false }) continue;
                if (a is IEnumerable<RoutineSteps> kept && e is null or IEnumerable<RoutineSteps>)
                {
                    Assert.All(kept, k => Assert.False(k.Running, $"{at}: a kept routine still runs"));
                    continue;
                }
                if (e == null || a == null) { Assert.True(e == null && a == null, $"{at}: {e} vs {a}"); continue; }
                if (fi.FieldType.IsValueType || e is string) { Assert.True(Equals(e, a), $"{at}: {e} vs {a}"); continue; }
                if (e is ICollection ce) { Assert.True(ce.Count == ((ICollection)a).Count, $"{at}: {ce.Count} vs {((ICollection)a).Count} items"); continue; }
                // A kind's own helper (a lightning strike) is its part too.
                bool part = e is Component || e is LightningStrike || e.GetType().Namespace?.StartsWith("nkast.Aether", StringComparison.Ordinal) == true;
                if (part && depth < 3) AssertSameState(e, a, at, depth + 1);
                else if (!part) Assert.True(ReferenceEquals(e, a), $"{at}: not the same {e.GetType().Name}");
            }
    }
}
